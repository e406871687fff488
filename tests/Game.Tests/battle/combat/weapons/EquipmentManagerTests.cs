/*
 * Checks how the equipment manager arms the weapons when a scene wakes and what it tracks
 * afterwards. Each test sets the mode, level JSON, powerups and weapon levels first, since waking
 * turns them into active weapons and ammunition. Later steps raise manager events or reserve spawn
 * points and read the state back. Weapon indices run gun 0, Hydra 1, Hellfire 2.
 */
using Core;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.forces;
using Utility.GamePlay;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.combat.weapons;

public class EquipmentManagerTests : BattleTest
{
    [Fact]
    public void AStoryPlayerWhoOwnsOnlyTheGunArmsTheGunAlone()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene, gunLevel: 1);
        scene.Wake();

        // An unowned weapon must be switched off twice over: its own object here and its HUD
        // element in the next check.
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(i => rig.Weapon(i).gameObject.activeSelf));
        Assert.Equal(new[] { true, false, false }, rig.Manager.WeaponsData.Select(w => w.WeaponUiElement!.activeSelf));
        Assert.Equal(new IFirable[] { rig.Gun }, rig.Manager.CurrentWeapons);
        Assert.Equal(30, rig.Gun.Ammo);
        Assert.Equal(10, rig.Gun.DamageAmount);
    }

    [Fact]
    public void AClanStrikeArmsByTheLevelsCountsUnlimitedNoneAndFive()
    {
        // In a clan strike the level's counts decide: 0 means unlimited, a negative count leaves
        // the weapon out, and a positive count is the number of rounds.
        var scene = new BattleScene(GameMode.ClanStrike, levelJson: """{"GunCount": 0, "HydraCount": -1, "HellfireCount": 5}""");
        var rig = new WeaponRig(scene, gunLevel: 1, hydraLevel: 1, hellfireLevel: 1);
        scene.Wake();

        Assert.Equal(new[] { true, false, true }, Enumerable.Range(0, 3).Select(i => rig.Weapon(i).gameObject.activeSelf));
        Assert.Equal(Weapon.UnlimitedAmmo, rig.Gun.Ammo);
        Assert.Equal(5, rig.Weapon(2).Ammo);
    }

    [Fact]
    public void TheExtraAmmunitionPowerupAddsItsAmountOnceToItsWeapon()
    {
        var database = new PowerupDatabase();
        database.Powerups.Add(new PowerupConfig { Type = PowerupType.ExtraAmmoHydra, Amount = 10 });
        PowerupService.Initialize(database);
        // The powerup must be selected, with a used count of 0, before the scene wakes, because
        // the extra rounds are added while the weapons are armed.
        PowerupService.StartMissionSelectedPowerupsUsedCount[PowerupType.ExtraAmmoHydra] = 0;
        var scene = new BattleScene();
        var rig = new WeaponRig(scene, gunLevel: 1, hydraLevel: 3);
        scene.Wake();

        // The level 3 Hydra brings 3 rounds and the powerup adds 10 once, giving 13; a second
        // application would give 23. The gun keeps its 30.
        Assert.Equal(13, rig.Weapon(1).Ammo);
        Assert.Equal(30, rig.Gun.Ammo);
    }

    [Fact]
    public void FireCountCountsEachKindItHasSeen()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        scene.Wake();

        for (int i = 0; i < 3; i++)
            rig.Manager.onWeaponFire!(WeaponType.Gun);
        rig.Manager.onWeaponFire!(WeaponType.Hydra);

        Assert.Equal(3, rig.Manager.FireCount[WeaponType.Gun]);
        Assert.Equal(1, rig.Manager.FireCount[WeaponType.Hydra]);
        // A kind that has not fired has no entry at all, not a zero, so check for the key before
        // reading a count.
        Assert.False(rig.Manager.FireCount.ContainsKey(WeaponType.Hellfire));
    }

    [Fact]
    public void ASpawnPointReservedByOneSupportIsOfferedToNoOtherUntilReleased()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        SupportSpawnPoint point = scene.Child("Landing").AddComponent<SupportSpawnPoint>();
        scene.Wake();
        GameObject first = scene.Child("First support"), second = scene.Child("Second support");

        Assert.Same(point, rig.Manager.GetSupportSpawnPoint());
        Assert.True(point.TryReserve(first));
        Assert.False(point.TryReserve(second));
        Assert.Null(rig.Manager.GetSupportSpawnPoint());
        // Only the holder can free the point: a release by the second support leaves the
        // reservation in place.
        point.Release(second);
        Assert.Null(rig.Manager.GetSupportSpawnPoint());
        point.Release(first);
        Assert.Same(point, rig.Manager.GetSupportSpawnPoint());
        // The point is free again here, so the refusal comes from the null owner alone.
        Assert.False(point.TryReserve(null));
    }

    [Fact]
    public void AMissionWithoutWeaponsOrSupportsCountsAsSpent()
    {
        var scene = new BattleScene();
        // At level 0 the gun is not owned either, so both lists are empty and the two checks hold
        // because nothing is left to use.
        var rig = new WeaponRig(scene, gunLevel: 0);
        scene.Wake();

        Assert.Empty(rig.Manager.CurrentWeapons);
        Assert.True(rig.Manager.CheckAllWeaponsAreEmpty());
        Assert.True(rig.Manager.CheckAllSupportsAreUsed());
    }
}
