/*
 * Plays out unit deaths in a simulated battle and checks who hears of them, in what order, and
 * what the game and registry record afterwards. Tests build a BattleScene, add units, call Wake
 * and then deal damage through health.TakeDamage, which leads to Force.Die. Handlers attached
 * before and after Wake run at different stages of a death, so the place of a subscription
 * matters. RecordingForce and its test share one static log, while Listeners counts the
 * subscriptions on a unit's onDie.
 */
using Core;
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces;

public sealed class EntityDeathTests : BattleTest
{
    /// <summary>
    /// Static because RecordingForce is created by scene.Unit and holds no reference to the test
    /// object. It outlives a single test, so the test that reads it clears it first.
    /// </summary>
    private static readonly List<string> log = new();

    private sealed class RecordingForce : Force
    {
        public override void Die(IDamager? damager)
        {
            // Logged before the base call to catch the state on entry: 100 points minus a hit of
            // 150 leaves raw -50, and isDead is still false.
            log.Add($"Die dead={health.isDead} raw={health.health}");
            base.Die(damager);
        }
    }

    [Fact]
    public void The_friends_own_handlers_run_before_the_registry_and_later_handlers()
    {
        log.Clear();
        var scene = new BattleScene();
        RecordingForce friend = scene.Unit<RecordingForce>("Friend", EntityType.Freind);
        friend.isMainObjective = true;
        friend.OnDieCustomEvent.AddListener(() => log.Add($"notice registered={scene.Registry.MainObjectiveFriend != null}"));
        scene.Wake();
        scene.Game.OnEnd += result => log.Add($"end {result}");
        // Attached after Wake, so it runs last, once the game has raised its end, and by then
        // isDead is true.
        friend.health.onDie += _ => log.Add($"later dead={friend.health.isDead}");

        friend.health.TakeDamage(150f, null);

        Assert.Equal(["Die dead=False raw=-50", "notice registered=False", $"end {GameResult.LooseFriendDie}", "later dead=True"], log);
        Assert.Equal([GameResult.LooseFriendDie], scene.Results);
    }

    [Fact]
    public void The_protected_friend_records_its_killer_or_its_own_place()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(position: new Vector3(1f, 0f, 2f));
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy, position: new Vector3(10f, 0f, 0f));
        enemy._EntityForceData = BattleScene.UnitData();
        scene.Wake();

        friend.health.TakeDamage(500f, enemy);

        Assert.True(scene.Game.HasFriendKiller);
        Assert.Same(enemy.gameObject, scene.Game.FriendKiller);
        Assert.Same(enemy._EntityForceData, scene.Game.FriendKillerForceData);
        Assert.Equal(new Vector3(10f, 0f, 0f), scene.Game.FriendKillerPosition);
        Assert.Equal(new Vector3(1f, 0f, 2f), scene.Game.lastFriendPosition);
    }

    [Fact]
    public void A_death_without_an_entity_cause_records_no_killer_and_a_plain_friend_records_nothing()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(position: new Vector3(3f, 0f, 0f));
        Force escort = scene.Unit<Force>("Escort", EntityType.Freind, position: new Vector3(9f, 0f, 0f));
        scene.Wake();

        escort.health.TakeDamage(500f, null);
        // The escort died at x = 9, so a zero here shows that its death left the field untouched.
        Assert.Equal(Vector3.Zero, scene.Game.lastFriendPosition);

        friend.health.TakeDamage(500f, null);
        Assert.False(scene.Game.HasFriendKiller);
        Assert.Null(scene.Game.FriendKiller);
        // With no damager, the killer position falls back to the friend's own place at x = 3,
        // while FriendKiller stays null.
        Assert.Equal(new Vector3(3f, 0f, 0f), scene.Game.FriendKillerPosition);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("تانک دشمن منهدم شد", 1)]
    public void A_death_posts_its_message_line_only_when_it_has_one(string message, int posted)
    {
        var lines = new List<(string, int)>();
        var messages = new GameObject("Messages").AddComponent<GamePlay.Logic.MessageSystem>();
        messages.OnMessage += (text, delay) => lines.Add((text, delay));
        var scene = new BattleScene();
        scene.Friend();
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy, configure: unit => unit.OnDieMessage = message);
        scene.Wake(play: false);

        enemy.health.TakeDamage(500f, null);

        Assert.Equal(posted, lines.Count);
        if (posted > 0)
            Assert.Equal((message, 0), lines[0]);
    }

    [Fact]
    public void A_second_death_of_a_unit_only_logs()
    {
        var scene = new BattleScene();
        scene.Friend();
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy);
        scene.Wake();
        enemy.health.TakeDamage(500f, null);
        int records = scene.Registry.KilledEnemies.Count;

        // Die is called directly because a further hit on a dead health does not raise onDie
        // again.
        enemy.Die(null);

        Assert.Equal(1, records);
        Assert.Single(scene.Registry.KilledEnemies);
    }

    [Fact]
    public void A_unit_listens_to_its_current_targets_death_only()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend();
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy);
        scene.Wake();
        // Taken after Wake, this count already includes the enemy's own subscription, which is why
        // Idle later brings it to baseline - 1. Repeated GetTarget calls must not add to it.
        int baseline = Listeners(friend);

        enemy.GetTarget(null);
        enemy.GetTarget(null);
        enemy.GetTarget(null);
        Assert.Equal(baseline, Listeners(friend));
        Assert.Same(friend, enemy.Target);

        enemy.Idle();
        Assert.Equal(baseline - 1, Listeners(friend));
        Assert.Null(enemy.Target);
        enemy.GetTarget(null);
        Assert.Null(enemy.Target);
    }

    [Fact]
    public void A_dying_unit_stops_listening_to_its_target()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend();
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy);
        // A second enemy with the same target shows that one death removes one listener and leaves
        // the other unit's target in place.
        Force other = scene.Unit<Force>("Jeep", EntityType.Enemy);
        scene.Wake();
        int withTwo = Listeners(friend);

        enemy.health.TakeDamage(500f, null);

        Assert.Equal(withTwo - 1, Listeners(friend));
        Assert.Same(friend, other.Target);
    }

    /// <summary>
    /// An onDie without subscribers is null, which counts as 0.
    /// </summary>
    private static int Listeners(Entity entity) => entity.health.onDie?.GetInvocationList().Length ?? 0;
}
