namespace Pahpad.Backend;

/// <summary>The back end's own prices of the powerups and of the paid continues; tests may change them.</summary>
public sealed class PowerupCatalog
{
    public const int StartMissionUsage = 0;
    public const int InGameUsage = 1;

    public sealed record Item(int Type, string Name, string Title, int UsageType, int GoldCost, int DiamCost, int BuyCount, int StarterCount);

    public List<Item> Items { get; } =
    [
        new(1, "SecondChance", "شانس دوباره", StartMissionUsage, 0, 20, 3, 1),
        new(2, "ExtraAmmoGun", "مهمات اضافه تیربار", StartMissionUsage, 150, 0, 3, 1),
        new(3, "ExtraAmmoHydra", "مهمات اضافه آرش", StartMissionUsage, 150, 0, 3, 1),
        new(4, "ExtraAmmoHellfire", "مهمات اضافه زلزال", StartMissionUsage, 0, 15, 3, 1),
        new(5, "EnemyHealthVision", "دید سلامت دشمن", StartMissionUsage, 100, 0, 3, 1),
        new(6, "StopEnemies", "توقف دشمنان", InGameUsage, 0, 10, 3, 2),
        new(7, "FriendShield", "سپر دوست", InGameUsage, 0, 10, 3, 2),
    ];

    /// <summary>Diamonds of each paid continue, in the order they are offered.</summary>
    public List<int> ContinueDiamCosts { get; } = [10, 20];

    public Item? Find(string name) => Items.Find(item => string.Equals(item.Name, name, StringComparison.Ordinal));

    public Item? Find(int type) => Items.Find(item => item.Type == type);
}
