namespace GamePlay.Equipment;

/// <summary>Makes a buff behaviour from the class name a card gives. CARDS: the cards issue fills the table.</summary>
public static class BuffBehaviors
{
    private static readonly Dictionary<string, Func<BuffBehaviorBase>> constructors = new();

    /// <summary>A new behaviour of that class, or none for a class not built yet.</summary>
    public static BuffBehaviorBase? Create(string className) =>
        constructors.TryGetValue(className, out Func<BuffBehaviorBase>? make) ? make() : null;
}
