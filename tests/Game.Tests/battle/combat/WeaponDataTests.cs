/*
 * Pins the price, damage and ammunition formulas of the three weapons and the state of newly
 * created equipment records and slots. The formulas take the level from the live profile's record
 * of the same weapon and fall back to the record's own level when there is no profile. OwnedWeapon
 * therefore installs a profile and returns the record inside it. The getters also leave their
 * terms in fields of the record, which the breakdown test reads after calling them.
 */
using Data.Player;
using GamePlay.Equipment;

namespace Pahpad.GameTests.battle.combat;

public class WeaponDataTests : GameTest
{
    /// <summary>
    /// Prices and damage grow by a fixed step from level 1: the gun at level 10 costs 50 + 9 * 15 =
    /// 185 and deals 10 + 9 * 1 = 19. Gun ammunition grows by 3 per level up to level 100 and by 2
    /// after that, so level 186 has 30 + 99 * 3 + 86 * 2 = 499, and level 187 stops at the cap of
    /// 500. Hydra and hellfire ammunition equals the level, capped at 50 and 25. The rows sit on
    /// both sides of these limits.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Formulas => new()
    {
        // weapon, level, unlock price, upgrade price, damage, ammunition
        { "gun", 1, 0, 50, 10, 30 },
        { "gun", 2, 0, 65, 11, 33 },
        { "gun", 10, 0, 185, 19, 57 },
        { "gun", 99, 0, 1520, 108, 324 },
        { "gun", 100, 0, 1535, 109, 327 },
        { "gun", 186, 0, 2825, 195, 499 },
        { "gun", 187, 0, 2840, 196, 500 },
        { "gun", 400, 0, 6035, 409, 500 },
        { "hydra", 1, 1000, 500, 100, 1 },
        { "hydra", 2, 1000, 545, 106, 2 },
        { "hydra", 10, 1000, 905, 154, 10 },
        { "hydra", 49, 1000, 2660, 388, 49 },
        { "hydra", 50, 1000, 2705, 394, 50 },
        { "hydra", 80, 1000, 4055, 574, 50 },
        { "hellfire", 1, 10000, 3000, 500, 1 },
        { "hellfire", 2, 10000, 4000, 550, 2 },
        { "hellfire", 10, 10000, 12000, 950, 10 },
        { "hellfire", 24, 10000, 26000, 1650, 24 },
        { "hellfire", 25, 10000, 27000, 1700, 25 },
        { "hellfire", 40, 10000, 42000, 2450, 25 },
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void LevelFormulasGivePricesDamageAndAmmunition(string weapon, int level, int unlock, int upgrade, int damage, int ammo)
    {
        WeaponData record = OwnedWeapon(weapon, level);

        Assert.Equal((unlock, upgrade, damage, ammo),
            (record.GetEquipCost(), record.GetUpgradeCost(), record.GetDamage(), record.GetAmmo()));
        Assert.Equal(unlock, record.EquipCost);
    }

    /// <summary>
    /// The ammunition step is what the next level adds, not what earlier levels added. The gun
    /// shows 2 at level 100, 1 at level 186, where only one round is left to the cap of 500, and 0
    /// at level 187. Past the first change of step, multiplier * step + default thus no longer
    /// gives the current ammunition.
    /// </summary>
    public static TheoryData<string, int, int[]> Breakdowns => new()
    {
        // weapon, level: upgrade (multiplier, per level, default), damage (same), ammunition (same)
        { "gun", 1, new[] { 0, 15, 50, 0, 1, 10, 0, 3, 30 } },
        { "gun", 10, new[] { 9, 15, 50, 9, 1, 10, 9, 3, 30 } },
        { "gun", 100, new[] { 99, 15, 50, 99, 1, 10, 99, 2, 30 } },
        { "gun", 185, new[] { 184, 15, 50, 184, 1, 10, 184, 2, 30 } },
        { "gun", 186, new[] { 185, 15, 50, 185, 1, 10, 185, 1, 30 } },
        { "gun", 187, new[] { 186, 15, 50, 186, 1, 10, 186, 0, 30 } },
        { "hydra", 1, new[] { 0, 45, 500, 0, 6, 100, 1, 1, 0 } },
        { "hydra", 49, new[] { 48, 45, 500, 48, 6, 100, 49, 1, 0 } },
        { "hydra", 50, new[] { 49, 45, 500, 49, 6, 100, 50, 0, 0 } },
        { "hellfire", 1, new[] { 0, 1000, 3000, 0, 50, 500, 1, 1, 0 } },
        { "hellfire", 25, new[] { 24, 1000, 3000, 24, 50, 500, 25, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Breakdowns))]
    public void FormulasWriteTheirBreakdownForTheWeaponPage(string weapon, int level, int[] expected)
    {
        WeaponData record = OwnedWeapon(weapon, level);

        // The results are dropped on purpose: the calls fill the breakdown fields, which must not
        // be read before them.
        record.GetUpgradeCost();
        record.GetDamage();
        record.GetAmmo();

        Assert.Equal(expected, new[]
        {
            record.UpgradeMultiplier, record.UpgradePerLevel, record.UpgradeDefaultNumber,
            record.DamageMultiplier, record.DamagePerLevel, record.DamageDefaultNumber,
            record.AmmoMultiplier, record.AmmoPerLevel, record.AmmoDefaultNumber,
        });
    }

    /// <summary>
    /// The copy's own level 40 would give 10 + 39 = 49. The expected 14 is 10 + 4, from level 5 of
    /// the profile's gun.
    /// </summary>
    [Fact]
    public void FormulasFollowTheLiveProfilesRecordOfTheSameWeapon()
    {
        Player.CurrentPlayer = new Player();
        Player.CurrentPlayer.gunData.Level = 5;
        var copy = new GunData { Level = 40 };

        Assert.Equal(14, copy.GetDamage());
    }

    /// <summary>
    /// The base constructor has cleared the current player, so the record's own level counts: 100 +
    /// 2 * 6 = 112.
    /// </summary>
    [Fact]
    public void WithoutAProfileARecordPricesItsOwnLevel()
    {
        var record = new HydraData { Level = 3 };

        Assert.Equal(112, record.GetDamage());
    }

    [Fact]
    public void NewWeaponRecordsHaveFourLockedSlotsAndOnlyTheGunIsUnlocked()
    {
        WeaponData[] weapons = { new GunData(), new HydraData(), new HellFireData() };

        Assert.Equal(new[] { 1, 0, 0 }, weapons.Select(w => w.Level));
        Assert.Equal(new[] { false, true, true }, weapons.Select(w => w.IsLocked()));
        Assert.Equal(new[] { EquipmentType.Gun, EquipmentType.Hydra, EquipmentType.Hellfire }, weapons.Select(w => w.type));
        Assert.All(weapons, w => Assert.True(w.isUpgradable));
        Assert.All(weapons, w => AssertLockedSlots(w, 4));
    }

    [Fact]
    public void NewDroneAndSupportHoldersHaveFiveLockedSlotsAndAreNotUpgradable()
    {
        EquipmentData[] holders = { new DroneData(), new ReinforcementData(), new SuperWeaponData() };

        Assert.Equal(new[] { EquipmentType.Drone, EquipmentType.Reinforcement, EquipmentType.SuperWeapon }, holders.Select(h => h.type));
        Assert.All(holders, h => Assert.False(h.isUpgradable));
        Assert.All(holders, h => AssertLockedSlots(h, 5));
    }

    [Fact]
    public void ANewSlotIsLockedAndHoldsNoCard()
    {
        var slot = new Slot();

        Assert.Equal((true, false, false, false, false), (slot.isLocked, slot.isEmpty, slot.hasSelectedBuff, slot.isPurchasable, slot.isVIP));
        Assert.Null(slot.SelectedCardData);
        Assert.Null(slot.SelectedCardId);
    }

    private static void AssertLockedSlots(EquipmentData equipment, int count)
    {
        Assert.Equal(count, equipment.Slots.Count);
        Assert.All(equipment.Slots, slot => Assert.True(slot.isLocked));
        // Catches one slot object added several times, where unlocking one place would unlock them
        // all.
        Assert.Equal(count, equipment.Slots.Distinct().Count());
    }

    /// <summary>
    /// The level is set on the profile's own record, so the record and the live profile can't
    /// disagree. Any name other than gun or hydra gives the hellfire.
    /// </summary>
    private static WeaponData OwnedWeapon(string weapon, int level)
    {
        var player = new Player();
        WeaponData record = weapon switch
        {
            "gun" => player.gunData,
            "hydra" => player.hydraData,
            _ => player.hellFireData,
        };
        record.Level = level;
        Player.CurrentPlayer = player;
        return record;
    }
}
