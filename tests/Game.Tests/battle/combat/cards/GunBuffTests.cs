/*
 * Checks how the gun cards change damage, ammunition and the friend's health over a series of
 * shots and hit reports. BuffRig loads the cards from the gun's slots, Shoot runs the fire
 * handlers and Report runs the hit handlers; both return the gun's damage afterwards. Several
 * cards keep counts between calls, so the order and number of calls in a test decide the expected
 * values. Cards change one shared damage amount, and each must later take back only what it added.
 */
using GamePlay.UI;
using Pahpad.UI;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Maths;
using Utility.GamePlay;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.combat.cards;

/// <summary>The gun cards in a story mission, loaded by the equipment manager from the gun's slots (gun level 5: damage 14).</summary>
public class GunBuffTests : forces.BattleTest
{
    /// <summary>
    /// Holds only while the rig is built with its default gun level of 5.
    /// </summary>
    private const int GunDamage = 14;

    [Fact]
    public void SharpnelRoundsAtLevelThreeRaiseTheDamageAtMissionStart()
    {
        // The card adds 10 × 3 = 30 during loading, so the damage is 14 + 30 = 44 before a shot is
        // fired.
        var rig = new BuffRig(p => BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_SharpnelRounds", 3));

        Assert.Equal(44, rig.Gun.DamageAmount);
    }

    /// <summary>
    /// Level 1 has a ratio of 10, so the bonus falls on shots 1, 11 and 21; level 8 has a ratio of
    /// 3 and hits 1, 4, 7 and so on. The bonus is 4 × level.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 11, 21 }, 4)]
    [InlineData(8, new[] { 1, 4, 7, 10, 13, 16, 19 }, 32)]
    public void TracerCarriesItsBonusOnTheFirstShotAndEveryRatioThShot(int level, int[] bonusShots, int bonus)
    {
        var rig = new BuffRig(p => BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_Tracer", level));

        // The damage is read after each shot, so the shots between also show that the bonus was
        // taken back and did not pile up.
        int[] damage = Enumerable.Range(1, 21).Select(_ => rig.Shoot()).ToArray();

        Assert.Equal(Enumerable.Range(1, 21).Select(shot => GunDamage + (bonusShots.Contains(shot) ? bonus : 0)), damage);
    }

    [Fact]
    public void NeverMissAtLevelTwoRaisesTheSecondAndThirdDirectHitsInARow()
    {
        // Level 2 gives +70 (30 × 2 + 10) for two hits. The first direct hit only opens the
        // streak, the next two carry the bonus and the fourth is back at 14.
        var rig = new BuffRig(p => BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_NeverMiss", 2));

        int[] streak = Enumerable.Range(0, 4).Select(_ => rig.Report(DamageResault.DirectHit)).ToArray();
        int afterMiss = rig.Report(DamageResault.Hit);
        // A plain Hit breaks the row, so this direct hit carries no bonus.
        int directAfterMiss = rig.Report(DamageResault.DirectHit);

        Assert.Equal(new[] { GunDamage, GunDamage + 70, GunDamage + 70, GunDamage }, streak);
        Assert.Equal((GunDamage, GunDamage), (afterMiss, directAfterMiss));
    }

    [Fact]
    public void DepletedUraniumStrikesTheVehiclesOfTheFirstReportAndEveryRatioThOne()
    {
        // Level 8: +80 on reports 1, 4, 7; soldiers are spared.
        var rig = new BuffRig(p => BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_DepletedUraniumv", 8));
        // With 1000 hit points the truck outlives all three strikes: 1000 - 80 = 920, then 840 and
        // 760.
        var truck = rig.Scene.Unit<GamePlay.Forces.Force>("Truck", GamePlay.Forces.EntityType.Enemy, 1000f, position: new Vector3(0f, 0f, 60f),
            configure: u => u.TechnicalType = GamePlay.Forces.EntityTechnicalType.WheeledVehicle);
        var soldier = rig.Scene.Unit<GamePlay.Forces.Force>("Soldier", GamePlay.Forces.EntityType.Enemy, 1000f, position: new Vector3(5f, 0f, 60f),
            configure: u => u.TechnicalType = GamePlay.Forces.EntityTechnicalType.Soldier);

        var health = new List<float>();
        for (int report = 1; report <= 7; report++)
        {
            // The handler is called directly because the card strikes the entities listed in the
            // report, and the rig's Report lists none.
            rig.Gun.onFireHitted!(new DamageInfo(DamageResault.Hit, new List<GamePlay.Forces.Entity> { truck, soldier }));
            health.Add(truck.health.HealthAmount);
        }

        Assert.Equal(new[] { 920f, 920f, 920f, 840f, 840f, 840f, 760f }, health);
        Assert.Equal(1000f, soldier.health.HealthAmount);
    }

    [Fact]
    public void StrikeOutNeverRefundsAShotThatDamagedAndAtLevelSeventyFiveRefundsEveryMiss()
    {
        // The seed keeps the random rolls repeatable. At level 75 the refund chance is 100
        // percent, so 20 misses must return exactly 20 rounds.
        GameRandom.InitState(3);
        var rig = new BuffRig(p => BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_StrikeOut", 75));
        // No shot is fired in this test, so any change from this count is a refund.
        int ammo = rig.Gun.Ammo;

        for (int i = 0; i < 20; i++)
        {
            rig.Report(DamageResault.Hit);
            rig.Report(DamageResault.DirectHit);
        }
        int afterHits = rig.Gun.Ammo;
        for (int i = 0; i < 20; i++)
            rig.Report(DamageResault.None);

        Assert.Equal((ammo, ammo + 20), (afterHits, rig.Gun.Ammo));
    }

    [Fact]
    public void MercyMissionAtLevelFifteenHealsTheProtectedFriendOnEveryDirectHit()
    {
        // Level 15 is where the chance reaches 100 percent (96 at level 11, then 1 per level), so
        // no seed is needed. Each direct hit heals 1 point.
        var rig = new BuffRig(p => BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_MercyMission", 15));
        // The friend is hurt before the handler below is added, which keeps these 100 points out
        // of the recorded changes.
        rig.HurtFriendTo(200f);
        var changes = new List<float>();
        // A heal refreshes the friend through a hit of 0; the card's own report is the negative change.
        rig.Scene.Registry.onFriendDamage += (_, change) => { if (change != 0f) changes.Add(change); };

        for (int i = 0; i < 3; i++)
            rig.Report(DamageResault.DirectHit);
        // A plain hit must not heal: the friend ends at 203 and not 204.
        rig.Report(DamageResault.Hit);

        Assert.Equal(203f, rig.Friend.health.HealthAmount);
        Assert.Equal(500f, rig.Escort.health.HealthAmount);
        Assert.Equal(new[] { -1f, -1f, -1f }, changes);
        // The registry's value is in hit points here, whatever its name says: 203 of 300 would be
        // about 68 percent.
        Assert.Equal(203f, rig.Scene.Registry.FriendHealthPercentage);
    }

    /// <summary>
    /// A friend at 200 of 300 shows the healed amount, and one at its full 300 shows the other
    /// text.
    /// </summary>
    [Theory]
    [InlineData(200f, "+1")]
    [InlineData(300f, "کامل")]
    public void MercyMissionShowsTheHealPopupByTheProtectedFriendsHealthBeforeTheHeal(float friendHitPoints, string popup)
    {
        // The HUD and its label are placed first, so they exist before the weapons and the
        // equipment manager are built.
        var rig = new BuffRig(p => BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_MercyMission", 15),
            placeBeforeWeapons: scene => scene.Child("Hud").AddComponent<GameUiManager>().HealthText = scene.Child("Heal").AddComponent<Label>());
        rig.HurtFriendTo(friendHitPoints);

        rig.Report(DamageResault.DirectHit);

        Assert.Equal(popup, GameUiManager.instance!.HealthText!.text);
    }

    /// <summary>
    /// The limit is inclusive: 150 of 300 is exactly 50 percent and raises the damage, 151 does
    /// not. A null hurtTo leaves the friend unhurt. The maximum of 1000 shows that the share counts
    /// and not the hit points.
    /// </summary>
    [Theory]
    [InlineData(300f, 151f, false)]
    [InlineData(300f, 150f, true)]
    [InlineData(300f, null, false)]
    [InlineData(1000f, null, false)]
    public void LastResortComparesTheFriendsShareOfItsMaximumHealth(float maximum, float? hurtTo, bool raised)
    {
        // Level 5: +100 at 50 percent of the friend's maximum; an unhurt friend is at 100 percent, whatever its maximum.
        var rig = new BuffRig(p => BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_LastResort", 5), friendHitPoints: maximum);
        if (hurtTo is { } hitPoints)
            rig.HurtFriendTo(hitPoints);

        Assert.Equal(GunDamage + (raised ? 100 : 0), rig.Shoot());
    }

    [Fact]
    public void LastResortRaisesTheDamageOnceEvenWhenTheFriendRecoversAndFallsAgain()
    {
        // Level 1 adds 20 at 10 percent, which is 30 of 300 hit points. The first shot triggers
        // it; after the heal to 230 and the fall to 20, a second trigger would give 54 where 34 is
        // expected.
        var rig = new BuffRig(p => BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_LastResort", 1));
        rig.HurtFriendTo(30f);
        rig.Shoot();
        rig.Friend.health.Heal(200);
        rig.Shoot();
        rig.HurtFriendTo(20f);

        Assert.Equal(GunDamage + 20, rig.Shoot());
    }

    /// <summary>
    /// The same four cards are loaded in opposite orders and must give the same five numbers.
    /// </summary>
    [Theory]
    [InlineData("Buff_Gun_Tracer Buff_Gun_NeverMiss Buff_Gun_LastResort Buff_Gun_SharpnelRounds")]
    [InlineData("Buff_Gun_SharpnelRounds Buff_Gun_LastResort Buff_Gun_NeverMiss Buff_Gun_Tracer")]
    public void ShotBonusesTakeBackOnlyTheirOwnShareInAnySlotOrder(string slotOrder)
    {
        string[] slots = slotOrder.Split(' ');
        var rig = new BuffRig(p =>
        {
            // Never Miss gets level 2 so that two hits in the streak can carry its bonus.
            for (int i = 0; i < slots.Length; i++)
                BuffCards.Place(p.gunData.Slots[i], slots[i], slots[i] == "Buff_Gun_NeverMiss" ? 2 : 1);
        });
        int loaded = rig.Gun.DamageAmount;
        // 20 of 300 is below the 10 percent limit, so the first shot triggers Last Resort.
        rig.HurtFriendTo(20f);

        int firstShot = rig.Shoot();
        // This hit only opens the Never Miss streak, so its result is not kept.
        rig.Report(DamageResault.DirectHit);
        int streak = rig.Report(DamageResault.DirectHit);
        // The second shot takes back the tracer's 4 and leaves the streak's 70: 118 - 4 = 114. The
        // miss then takes back the 70, which leaves 44.
        int secondShot = rig.Shoot();
        int miss = rig.Report(DamageResault.None);

        // Sharpnel +10 at load; Last Resort +20 for good; Tracer +4 on shot 1; Never Miss +70 on the streak.
        Assert.Equal((24, 48, 118, 114, 44), (loaded, firstShot, streak, secondShot, miss));
    }

    [Fact]
    public void TheExtraDamageCardLoadedLastWins()
    {
        var rig = new BuffRig(p =>
        {
            BuffCards.Place(p.gunData.Slots[0], "Buff_Gun_AirBonus", 4);
            BuffCards.Place(p.gunData.Slots[1], "Buff_Gun_AirBonus2", 1);
        });

        // The later card replaces the earlier value: 5 × 1 = 5, not the 20 of the first card and
        // not a sum of 25.
        Assert.Equal(5f, rig.Gun.weaponExtraCondition[GamePlay.Forces.EntityTechnicalType.AirBorn]);
    }

    [Fact]
    public void ACardNamingNoClassIsSkippedAndTheOthersLoad()
    {
        var rig = new BuffRig(p =>
        {
            // The card that cannot be made comes first, so the second one loads only if the loop
            // goes on after it.
            BuffCards.Place(p.gunData.Slots[0], "Broken", 1);
            BuffCards.Place(p.gunData.Slots[1], "Buff_Gun_SharpnelRounds", 1);
        });

        Assert.Equal(GunDamage + 10, rig.Gun.DamageAmount);
    }

    [Fact]
    public void InAClanStrikeABehaviourHooksNothing()
    {
        var rig = new BuffRig(_ => { }, mode: GameMode.ClanStrike);
        Player.CurrentPlayer!.UnlockedCards.Add(new CardData { ID = "Buff_Gun_SharpnelRounds", Level = 5 });
        // The behaviour is made with the manager's own equipment data, so the missing handlers
        // come from the game mode and not from missing weapons.
        BuffBehaviorBase behaviour = ((Buff)Utility.DataRepository.GetCard("Buff_Gun_SharpnelRounds")!).GetBehaviorBase(rig.Weapons.Manager.buffEquipmentDataDTO)!;
        int damage = rig.Gun.DamageAmount;

        Assert.Null(behaviour.onValidate);
        Assert.Null(behaviour.onFire);
        Assert.Null(behaviour.onFireHit);
        Assert.Equal(damage, rig.Gun.DamageAmount);
    }
}
