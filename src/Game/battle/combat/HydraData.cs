/*
 * Feeds the rocket pod's constants to the base class's formulas, which also store each breakdown
 * in this object's fields.
 */
using Data.Player;

namespace GamePlay.Equipment;

/// <summary>The rocket pod; locked until bought.</summary>
public sealed class HydraData : WeaponData
{
    public HydraData() : base(EquipmentType.Hydra, level: 0)
    {
    }

    public override int GetEquipCost() => StoreEquipCost(1000);

    public override int GetUpgradeCost() => LinearUpgrade(perLevel: 45, defaultNumber: 500);

    /// <summary>
    /// Level 5 gives 6 * 4 + 100 = 124.
    /// </summary>
    public override int GetDamage() => LinearDamage(perLevel: 6, defaultNumber: 100);

    public override int GetAmmo() => AmmoOnePerLevelUpTo(50);

    /// <summary>
    /// If this is null, the formulas use this object's own Level.
    /// </summary>
    protected override WeaponData? RecordOf(Player player) => player.hydraData;
}
