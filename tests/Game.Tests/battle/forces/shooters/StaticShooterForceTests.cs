/*
 * Tests a shooter that stands still: its rest, its bursts of three, the hold during an enemy pause
 * and its turn towards a target. No path is driven, so the first test calls ReachedLastPoint
 * itself before it counts the rest.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces.shooters;

public sealed class StaticShooterForceTests : BattleTest
{
    [Fact]
    public void A_static_shooter_rests_first_then_fires_its_bursts_and_holds_them_in_the_pause()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(hitPoints: 1000f, position: new Vector3(0f, 0f, 10f));
        StaticShooterForce gun = scene.Unit<StaticShooterForce>("Nest", EntityType.Enemy, configure: g => g.RestDuration = 2f);
        scene.Wake();
        gun.ReachedLastPoint();

        BattleScene.Run(1.9f);
        Assert.Equal(1000f, friend.health.health);
        BattleScene.Run(0.4f);
        Assert.Equal(1000f - 3 * gun.FireDamageAmount, friend.health.health);

        scene.Registry.PauseAllEnemiesForSeconds(5f);
        // Unpaused, the next burst would come at 4.2 s; this run ends at 6.8 s, so unchanged
        // health shows the hold.
        BattleScene.Run(4.5f);
        Assert.Equal(1000f - 3 * gun.FireDamageAmount, friend.health.health);
        // The rest had 1.9 s left when the pause came at 2.3 s; it ends at 7.3 s, the burst follows at 9.2 s.
        BattleScene.Run(2.3f);
        Assert.Equal(1000f - 3 * gun.FireDamageAmount, friend.health.health);
        BattleScene.Run(0.5f);
        Assert.Equal(1000f - 6 * gun.FireDamageAmount, friend.health.health);
    }

    [Fact]
    public void It_turns_its_body_towards_the_target_on_the_flat()
    {
        var scene = new BattleScene();
        scene.Friend(position: new Vector3(10f, 5f, 0f));
        StaticShooterForce gun = scene.Unit<StaticShooterForce>("Nest", EntityType.Enemy, configure: g => g.RotationSpeedOnLookTarget = 60f);
        scene.Wake();

        gun.LookToTarget(new Vector3(10f, 5f, 0f));

        // Aimed straight at the target, 5 units up, forward would be about (0.89, 0.45, 0); a Y
        // near 0 shows that the height is dropped.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, gun.transform.rotation);
        Assert.InRange(forward.X, 0.99f, 1.01f);
        Assert.InRange(forward.Y, -0.01f, 0.01f);
    }
}
