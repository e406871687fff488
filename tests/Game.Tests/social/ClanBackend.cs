/*
 * Lets a test act as any player by posting a form to the back end's API with that player's id and
 * device in the query. Player creates the account in the store, and Call sends one request and
 * returns the parts of the answer that tests read.
 */
using System.Net.Http;
using System.Text.Json;
using Pahpad.Backend;

namespace Pahpad.GameTests.social;

/// <summary>Requests to the test back end as a given player's device would send them, with the answer's parts.</summary>
internal sealed class ClanBackend(BackendHost host)
{
    /// <summary>
    /// One client is shared by all instances, so connections are reused.
    /// </summary>
    private static readonly HttpClient Http = new();

    /// <summary>
    /// The name falls back to the device id.
    /// </summary>
    internal BackendPlayer Player(string device, int level = 10, int gold = 1000, string? name = null) =>
        host.Store.AddPlayer(device, p =>
        {
            p.CurrentLevel = level;
            p.Gold = gold;
            p.Name = name ?? device;
        });

    /// <summary>
    /// Blocks until the answer is there. The caller needs at least one device, and the first one is
    /// sent.
    /// </summary>
    internal Answer Call(BackendPlayer caller, string path, params (string key, string value)[] fields)
    {
        string device = caller.Devices.First();
        string url = $"{host.BaseUrl}/api/{path}?playerid={caller.Id}&duid={Uri.EscapeDataString(device)}";
        using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.key, f.value)));
        using HttpResponseMessage response = Http.PostAsync(url, form).GetAwaiter().GetResult();
        using JsonDocument json = JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        JsonElement root = json.RootElement;
        // Content is cloned because the document is disposed on return. A clan id of -1 means the
        // answer held no player.
        return new Answer(root.GetProperty("Success").GetBoolean(), root.GetProperty("Message").GetString() ?? "",
            root.GetProperty("Content").Clone(),
            root.GetProperty("CurrentPlayer").ValueKind == JsonValueKind.Object ? root.GetProperty("CurrentPlayer").GetProperty("ClanId").GetInt32() : -1);
    }

    internal sealed record Answer(bool Success, string Message, JsonElement Content, int EnvelopeClanId);
}
