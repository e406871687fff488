/*
 * Reads avatars and drones from a JSON file into one dictionary, so that Find can look up either
 * kind by id. Load creates the catalogue and calls Add once for each list; afterwards nothing here
 * changes it. Both kinds share one set of ids.
 */
using System.Text.Json;

namespace Pahpad.Backend;

/// <summary>The avatars and drones with their prices, read from the game's catalogue file.</summary>
public sealed class ItemCatalog
{
    public sealed record Item(string ItemId, bool IsDrone, int GoldPrice, int CashPrice, int DiamPrice, bool IsFree, int UnlockLevel);

    private readonly Dictionary<string, Item> items = new();

    public static ItemCatalog Load(string? path = null)
    {
        // Without a path the file is expected beside the running program's binaries. Comments and
        // trailing commas are allowed because the parser rejects them by default. A missing file
        // or a missing "fields" object throws.
        path ??= Path.Combine(AppContext.BaseDirectory, "PlayerItems.asset.json");
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        JsonElement fields = document.RootElement.GetProperty("fields");
        var catalog = new ItemCatalog();
        catalog.Add(fields, "Avatars", isDrone: false);
        catalog.Add(fields, "Drones", isDrone: true);
        return catalog;
    }

    /// <summary>
    /// Ids match by exact case; an unknown id gives null.
    /// </summary>
    public Item? Find(string id) => items.GetValueOrDefault(id);

    private void Add(JsonElement fields, string list, bool isDrone)
    {
        // A catalogue without this list is accepted and adds no items of that kind.
        if (!fields.TryGetProperty(list, out JsonElement rows))
            return;
        foreach (JsonElement row in rows.EnumerateArray())
        {
            string id = row.GetProperty("ItemId").GetString() ?? string.Empty;
            // TryAdd keeps the first row for an id, so a drone that repeats an avatar's id is
            // dropped, as avatars are loaded first. A row without "IsFree" counts as not free.
            items.TryAdd(id, new Item(id, isDrone, Int(row, "GoldPrice"), Int(row, "CashPrice"), Int(row, "DiamPrice"),
                row.TryGetProperty("IsFree", out JsonElement free) && free.GetBoolean(), Int(row, "UnlockLevel")));
        }
    }

    /// <summary>
    /// An absent number reads as 0, but a value that is present and not a 32-bit integer throws.
    /// </summary>
    private static int Int(JsonElement row, string name) => row.TryGetProperty(name, out JsonElement value) ? value.GetInt32() : 0;
}
