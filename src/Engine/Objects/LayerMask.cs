/*
 * Holds a set of layers as the bits of one int, layer n being bit n. A single static table of 32
 * names serves all masks: SetLayerName writes it, and the name lookups and GetMask read it. A mask
 * keeps its bits when a layer is renamed later, so names must be set before GetMask uses them.
 */
namespace Pahpad.Objects;

/// <summary>A set of the 32 object layers, and the names of the layers.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] names = DefaultNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// C# wraps int shift counts at 32, so without the range check layer 32 would test bit 0.
    /// </summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & 1 << layer) != 0;

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : string.Empty;

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        // Unnamed slots hold empty strings, so an empty name would otherwise match the first of
        // them, layer 3.
        if (string.IsNullOrEmpty(layerName))
            return -1;
        return Array.IndexOf(names, layerName);
    }

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string layerName in layerNames)
        {
            int layer = NameToLayer(layerName);
            // Unknown names add no bit; "Default" and "UI" give 1 | 32 = 33.
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer; the project's layer table is set once at start-up from data.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        names[layer] = layerName ?? string.Empty;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    private static string[] DefaultNames()
    {
        var table = new string[32];
        Array.Fill(table, string.Empty);
        table[0] = "Default";
        table[1] = "TransparentFX";
        table[2] = "Ignore Raycast";
        table[4] = "Water";
        table[5] = "UI";
        return table;
    }
}
