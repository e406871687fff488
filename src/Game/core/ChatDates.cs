using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>
/// Send dates are instants: an offset in the text counts, text without one is UTC. Kept as UTC and shown
/// on the player's wall clock.
/// </summary>
public static class ChatDates
{
    public static DateTime Parse(string? text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset instant)
            ? instant.UtcDateTime
            : DateTime.MinValue;

    /// <summary>The instant on the player's local calendar, as the date texts read it.</summary>
    public static DateTime ToWallLocal(DateTime utc) =>
        utc == DateTime.MinValue ? utc : DateTime.SpecifyKind(utc + (WallClock.Now - WallClock.UtcNow), DateTimeKind.Local);

    /// <summary>Reads the hub's dates as instants, whatever zone the text names.</summary>
    public sealed class InstantConverter : JsonConverter<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            Parse(reader.GetString());

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteStringValue(DateTime.SpecifyKind(value, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture));
    }
}
