using Data.Player;

namespace GamePlay.Equipment;

/// <summary>The gun; it starts unlocked.</summary>
public sealed class GunData : WeaponData
{
    private const int AmmoCap = 500;

    public GunData() : base(EquipmentType.Gun, level: 1)
    {
    }

    public override int GetEquipCost() => StoreEquipCost(0);

    public override int GetUpgradeCost() => LinearUpgrade(perLevel: 15, defaultNumber: 50);

    public override int GetDamage() => LinearDamage(perLevel: 1, defaultNumber: 10);

    /// <summary>Three rounds a level up to level 99, then two a level up to the cap of 500.</summary>
    public override int GetAmmo()
    {
        int level = L;
        AmmoMultiplier = level - 1;
        AmmoDefaultNumber = 30;
        if (level <= 99)
        {
            AmmoPerLevel = 3;
            return 3 * level + 27;
        }
        int uncapped = 2 * level + 127;
        AmmoPerLevel = uncapped < AmmoCap - 1 ? 2 : uncapped == AmmoCap - 1 ? 1 : 0;
        return Math.Min(uncapped, AmmoCap);
    }

    protected override WeaponData? RecordOf(Player player) => player.gunData;
}
