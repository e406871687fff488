/*
 * Checks the second-chance power-up, which heals the protected friend when a hit would kill it.
 * Each test chooses the power-up's percentage before it builds and wakes the scene, then calls
 * TakeDamage and compares the returned state, the health left, the onDie calls and the mission
 * result. The heal happens within the damage call, so no frames are stepped.
 */
using Core;
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces;

public sealed class SecondChanceTests : BattleTest
{
    /// <summary>
    /// Both hits overshoot the friend's health, and the heal must start from zero, leaving 50
    /// whatever the overshoot. The larger hit, 2147483648, is one more than an int can hold, so it
    /// also covers damage beyond that range.
    /// </summary>
    [Theory]
    [InlineData(150f)]
    [InlineData(2147483648f)]
    public void The_second_chance_heals_from_zero_once_and_the_friend_lives(float hit)
    {
        ChooseSecondChance(50);
        var scene = new BattleScene();
        Force friend = scene.Friend();
        scene.Wake();
        int deaths = 0;
        friend.health.onDie += _ => deaths++;
        var toasts = new List<string>();
        // A named local function lets the same handler be removed again; it comes off before the
        // asserts, so a failing one does not leave it attached.
        void OnToast(string text, bool sound) => toasts.Add(text);
        SceneHelpers.floatMessageShown += OnToast;

        HealthState state = friend.health.TakeDamage(hit, null);
        SceneHelpers.floatMessageShown -= OnToast;

        Assert.Equal(["50 واحد به سلامتی دوست اضافه شد."], toasts);
        Assert.Equal(HealthState.alive, state);
        Assert.Equal(50f, friend.health.health);
        Assert.False(friend.health.isDead);
        Assert.Equal(0, deaths);
        Assert.Equal(1, PowerupService.StartMissionSelectedPowerupsUsedCount[PowerupType.SecondChance]);
        Assert.Empty(scene.Results);
    }

    /// <summary>
    /// Of a maximum of 250, 30 percent is exactly 75, while 33 percent is 82.5 and rounds up to 83.
    /// The second hit of 300 exceeds either amount.
    /// </summary>
    [Theory]
    [InlineData(30, 75f)]
    [InlineData(33, 83f)]
    public void The_heal_is_the_share_of_the_maximum_rounded_up_and_a_second_lethal_hit_kills(int percent, float healed)
    {
        ChooseSecondChance(percent);
        var scene = new BattleScene();
        Force friend = scene.Friend(250f);
        scene.Wake();

        Assert.Equal(HealthState.alive, friend.health.TakeDamage(300f, null));
        Assert.Equal(healed, friend.health.health);
        Assert.Equal(HealthState.dead, friend.health.TakeDamage(300f, null));
        Assert.Equal([GameResult.LooseFriendDie], scene.Results);
    }

    [Fact]
    public void A_used_second_chance_lets_the_next_killing_hit_through()
    {
        ChooseSecondChance(50);
        var scene = new BattleScene();
        Force friend = scene.Friend();
        scene.Wake();
        friend.health.TakeDamage(150f, null);

        // The first hit left 50 health, so 80 is enough to kill now that the power-up is spent.
        Assert.Equal(HealthState.dead, friend.health.TakeDamage(80f, null));
        Assert.Equal([GameResult.LooseFriendDie], scene.Results);
    }

    /// <summary>
    /// A heal of zero percent would leave the friend at zero health, so it must count as dead, with
    /// onDie raised once and not again by the failed rescue.
    /// </summary>
    [Fact]
    public void A_second_chance_of_nothing_lets_the_friend_die_once()
    {
        ChooseSecondChance(0);
        var scene = new BattleScene();
        Force friend = scene.Friend();
        scene.Wake();
        int deaths = 0;
        friend.health.onDie += _ => deaths++;

        HealthState state = friend.health.TakeDamage(150f, null);

        Assert.Equal(HealthState.dead, state);
        Assert.True(friend.health.isDead);
        Assert.Equal(1, deaths);
        Assert.Equal([GameResult.LooseFriendDie], scene.Results);
    }

    /// <summary>
    /// The tank must reach both onDie and the game's FriendKiller, even though the power-up was
    /// chosen and tried nothing useful on the way.
    /// </summary>
    [Fact]
    public void A_second_chance_of_nothing_keeps_the_friends_killer()
    {
        ChooseSecondChance(0);
        var scene = new BattleScene();
        Force friend = scene.Friend();
        Force tank = scene.Unit<Force>("Tank", EntityType.Enemy);
        scene.Wake();
        var causes = new List<IDamager?>();
        friend.health.onDie += causes.Add;

        friend.health.TakeDamage(150f, tank);

        Assert.Equal([tank], causes);
        Assert.True(scene.Game.HasFriendKiller);
        Assert.Same(tank.gameObject, scene.Game.FriendKiller);
    }

    [Fact]
    public void Only_the_protected_friend_gets_a_second_chance()
    {
        ChooseSecondChance(50);
        var scene = new BattleScene();
        scene.Friend();
        Force enemy = scene.Unit<Force>("Tank", EntityType.Enemy);
        scene.Wake();

        Assert.Equal(HealthState.dead, enemy.health.TakeDamage(150f, null));
        Assert.Equal(0, PowerupService.StartMissionSelectedPowerupsUsedCount[PowerupType.SecondChance]);
    }
}
