/*
 * Destroys a moving boat and follows the wreck: it must stay where it was hit, stop its wake and
 * sink evenly until it is removed.
 */
using GamePlay.Forces;
using Pahpad.Rendering;

namespace Pahpad.GameTests.battle.forces.naval;

public sealed class TurretBoatTests : BattleTest
{
    [Fact]
    public void A_boat_destroyed_while_driving_stops_where_it_is_stops_its_wake_and_sinks_5_units_in_12_seconds()
    {
        var scene = new BattleScene();
        scene.Friend(position: new Vector3(0f, 0f, -50f));
        ArmouredBoat boat = scene.Unit<ArmouredBoat>("Boat", EntityType.Enemy, configure: b => b.Speed = 5f);
        GameObject wake = scene.Child("Wake", boat.gameObject);
        ParticleSystem spray = wake.AddComponent<ParticleSystem>();
        boat.effects = wake;
        PathMoverTests.Path(boat, new Vector3(40f, 0f, 0f));
        scene.Wake();
        // Started by hand, so that the later check sees a stop and not a spray that never ran.
        spray.Play();
        BattleScene.Run(2f);
        float stoppedAt = boat.transform.position.X;

        boat.health.TakeDamage(1000f, null);
        BattleScene.Run(6f);
        Assert.Equal(stoppedAt, boat.transform.position.X, 3);
        // Half of the 12 seconds gives half of the 5 units.
        Assert.Equal(-2.5f, boat.transform.position.Y, 1);
        Assert.False(spray.isPlaying);
        // 6 + 6.1 seconds is just past the end of the sinking.
        BattleScene.Run(6.1f);

        Assert.True(boat == null);
    }
}
