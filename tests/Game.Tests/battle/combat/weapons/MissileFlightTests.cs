/*
 * Checks how the base missile steers, flies, collides and expires, using a bare missile placed at
 * a fixed point. Each test builds a scene and the drone rig, adds the missile and any targets
 * while the mission root is still inactive, then calls Wake and after it Init. From there a test
 * either calls a flight method directly and reads the transform, or moves the missile by hand and
 * steps a frame so that the collision check runs.
 */
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.combat.drone;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.weapons;

/// <summary>A missile of the flight base alone: it moves only when a test moves it.</summary>
public sealed class PlainMissile : WeaponMissleBase;

public class MissileFlightTests : BattleTest
{
    /// <summary>
    /// An unrotated missile here looks along +Z, so the yaw angles and target distances below are
    /// measured from this point and that axis.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 20f, 0f);

    private static PlainMissile Missile(BattleScene scene)
    {
        GameObject body = scene.Child("Missile");
        body.transform.position = Start;
        BoxCollider box = body.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The length of 1 along Z matters: its half, 0.5, sets where the missile's centre stops in
        // front of a wall.
        box.size = new Vector3(0.4f, 0.4f, 1f);
        return body.AddComponent<PlainMissile>();
    }

    /// <summary>An enemy aircraft <paramref name="degrees"/> to the right of the missile's nose, <paramref name="distance"/> away.</summary>
    private static Force Aircraft(BattleScene scene, float degrees, float distance) =>
        scene.Unit<Force>("Jet", EntityType.Enemy, position: Start + Quaternion.Euler(0f, degrees, 0f) * new Vector3(0f, 0f, distance),
            configure: jet => jet.TechnicalType = EntityTechnicalType.AirBorn);

    /// <summary>
    /// Degrees from +Z, positive to the right; (1, 0, 1) gives 45.
    /// </summary>
    private static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;

    [Fact]
    public void TheAssistTurnsTowardsTheAircraftNearestTheNose()
    {
        var scene = new BattleScene();
        DroneRig.Build(scene);
        PlainMissile missile = Missile(scene);
        Aircraft(scene, -5f, 30f);
        Aircraft(scene, 2f, 30f);
        scene.Wake();
        missile.Init(false);

        Assert.True(missile.TryAssistAirTarget());
        // The aircraft sit at -5 and 2 degrees. A positive yaw proves the nearer one was chosen,
        // and the upper bound that the turn doesn't overshoot it beyond rounding.
        Assert.InRange(YawOf(missile.transform.forward), 1f, 2.01f);
    }

    /// <summary>
    /// Each case breaks one limit: 12 degrees is too wide at a distance that is accepted elsewhere,
    /// and 41 units is too far even dead ahead.
    /// </summary>
    [Theory]
    [InlineData(12f, 30f)]
    [InlineData(0f, 41f)]
    public void AnAircraftOutsideTheConeOrTheRadiusIsIgnored(float degrees, float distance)
    {
        var scene = new BattleScene();
        DroneRig.Build(scene);
        PlainMissile missile = Missile(scene);
        Aircraft(scene, degrees, distance);
        scene.Wake();
        missile.Init(false);

        Assert.False(missile.TryAssistAirTarget());
        Assert.Equal(Quaternion.Identity, missile.transform.rotation);
    }

    [Theory]
    [InlineData(8f, 30f, 80f)]
    [InlineData(9f, 12f, 54.5454f)]
    public void TheSpeedLimitAllowsTheTurnPlusOneStepTwiceOver(float degrees, float distance, float limit)
    {
        var scene = new BattleScene();
        DroneRig.Build(scene);
        PlainMissile missile = Missile(scene);
        // Set explicitly so that both distances, 30 and 12, lie inside the search.
        missile.airTargetSearchRadius = 40f;
        Aircraft(scene, degrees, distance);
        scene.Wake();
        missile.Init(false);

        Assert.True(missile.TryAssistAirTarget());
        Assert.Equal(limit, missile.airTargetSpeedLimit, 2);
        // A requested speed of 500 is far above either limit, so the limit itself must come back.
        Assert.Equal(limit, missile.GetAirTargetAssistedSpeed(500f), 2);
    }

    /// <summary>
    /// 600 units at 200 means 3 s of travel, and 10 units at 10 means 1 s, so the travel time isn't
    /// one constant.
    /// </summary>
    [Theory]
    [InlineData(600f, 200f)]
    [InlineData(10f, 10f)]
    public void AGuidedFlightsSpeedIsTheDronesDistanceToTheDestinationOverItsTravelTime(float droneDistance, float speed)
    {
        var scene = new BattleScene();
        Drone drone = DroneRig.Build(scene);
        PlainMissile missile = Missile(scene);
        scene.Wake();
        missile.Init(false);
        // Measured from the drone, not from the missile, because the drone's distance sets the
        // speed.
        Vector3 destination = drone.transform.position + new Vector3(0f, 0f, droneDistance);
        // Facing the destination first keeps the step straight, so the distance moved equals speed
        // times frame time: about 3.33 units at 200.
        missile.transform.rotation = Quaternion.LookRotation(destination - missile.transform.position);
        Vector3 before = missile.transform.position;

        missile.FollowLaser(destination);

        Assert.Equal(speed * Time.deltaTime, Vector3.Distance(before, missile.transform.position), 3);
    }

    [Fact]
    public void AMissileMovingFiftyUnitsInAFrameThroughAThinTargetExplodesAtItsFace()
    {
        var scene = new BattleScene();
        DroneRig.Build(scene);
        PlainMissile missile = Missile(scene);
        GameObject wall = scene.Child("Target");
        wall.transform.position = Start + new Vector3(0f, 0f, 20.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);
        scene.Wake();
        missile.Init(false);

        // The jump ends well beyond the wall with no overlap, so the hit can be found only by
        // checking the path travelled.
        missile.transform.position = Start + new Vector3(0f, 0f, 50f);
        BattleScene.Step();

        Assert.True(missile.isDestoyed);
        Assert.Same(wall, missile.HitObject);
        // The wall's centre is at 20.5 and its near face at 20; less the missile's half length of
        // 0.5, the centre stops at 19.5.
        Assert.Equal(Start.Z + 19.5f, missile.transform.position.Z, 2);
    }

    [Fact]
    public void AMissileThatTouchesItsOwnChildDoesNotExplode()
    {
        var scene = new BattleScene();
        DroneRig.Build(scene);
        PlainMissile missile = Missile(scene);
        GameObject fin = scene.Child("Fin", missile.gameObject);
        fin.transform.localPosition = new Vector3(0f, 0f, 2f);
        fin.AddComponent<BoxCollider>();
        scene.Wake();
        missile.Init(false);

        // The jump sweeps across the place the fin held 2 units ahead, giving the check a chance
        // to take the missile's own child for a target.
        missile.transform.position = Start + new Vector3(0f, 0f, 5f);
        BattleScene.Step();

        Assert.False(missile.isDestoyed);
    }

    [Fact]
    public void AMissileThatStrikesNothingExplodesAfterTwentySeconds()
    {
        var scene = new BattleScene();
        DroneRig.Build(scene);
        PlainMissile missile = Missile(scene);
        scene.Wake();
        missile.Init(true);

        // 19.9 s is 1194 frames and the next 0.2 s adds 12, so the two readings fall on either
        // side of 20 s.
        BattleScene.Run(19.9f);
        bool before = missile.isDestoyed;
        BattleScene.Run(0.2f);

        Assert.False(before);
        Assert.True(missile.isDestoyed);
        Assert.Equal(0, Drone.instance!.LaserSubscribersCount);
    }
}
