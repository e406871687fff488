using System.Diagnostics.CodeAnalysis;

namespace GamePlay.Equipment;

/// <summary>Makes a buff behaviour from the class name a card gives: every named behaviour class of the game, found once.</summary>
public static class BuffBehaviors
{
    private static readonly Dictionary<string, Func<BuffBehaviorBase>> constructors = Collect();

    /// <summary>The class names that can be made.</summary>
    public static IReadOnlyCollection<string> Names => constructors.Keys;

    public static bool IsRegistered(string className) => constructors.ContainsKey(className);

    /// <summary>A new behaviour of that class, or none for a name no class carries.</summary>
    public static BuffBehaviorBase? Create(string className) =>
        constructors.TryGetValue(className, out Func<BuffBehaviorBase>? make) ? make() : null;

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The behaviour classes live in the game's own assembly, which is not trimmed.")]
    private static Dictionary<string, Func<BuffBehaviorBase>> Collect()
    {
        var table = new Dictionary<string, Func<BuffBehaviorBase>>(StringComparer.Ordinal);
        foreach (Type type in typeof(BuffBehaviorBase).Assembly.GetTypes())
        {
            if (type.IsAbstract || !type.IsSubclassOf(typeof(BuffBehaviorBase)) || !Attribute.IsDefined(type, typeof(BuffNameAttribute)))
                continue;
            Type found = type;
            table.Add(type.Name, () => (BuffBehaviorBase)Activator.CreateInstance(found)!);
        }
        return table;
    }
}
