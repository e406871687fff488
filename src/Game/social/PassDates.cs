using System.Globalization;

namespace Assets.Scripts.BattlePassSystem;

/// <summary>The passes' date texts are instants: an offset counts, a text without one is UTC.</summary>
public static class PassDates
{
    public static bool TryParseInstant(string? text, out DateTimeOffset instant)
    {
        instant = default;
        return !string.IsNullOrWhiteSpace(text) &&
               DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowWhiteSpaces, out instant);
    }

    /// <summary>What is left until <paramref name="instant"/> on the injected clock; negative once it has passed.</summary>
    public static TimeSpan Until(DateTimeOffset instant) => instant - new DateTimeOffset(WallClock.UtcNow, TimeSpan.Zero);
}
