using System.Text.Json;

namespace Pahpad.Backend;

/// <summary>The pro pass's mission tiers, read from the level data's pro-tier table so both sides agree on them.</summary>
public sealed class ProTierTable
{
    public sealed record Row(int Tier, int SourceLevel, float Multiplier);

    private readonly List<Row> rows = new();

    public int Count => rows.Count;

    public static ProTierTable Load(string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, "ProTiers.json");
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
        var table = new ProTierTable();
        foreach (JsonElement row in document.RootElement.GetProperty("tiers").EnumerateArray())
            table.rows.Add(new Row(row.GetProperty("Tier").GetInt32(), row.GetProperty("SourceLevel").GetInt32(), row.GetProperty("Multiplier").GetSingle()));
        table.rows.Sort((a, b) => a.Tier.CompareTo(b.Tier));
        return table;
    }

    /// <summary>The row of a tier, or none for a tier the table does not hold.</summary>
    public Row? Find(int tier) => rows.Find(row => row.Tier == tier);
}
