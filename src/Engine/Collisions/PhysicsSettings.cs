/*
 * Keeps global physics values and two symmetric collision filters: a bit matrix over 32 layers and
 * a set of ignored collider pairs. MayTouch combines both filters, testing the cheap layer bit
 * first. Each collider also carries a count that lets PairIgnored skip the set lookup.
 * PhysicsWorld calls ForgetIgnoredPairs when a collider is unregistered and Reset when it resets
 * itself.
 */
using System.Numerics;

namespace Pahpad.Collisions;

/// <summary>The project-wide physics settings behind <see cref="Physics"/>: gravity, triggers in queries, who collides with whom.</summary>
internal static class PhysicsSettings
{
    internal static readonly Vector3 defaultGravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// Row per layer, bit per other layer. Both directions are written together, so a reader needs
    /// only one row: ignoring 3 and 5 sets bit 5 in row 3 and bit 3 in row 5.
    /// </summary>
    private static readonly uint[] ignoredLayers = new uint[32];
    private static readonly HashSet<long> ignoredPairs = new();
    private static readonly List<long> forgotten = new();

    internal static Vector3 gravity = defaultGravity;
    internal static bool queriesHitTriggers = true;

    internal static void IgnoreLayers(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            ignoredLayers[layer1] |= 1u << layer2;
            ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1u << layer2);
            ignoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    internal static bool LayersIgnored(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (ignoredLayers[layer1] & 1u << layer2) != 0;
    }

    internal static void IgnorePair(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a, b);
        if (ignore)
        {
            // Add and Remove report whether the set changed, so repeating a call does not shift
            // the counts.
            if (ignoredPairs.Add(key))
            {
                a.ignoredPairs++;
                b.ignoredPairs++;
            }
        }
        else if (ignoredPairs.Remove(key))
        {
            a.ignoredPairs--;
            b.ignoredPairs--;
        }
    }

    /// <summary>
    /// The counts are only a quick way out; the set has the final say.
    /// </summary>
    internal static bool PairIgnored(Collider a, Collider b) =>
        a.ignoredPairs > 0 && b.ignoredPairs > 0 && ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Whether two colliders may touch: the layer matrix and the ignored pairs.</summary>
    internal static bool MayTouch(Collider a, Collider b) =>
        (ignoredLayers[a.gameObject.layer] & 1u << b.gameObject.layer) == 0 && !PairIgnored(a, b);

    /// <summary>A destroyed collider's ignored pairs go with it.</summary>
    internal static void ForgetIgnoredPairs(Collider collider)
    {
        if (collider.ignoredPairs == 0)
            return;
        int id = collider.GetInstanceID();
        forgotten.Clear();
        // Matches are gathered first, so the set is not modified while being enumerated.
        foreach (long key in ignoredPairs)
        {
            if ((int)(key >> 32) == id || (int)key == id)
                forgotten.Add(key);
        }
        foreach (long key in forgotten)
            ignoredPairs.Remove(key);
        collider.ignoredPairs = 0;
    }

    /// <summary>The same key for (a, b) and (b, a): the smaller instance id in the high half.</summary>
    internal static long PairKey(Collider a, Collider b)
    {
        int idA = a.GetInstanceID(), idB = b.GetInstanceID();
        if (idA > idB)
            (idA, idB) = (idB, idA);
        // The uint cast stops a negative idB from sign-extending over the high half: for ids -3
        // and -2, the -3 would be lost.
        return (long)idA << 32 | (uint)idB;
    }

    internal static void Reset()
    {
        Array.Clear(ignoredLayers);
        ignoredPairs.Clear();
        gravity = defaultGravity;
        queriesHitTriggers = true;
    }

    /// <summary>
    /// C# masks a uint shift count to five bits, so an unchecked layer 33 would pass for layer 1.
    /// </summary>
    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
    }
}
