/*
 * Checks the Hydra and Hellfire cards, first their values and texts, then their effect on real
 * launchers. The constructor builds a player, a scene with a friend and both launchers, and wakes
 * the scene. Load owns a card, makes its behaviour with those launchers and runs onValidate, where
 * the lasting effects are applied. Shoot then runs onFire and reads the weapon's damage, which
 * shows the effects that depend on the shot. The equipment manager takes no part, so the handlers
 * are called by hand.
 */
using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.GameTests.battle.combat.weapons;
using Pahpad.GameTests.battle.forces;
using Pahpad.Maths;
using Utility.GamePlay;
using static Pahpad.GameTests.battle.combat.cards.BuffValueTables;

namespace Pahpad.GameTests.battle.combat.cards;

/// <summary>The rocket-pod and guided-missile cards, made with the mission's equipment and hooked as the equipment manager hooks them.</summary>
public class LauncherBuffTests : BattleTest
{
    /// <summary>
    /// The damage of both launchers before a card is loaded.
    /// </summary>
    private const int LauncherDamage = 100;

    /// <summary>
    /// xUnit makes a new instance for each test, so cards and damage do not carry over from one
    /// test to another.
    /// </summary>
    private readonly Player player;
    private readonly BattleScene scene;
    private readonly Force friend;
    private readonly LauncherRig launchers;

    public LauncherBuffTests()
    {
        player = BuffCards.NewPlayer();
        scene = new BattleScene();
        friend = scene.Friend(300f);
        launchers = new LauncherRig(scene);
        // The friend and the launchers must be in the scene before it wakes.
        scene.Wake();
    }

    /// <summary>
    /// Same columns as the drone and gun table, in the order of BuffValueTables.Levels. The final
    /// resort's limit gains 3 percent per level up to 10 (17 + 9 × 3 = 44), then 2 up to level 20.
    /// The nuke's chance gains 5 up to level 10, 2 up to 20 and 1 up to 30.
    /// </summary>
    public static TheoryData<string, int[], int[]?, string> Tables => new()
    {
        { "Buff_Hydra_LaserOn", Linear(3), null, "+{0}|روشن" },
        { "Buff_Hydra_FalloffZone", Linear(3), null, "-{0}%" },
        { "Buff_Hydra_SplashDamage", Linear(1, 8), null, "+{0}%" },
        { "Buff_Hydra_WheelBuster", Linear(10), null, "+{0}" },
        { "Buff_Hydra_TrackBuster", Linear(10), null, "+{0}" },
        { "Buff_Hydra_WaterBuster", Linear(10), null, "+{0}" },
        { "Buff_Hydra_FinalResort", Linear(50), new[] { 17, 29, 32, 44, 46, 64, 70 }, "+{0}|%{1}" },
        { "Buff_Hydra_ThirdTimeLucky", Linear(75), new[] { 3, 3, 3, 3, 3, 3, 3 }, "+{0}|1 از {1}" },
        { "Buff_Hydra_StrikeOut", new[] { 5, 25, 27, 35, 36, 45, 55 }, null, "%{0}" },
        { "Buff_Hellfire_LaserOff", Linear(20), null, "+{0}|خاموش" },
        { "Buff_Hellfire_EnhancedFallOff", new[] { 3, 15, 18, 30, 32, 50, 60 }, null, "-{0}%" },
        { "Buff_Hellfire_EnhancedPayload", new[] { 5, 17, 20, 32, 35, 57, 72 }, null, "%{0}" },
        { "Buff_Hellfire_WheelBreaker", Linear(50), null, "+{0}" },
        { "Buff_Hellfire_TrackBreaker", Linear(50), null, "+{0}" },
        { "Buff_Hellfire_WaterBreaker", Linear(50), null, "+{0}" },
        { "Buff_Hellfire_AirBreaker", Linear(50), null, "+{0}" },
        { "Buff_Hellfire_NukeItFromOrbit", Linear(500), new[] { 20, 40, 45, 65, 67, 85, 95 }, "{0}|{1}%" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ValuesAndTextsAtTheSampleLevels(string behaviour, int[] value1, int[]? value2, string texts) =>
        AssertTable(behaviour, value1, value2, texts);

    [Fact]
    public void ThirdTimeLuckyAtLevelTwoStrengthensTheThirdAndSixthRocket()
    {
        // Level 2 adds 75 × 2 = 150 to each third rocket. The 100 on the fourth shows that the
        // bonus is taken back.
        BuffBehaviorBase card = Load("Buff_Hydra_ThirdTimeLucky", 2);

        int[] damage = Enumerable.Range(0, 6).Select(_ => Shoot(card, launchers.Hydra)).ToArray();

        Assert.Equal(new[] { 100, 100, 250, 100, 100, 250 }, damage);
    }

    [Fact]
    public void NukeItFromOrbitAtLevelThirtyFiveArmsEveryMissile()
    {
        GameRandom.InitState(11);
        // The chance is 95 at level 30 and gains 1 per level, so it is 100 here and each missile
        // gets 500 × 35 = 17500. A bonus that was not taken back would grow from shot to shot.
        BuffBehaviorBase card = Load("Buff_Hellfire_NukeItFromOrbit", 35);

        Assert.All(Enumerable.Range(0, 30).Select(_ => Shoot(card, launchers.HellFire)), damage => Assert.Equal(LauncherDamage + 17500, damage));
    }

    [Fact]
    public void NukeItFromOrbitAtLevelOneTakesBackItsBonusOnAnOrdinaryMissile()
    {
        // At level 1 the chance is 20 percent. The fixed seed makes the 40 rolls repeatable, and
        // they must hold both armed and ordinary missiles.
        GameRandom.InitState(5);
        BuffBehaviorBase card = Load("Buff_Hellfire_NukeItFromOrbit", 1);
        // The damage changes after the card has loaded. The card must subtract its own 500;
        // putting back a value saved at load would lose these 7 points.
        launchers.HellFire.DamageAmount += 7;

        int[] damage = Enumerable.Range(0, 40).Select(_ => Shoot(card, launchers.HellFire)).ToArray();

        Assert.Contains(LauncherDamage + 7 + 500, damage);
        Assert.Contains(LauncherDamage + 7, damage);
        Assert.All(damage, value => Assert.True(value is LauncherDamage + 7 or LauncherDamage + 7 + 500, $"{value}"));
    }

    [Fact]
    public void TwoRadiusCardsCompoundAndLeaveTheOtherWeaponAlone()
    {
        // Read before the first Load, because loading a card changes the weapon at once.
        float explosion = launchers.Hydra.DamageArea, fullDamage = launchers.Hydra.FalloffDamageArea, missile = launchers.HellFire.DamageArea;

        Load("Buff_Hydra_SplashDamage", 2);
        Load("Buff_Hydra_SplashDamage", 2);
        // Level 5 widens the full-damage radius by 15 percent, although the card's text shows a
        // minus sign.
        Load("Buff_Hydra_FalloffZone", 5);

        Assert.Equal(explosion * 1.1f * 1.1f, launchers.Hydra.DamageArea, 4);
        Assert.Equal(fullDamage * 1.15f, launchers.Hydra.FalloffDamageArea, 4);
        Assert.Equal(missile, launchers.HellFire.DamageArea);
    }

    [Fact]
    public void LaserOnGuidesTheRocketsAndLaserOffFreesTheMissileEachRaisingItsOwnDamage()
    {
        // Both lasers start in the state opposite to the expected one, so each card has to switch
        // its weapon.
        launchers.Hydra.hasLaser = false;
        launchers.HellFire.hasLaser = true;

        Load("Buff_Hydra_LaserOn", 2);
        Load("Buff_Hellfire_LaserOff", 2);

        Assert.Equal((true, LauncherDamage + 6), (launchers.Hydra.hasLaser, launchers.Hydra.DamageAmount));
        Assert.Equal((false, LauncherDamage + 40), (launchers.HellFire.hasLaser, launchers.HellFire.DamageAmount));
    }

    [Fact]
    public void FinalResortAddsItsBonusOnceAtTheFriendsShareOfItsMaximum()
    {
        // Level 1: +50 at 17 percent, 51 of the friend's 300 hit points.
        BuffBehaviorBase card = Load("Buff_Hydra_FinalResort", 1);
        // Leaves 52 hit points, one above the limit of 51. The next point of damage lands exactly
        // on it, and the limit is inclusive.
        friend.health.TakeDamage(248f, null);
        int above = Shoot(card, launchers.Hydra);
        friend.health.TakeDamage(1f, null);
        // The second shot shows that the bonus is not added again, which would give 200.
        int[] after = { Shoot(card, launchers.Hydra), Shoot(card, launchers.Hydra) };

        Assert.Equal(LauncherDamage, above);
        Assert.Equal(new[] { LauncherDamage + 50, LauncherDamage + 50 }, after);
    }

    [Fact]
    public void RocketPodStrikeOutRefundsMissesOnly()
    {
        // Level 75 has a chance of 100 percent, so the refund does not depend on the random roll.
        // The Hit must return nothing and the None one rocket.
        BuffBehaviorBase card = Load("Buff_Hydra_StrikeOut", 75);
        int ammo = launchers.Hydra.Ammo;

        card.onFireHit!(new DamageInfo(DamageResault.Hit));
        card.onFireHit!(new DamageInfo(DamageResault.None));

        Assert.Equal(ammo + 1, launchers.Hydra.Ammo);
    }

    [Fact]
    public void ExtraDamageCardsSetTheirKindOnTheirOwnWeapon()
    {
        Load("Buff_Hellfire_AirBreaker", 2);
        Load("Buff_Hydra_WaterBuster", 3);

        Assert.Equal(100f, launchers.HellFire.weaponExtraCondition[EntityTechnicalType.AirBorn]);
        Assert.Equal(30f, launchers.Hydra.weaponExtraCondition[EntityTechnicalType.WaterBorn]);
        // The Hellfire's air card must leave the Hydra's own entry at 0.
        Assert.Equal(0f, launchers.Hydra.weaponExtraCondition[EntityTechnicalType.AirBorn]);
    }

    /// <summary>
    /// Runs onValidate without a null check, so it suits only behaviours that set that handler. The
    /// returned behaviour is needed to call onFire or onFireHit later.
    /// </summary>
    private BuffBehaviorBase Load(string behaviour, int level)
    {
        // The number of unlocked cards goes into the id, so the same behaviour can be loaded twice
        // as two separate cards.
        string id = behaviour + player.UnlockedCards.Count;
        BuffCards.Own(id, level, player);
        var equipment = new BuffEquipmentData { Drone = launchers.Drone, Hydra = launchers.Hydra, Hellfire = launchers.HellFire };
        BuffBehaviorBase card = BuffCards.Card(id, behaviour).GetBehaviorBase(equipment)!;
        card.onValidate!();
        return card;
    }

    /// <summary>
    /// Only the card's handler runs; the weapon itself does not fire.
    /// </summary>
    private static int Shoot(BuffBehaviorBase card, Weapon weapon)
    {
        card.onFire!();
        return weapon.DamageAmount;
    }
}
