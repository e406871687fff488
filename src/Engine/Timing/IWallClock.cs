namespace Pahpad.Timing;

/// <summary>Calendar time. Game code reads dates only through <see cref="WallClock"/>, so tests can move days.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
