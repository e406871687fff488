using Data.Player;
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission.content;

/// <summary>
/// The weapons of a player who won every story level before and spent each level's revenue on weapon levels in a
/// fixed order, each bought as soon as the cash allows and only after the one before it (the budget of
/// tools/levels/balance.py).
/// </summary>
internal static class Campaign
{
    internal const int StartCash = 300;

    private static readonly EquipmentKind[] Order = BuildOrder();

    internal enum EquipmentKind { Gun, Hydra, Hellfire }

    /// <summary>Gun, rocket-pod and missile levels (0 locked) on the way into <paramref name="level"/>.</summary>
    internal static (int gun, int hydra, int hellfire) WeaponsBefore(int level)
    {
        int cash = StartCash, bought = 0;
        int[] levels = [1, 0, 0];
        for (int played = 1; played < level; played++)
        {
            cash += Revenue(played);
            while (bought < Order.Length && Cost(Order[bought], levels[(int)Order[bought]]) <= cash)
            {
                cash -= Cost(Order[bought], levels[(int)Order[bought]]);
                levels[(int)Order[bought]]++;
                bought++;
            }
        }
        return (levels[0], levels[1], levels[2]);
    }

    internal static void Equip(Player profile, (int gun, int hydra, int hellfire) weapons)
    {
        profile.gunData.Level = weapons.gun;
        profile.hydraData.Level = weapons.hydra;
        profile.hellFireData.Level = weapons.hellfire;
    }

    /// <summary>The money of every must-kill unit of a story level's template, carried ones included.</summary>
    internal static int Revenue(int level)
    {
        GameObject template = SceneInitializer.LoadLevelPrefab(level, isStory: true)!;
        int money = 0;
        foreach (Entity unit in template.GetComponentsInChildren<Entity>(true))
        {
            if (unit.Type == EntityType.Enemy && unit.isNecessaryToKill)
                money += unit._EntityForceData?.Money ?? 0;
        }
        return money;
    }

    private static int Cost(EquipmentKind weapon, int level) => (weapon, level) switch
    {
        (EquipmentKind.Hydra, 0) => 1000,
        (EquipmentKind.Hellfire, 0) => 10000,
        (EquipmentKind.Gun, _) => 50 + 15 * (level - 1),
        (EquipmentKind.Hydra, _) => 500 + 45 * (level - 1),
        _ => 3000 + 1000 * (level - 1),
    };

    private static EquipmentKind[] BuildOrder()
    {
        var order = new List<EquipmentKind>();
        void Add(EquipmentKind kind, int times) => order.AddRange(Enumerable.Repeat(kind, times));
        Add(EquipmentKind.Gun, 2);
        Add(EquipmentKind.Hydra, 1);
        Add(EquipmentKind.Gun, 8);
        Add(EquipmentKind.Hydra, 1);
        Add(EquipmentKind.Gun, 6);
        Add(EquipmentKind.Hellfire, 1);
        Add(EquipmentKind.Gun, 3);
        Add(EquipmentKind.Hydra, 1);
        for (int round = 0; round < 20; round++)
            order.AddRange([EquipmentKind.Gun, EquipmentKind.Gun, EquipmentKind.Hydra, EquipmentKind.Hellfire]);
        return order.ToArray();
    }
}
