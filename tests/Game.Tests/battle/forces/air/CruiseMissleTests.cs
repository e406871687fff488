/*
 * Follows a cruise missile to each of its ends: reaching the friend, being shot down on the way,
 * or having nobody to aim at. Launch builds the scene and the missile but does not wake them, so a
 * test can still change either one first. Results show whether the level was lost, and the
 * registry shows whether the missile counted as a kill.
 */
using Core;
using GamePlay.Forces;
using GamePlay.GameElements;

namespace Pahpad.GameTests.battle.forces.air;

public sealed class CruiseMissleTests : BattleTest
{
    /// <summary>
    /// Friend is null when withFriend is false, so only tests that keep the default may use it.
    /// </summary>
    private static (BattleScene Scene, Force? Friend, CruiseMissle Missile) Launch(bool withFriend = true, float friendHitPoints = 100f)
    {
        var scene = new BattleScene();
        Force? friend = withFriend ? scene.Friend(friendHitPoints) : null;
        CruiseMissle missile = scene.Unit<CruiseMissle>("CruiseMissile", EntityType.Enemy, hitPoints: 10f, position: new Vector3(40f, 5f, 0f), configure: m =>
        {
            m.height = 5f;
            m.Speed = 20f;
        });
        return (scene, friend, missile);
    }

    /// <summary>
    /// Either protection alone is enough to keep the friend alive; with neither, 100000 hit points
    /// do not help.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void An_arriving_missile_kills_the_friend_whatever_its_health_unless_a_shield_or_second_chance_holds(bool shield, bool secondChance, bool dies)
    {
        // The choice is made before the scene is built, whereas the shield is switched on only
        // after Wake.
        if (secondChance)
            ChooseSecondChance(50);
        (BattleScene scene, Force? friend, CruiseMissle missile) = Launch(friendHitPoints: 100000f);
        scene.Wake();
        friend!.health.isShieldActive = shield;

        BattleScene.Run(4f);

        Assert.True(missile == null || missile.IsDead);
        Assert.Equal(dies, friend.health.isDead);
        Assert.Equal(dies, scene.Results.Contains(GameResult.LooseFriendDie));
    }

    [Fact]
    public void A_missile_shot_down_on_the_way_leaves_the_friend_unharmed()
    {
        (BattleScene scene, Force? friend, CruiseMissle missile) = Launch();
        var blast = new GameObject("SecondBlast");
        missile.EXP2 = blast;
        scene.Wake();
        BattleScene.Run(0.5f);

        missile.health.TakeDamage(100f, null);
        BattleScene.Run(4f);

        // Still at the full 100 after 4 more seconds, so the destroyed missile delivers no late
        // impact.
        Assert.Equal(100f, friend!.health.health);
        Assert.DoesNotContain(GameResult.LooseFriendDie, scene.Results);
        Assert.Single(scene.Registry.KilledEnemies);
    }

    [Fact]
    public void A_missile_with_no_friend_to_aim_at_leaves_the_battle_at_once_without_a_kill()
    {
        (BattleScene scene, _, CruiseMissle missile) = Launch(withFriend: false);
        scene.Wake(play: false);
        BattleScene.Step();

        // The local variable still holds its reference, so comparing equal to null means that the
        // object was destroyed.
        Assert.True(missile == null);
        Assert.Empty(scene.Registry.Enemies);
        // The missile also leaves the must-kill list, though it is not recorded as killed.
        Assert.Empty(scene.Registry.EnemiesShouldKill);
        Assert.Empty(scene.Registry.KilledEnemies);
    }
}
