using System.Globalization;

namespace Pahpad.Backend;

/// <summary>Who sent a request: "playerid" and "duid" from the query, or from the form when it carries them.</summary>
public readonly record struct Caller(int playerId, string? deviceId)
{
    public const string PlayerIdKey = "playerid";
    public const string DuidKey = "duid";

    public static Caller From(HttpRequest request, IFormCollection? form)
    {
        string? id = Pick(PlayerIdKey);
        string? device = Pick(DuidKey);
        int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int playerId);
        return new Caller(playerId, device);

        // Exactly this spelling in a form: a clan action's "playerId" names its target, not the caller.
        string? Pick(string key) =>
            form is not null && form.Keys.Contains(key, StringComparer.Ordinal) ? form[key].ToString()
            : request.Query.TryGetValue(key, out var fromQuery) ? fromQuery.ToString()
            : null;
    }
}
