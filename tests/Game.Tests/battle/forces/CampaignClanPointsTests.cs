/*
 * Checks how enemies are picked as clan targets and what killing them pays a clan member. Two
 * steps of the entity registry are covered: assigning a bounty when an enemy registers, and
 * awarding it when the enemy dies. The player, cards and frenzy are set first, then the scene is
 * built and woken without raising the play event. Cards and the frenzy alter both steps, so the
 * tests fix the clock and seed the random numbers to make the results exact. The current clan is
 * static state and is cleared after each test.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.GameTests.battle.combat.cards;
using Pahpad.GameTests.social;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces;

/// <summary>Clan targets and their bounties in story and pro missions of a clan member.</summary>
public sealed class CampaignClanPointsTests : BattleTest
{
    /// <summary>
    /// Shared by the player and the frenzy record, so that the frenzy belongs to the player's own
    /// clan.
    /// </summary>
    private const int ClanId = 7;

    /// <summary>
    /// Fixes the clock at the instant used by the frenzy tests whose records are borrowed here, so
    /// the seconds left don't depend on when the tests run.
    /// </summary>
    public CampaignClanPointsTests() => UseClock(ClanFrenzyRulesTests.Now.UtcDateTime);

    public override void Dispose()
    {
        // The clan and its frenzy are static, so without this they would carry over into later
        // tests.
        ClanFrenzyRules.SetCurrentClan(0, null);
        base.Dispose();
    }

    public enum Killer { Nobody, Gun, Hydra, OtherEnemy, Itself }

    /// <summary>
    /// A card level of 0 places no card at all.
    /// </summary>
    private static Player Member(int gunCardLevel = 0, int droneCardLevel = 0)
    {
        Player player = BuffCards.NewPlayer();
        player.ClanId = ClanId;
        if (gunCardLevel > 0)
            BuffCards.Place(player.gunData.Slots[0], ClanCardValues.GunCardId, gunCardLevel);
        if (droneCardLevel > 0)
            BuffCards.Place(player.droneData.Slots[0], ClanCardValues.DroneCardId, droneCardLevel);
        return player;
    }

    /// <summary>
    /// A negative time gives a record still marked active whose time has run out, which must count
    /// as no frenzy.
    /// </summary>
    private static void Frenzy(long activeForSeconds) =>
        ClanFrenzyRules.SetCurrentClan(ClanId, ClanFrenzyRulesTests.Record(ClanFrenzyState.Active, activeForSeconds));

    private static BattleScene Scene(GameMode mode = GameMode.StoryMission, string level = "{}")
    {
        var scene = new BattleScene(mode, levelJson: level);
        scene.Friend();
        return scene.Wake(play: false);
    }

    /// <summary>
    /// The other enemy and the target itself are damagers but not player weapons, so their kills
    /// must pay nothing.
    /// </summary>
    private static IDamager? Damager(BattleScene scene, Killer killer, Force target) => killer switch
    {
        Killer.Gun or Killer.Hydra => Weapon(scene, killer == Killer.Gun ? WeaponType.Gun : WeaponType.Hydra),
        Killer.OtherEnemy => scene.Unit<Force>("OtherEnemy", EntityType.Enemy, mustKill: false),
        Killer.Itself => target,
        _ => null,
    };

    /// <summary>An enemy not yet enabled, so only the test's own call registers it as a clan target.</summary>
    private static Force Dormant(BattleScene scene, string name, bool mustKill = true, int presetPoints = 0)
    {
        GameObject go = scene.Child(name);
        // Switched off before the components are added, so no enabling runs and the unit draws no
        // random number by itself.
        go.SetActive(false);
        go.AddComponent<Health>().health = 100f;
        Force unit = go.AddComponent<Force>();
        unit.Type = EntityType.Enemy;
        unit.isNecessaryToKill = mustKill;
        unit.ClanTargetPoints = presetPoints;
        return unit;
    }

    private static Weapon Weapon(BattleScene scene, WeaponType kind)
    {
        GameObject holder = scene.Child(kind + "Weapon");
        // The holder stays inactive, so the weapon never fires; it serves only as a damager of the
        // given kind.
        holder.SetActive(false);
        Gun weapon = holder.AddComponent<Gun>();
        weapon.type = kind;
        return weapon;
    }

    /// <summary>
    /// With a bounty of 10, the frenzy triples it to 30 and the level 1 gun card adds 20 percent of
    /// the result: 12 without a frenzy, 36 with one. The rocket pod gets 30 because the card sits
    /// in the gun's slot.
    /// </summary>
    [Theory]
    // bounty, killer, gun card level, frenzy (s left; 0 none) → points
    [InlineData(10, Killer.Gun, 0, 0L, 10)]
    [InlineData(10, Killer.Nobody, 0, 0L, 0)]
    [InlineData(10, Killer.OtherEnemy, 0, 0L, 0)]
    [InlineData(10, Killer.Itself, 0, 0L, 0)]
    [InlineData(0, Killer.Gun, 0, 0L, 0)]
    [InlineData(10, Killer.Gun, 1, 0L, 12)]
    [InlineData(10, Killer.Gun, 0, 60L, 30)]
    [InlineData(10, Killer.Gun, 0, -1L, 10)]
    [InlineData(10, Killer.Gun, 1, 60L, 36)]
    [InlineData(10, Killer.Hydra, 1, 60L, 30)]
    public void A_clan_targets_kill_pays_its_bounty_times_the_frenzy_plus_the_weapons_card(
        int bounty, Killer killer, int gunCard, long frenzy, int expected)
    {
        Member(gunCardLevel: gunCard);
        if (frenzy != 0)
            Frenzy(frenzy);
        BattleScene scene = Scene();
        Force enemy = scene.Unit<Force>("Target", EntityType.Enemy);
        enemy.ClanTargetPoints = bounty;
        var raised = new List<int>();
        scene.Registry.OnCampaignClanPointsChanged += raised.Add;

        // 500 is well over the unit's default 100 hit points, so one hit kills.
        enemy.health.TakeDamage(500f, Damager(scene, killer, enemy));

        Assert.Equal(expected, scene.Registry.CampaignClanPoints);
        // A paid kill raises the event once with the new total, and an unpaid one doesn't raise
        // it.
        Assert.Equal(expected > 0 ? [expected] : [], raised);
    }

    [Fact]
    public void Card_bonus_fractions_add_up_over_kills()
    {
        Member(gunCardLevel: 1);
        BattleScene scene = Scene();
        Weapon gun = Weapon(scene, WeaponType.Gun);
        var raised = new List<int>();
        scene.Registry.OnCampaignClanPointsChanged += raised.Add;

        for (int i = 0; i < 3; i++)
        {
            Force enemy = scene.Unit<Force>($"Target{i}", EntityType.Enemy);
            enemy.ClanTargetPoints = 3;
            enemy.health.TakeDamage(500f, gun);
        }

        // 20 % of 3 points: 0.6, 1.2 and 1.8 carried, so bonuses 0, 1, 0.
        Assert.Equal([3, 7, 10], raised);
        // The second kill brings the carry to 1.2, pays 1 and keeps 0.2; the third adds 0.6,
        // leaving 0.8. The list above holds running totals, not single payments.
        Assert.Equal(0.8f, scene.Registry.clanCardBonusRemainder, 4);
    }

    [Theory]
    [InlineData(GameMode.ClanStrike, "{}")]
    [InlineData(GameMode.StoryMission, """{ "_isLevelTrainig": true }""")]
    public void Strikes_and_training_levels_pay_no_campaign_points(GameMode mode, string level)
    {
        Member();
        BattleScene scene = Scene(mode, level);
        Force enemy = scene.Unit<Force>("Target", EntityType.Enemy);
        enemy.ClanTargetPoints = 10;

        // The bounty and the weapon would pay in an ordinary story mission, so the zero must come
        // from the mode or the training level.
        scene.Registry.AwardCampaignClanPoints(enemy, Weapon(scene, WeaponType.Gun));

        Assert.Equal(0, scene.Registry.CampaignClanPoints);
    }

    /// <summary>
    /// Both awards name the same enemy and weapon, so the second call must leave the total at 10.
    /// </summary>
    [Fact]
    public void A_target_is_paid_once()
    {
        Member();
        BattleScene scene = Scene();
        Force enemy = scene.Unit<Force>("Target", EntityType.Enemy);
        enemy.ClanTargetPoints = 10;
        Weapon gun = Weapon(scene, WeaponType.Gun);

        scene.Registry.AwardCampaignClanPoints(enemy, gun);
        scene.Registry.AwardCampaignClanPoints(enemy, gun);

        Assert.Equal(10, scene.Registry.CampaignClanPoints);
    }

    /// <summary>
    /// An unset level bounty gives 100, and a level's own value, such as 40, replaces it.
    /// </summary>
    [Theory]
    // level data, drone card level, frenzy (s left; 0 none) → bounty of a chosen target
    [InlineData("{}", 0, 0L, 100)]
    [InlineData("""{ "ClanTargetPoints": 40 }""", 20, 0L, 40)]
    [InlineData("{}", 20, 60L, 100)]
    [InlineData("{}", 0, -1L, 100)]
    public void Must_kill_enemies_become_clan_targets_by_the_cards_chance_tripled_in_a_frenzy(string level, int droneCard, long frenzy, int bounty)
    {
        Player player = Member(droneCardLevel: droneCard);
        if (frenzy != 0)
            Frenzy(frenzy);
        BattleScene scene = Scene(level: level);
        float chance = ClanCardValues.GetTargetChance(player) * (frenzy > 0 ? 3f : 1f);
        const int Count = 400;
        var units = new Force[Count];
        for (int i = 0; i < Count; i++)
            units[i] = Dormant(scene, $"Enemy{i}");

        // Seeding twice replays the same numbers. The expected list takes one per unit, so
        // assignment must also draw exactly once per unit, in order, and compare in the same way.
        // The units are built beforehand so that building them can't shift the sequence.
        GameRandom.InitState(12);
        var expected = new List<int>();
        for (int i = 0; i < Count; i++)
            expected.Add(GameRandom.value < chance / 100f ? bounty : 0);
        GameRandom.InitState(12);
        foreach (Force unit in units)
            scene.Registry.AssignCampaignClanTarget(unit);

        Assert.Equal(expected, Array.ConvertAll(units, unit => unit.ClanTargetPoints));
        // Without at least one chosen unit, two lists of zeros would match and prove little.
        Assert.Contains(bounty, expected);
    }

    /// <summary>
    /// Each row takes away one condition and keeps the others: the bounty, the story mode, the
    /// must-kill flag, then the clan.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMission, """{ "ClanTargetPoints": 0 }""", true, 7)]
    [InlineData(GameMode.ClanStrike, "{}", true, 7)]
    [InlineData(GameMode.StoryMission, "{}", false, 7)]
    [InlineData(GameMode.StoryMission, "{}", true, 0)]
    public void No_targets_without_a_bounty_a_story_mission_a_must_kill_enemy_or_a_clan(GameMode mode, string level, bool mustKill, int clanId)
    {
        // A level 20 card and a running frenzy raise the chance, so 200 units without a target are
        // unlikely to be luck.
        Player player = Member(droneCardLevel: 20);
        player.ClanId = clanId;
        Frenzy(3600);
        BattleScene scene = Scene(mode, level);
        GameRandom.InitState(3);

        for (int i = 0; i < 200; i++)
        {
            // Starting from 55 shows that a refused unit has its points cleared, not merely left
            // alone.
            Force unit = Dormant(scene, $"Enemy{i}", mustKill, presetPoints: 55);
            scene.Registry.AssignCampaignClanTarget(unit);
            Assert.Equal(0, unit.ClanTargetPoints);
        }
    }

    [Theory]
    // the template carries a marker → markers on a chosen target, and on a unit passed over
    [InlineData(false, 1, 0)]
    [InlineData(true, 1, 1)]
    public void A_chosen_target_carries_one_clan_marker(bool templateMarker, int onTarget, int onOthers)
    {
        Member(droneCardLevel: 20);
        Frenzy(3600);
        BattleScene scene = Scene();
        GameRandom.InitState(9);
        var units = new List<Force>();
        for (int i = 0; i < 60; i++)
        {
            Force unit = Dormant(scene, $"Enemy{i}");
            // A marker already on the unit must be reused when it is chosen, not joined by a
            // second, and left in place when it is passed over.
            if (templateMarker)
                unit.gameObject.AddComponent<ClanTargetMarker>();
            units.Add(unit);
            scene.Registry.AssignCampaignClanTarget(unit);
        }

        // Both kinds must occur among the 60 units, or the loop below would test only one of the
        // two counts.
        Assert.Contains(units, unit => unit.ClanTargetPoints > 0);
        Assert.Contains(units, unit => unit.ClanTargetPoints == 0);
        foreach (Force unit in units)
            Assert.Equal(unit.ClanTargetPoints > 0 ? onTarget : onOthers, unit.GetComponents<ClanTargetMarker>().Length);
    }

    [Fact]
    public void An_enemy_registered_on_enabling_keeps_its_first_draw()
    {
        Member(droneCardLevel: 20);
        Frenzy(3600);
        BattleScene scene = Scene();
        GameRandom.InitState(5);
        Force? target = null;
        for (int i = 0; target is null && i < 500; i++)
        {
            // Unit activates the enemy under a root already awake, so registration makes the first
            // draw here. The loop goes on until one is chosen, with 500 tries as the limit.
            Force unit = scene.Unit<Force>($"Enemy{i}", EntityType.Enemy);
            if (unit.ClanTargetPoints > 0)
                target = unit;
        }

        Assert.NotNull(target);
        // A second assignment must keep the bounty; a fresh draw could turn a chosen target back
        // into an ordinary enemy.
        scene.Registry.AssignCampaignClanTarget(target);
        Assert.Equal(100, target.ClanTargetPoints);
    }
}
