/*
 * Feeds the guided missile's constants to the base class's formulas, which take their level from
 * the record that RecordOf picks.
 */
using Data.Player;

namespace GamePlay.Equipment;

/// <summary>The guided missile; locked until bought.</summary>
public sealed class HellFireData : WeaponData
{
    public HellFireData() : base(EquipmentType.Hellfire, level: 0)
    {
    }

    public override int GetEquipCost() => StoreEquipCost(10000);

    public override int GetUpgradeCost() => LinearUpgrade(perLevel: 1000, defaultNumber: 3000);

    public override int GetDamage() => LinearDamage(perLevel: 50, defaultNumber: 500);

    /// <summary>
    /// Level 10 gives 10 missiles; from level 25 on the count stays 25 and AmmoPerLevel becomes 0.
    /// </summary>
    public override int GetAmmo() => AmmoOnePerLevelUpTo(25);

    protected override WeaponData? RecordOf(Player player) => player.hellFireData;
}
