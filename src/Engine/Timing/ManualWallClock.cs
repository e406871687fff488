namespace Pahpad.Timing;

/// <summary>A calendar clock that only moves when told to: for tests of day boundaries.</summary>
public sealed class ManualWallClock : IWallClock
{
    private readonly TimeSpan localOffset;

    public ManualWallClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        this.localOffset = localOffset;
    }

    public DateTime UtcNow { get; private set; }
    public DateTime Now => DateTime.SpecifyKind(UtcNow + localOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
    public void Set(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
