/*
 * Checks that a flight through child points sets the drone's position, yaw and pitch. Each test
 * builds the drone rig and a flight holder, wakes the scene with play off, then reads the drone.
 * The second test also raises the play event and runs time to watch the legs.
 */
using Core;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.drone;

public class DroneCinematicTests : BattleTest
{
    /// <summary>
    /// Points become children in argument order, and the component goes on last, so they exist when
    /// it is added.
    /// </summary>
    private static DroneCinematic Flight(BattleScene scene, params (Vector3 position, Vector3 euler)[] points)
    {
        GameObject holder = scene.Child("DroneCinematic");
        foreach ((Vector3 position, Vector3 euler) in points)
        {
            GameObject point = scene.Child("Point", holder);
            point.transform.SetPositionAndRotation(position, Quaternion.Euler(euler));
        }
        return holder.AddComponent<DroneCinematic>();
    }

    [Fact]
    public void TheFirstPointPlacesAndTurnsTheDroneAndTheNextLookClampsItsPitch()
    {
        var scene = new BattleScene();
        Drone drone = DroneRig.Build(scene);
        Flight(scene, (new Vector3(5f, 40f, -10f), new Vector3(350f, 20f, 0f)), (new Vector3(5f, 40f, 10f), Vector3.Zero));
        // The first frame places the drone and then looks: 350 degrees is read as 350, not as -10.
        scene.Wake(play: false);

        Assert.Equal(new Vector3(5f, 40f, -10f), drone.transform.position);
        Assert.Equal(20f, drone.yaw, 2);
        Assert.Equal(60f, drone.pitch);
    }

    [Fact]
    public void ThePlayEventFliesTheLegsAtTheirSpeedTurningByThePointsTurnAndLoops()
    {
        var scene = new BattleScene();
        Drone drone = DroneRig.Build(scene);
        DroneCinematic flight = Flight(scene,
            (new Vector3(0f, 40f, 0f), new Vector3(10f, 0f, 0f)),
            (new Vector3(0f, 40f, 10f), new Vector3(30f, 20f, 0f)));
        scene.Wake(play: false);
        Assert.Equal(0, flight.CurrentPointIndex);

        scene.Game.Play();
        // The leg is 10 units long and takes two seconds, so one second gives Z 5, pitch 10 to 20
        // and yaw 0 to 10.
        BattleScene.Run(1f);
        (Vector3 position, float pitch, float yaw) halfway = (drone.transform.position, drone.pitch, drone.yaw);
        // The total of 2.05 seconds lands just past the leg's end, when the drone has already
        // turned back.
        BattleScene.Run(1.05f);

        Assert.Equal(5f, halfway.position.Z, 0);
        Assert.Equal(20f, halfway.pitch, 0);
        Assert.Equal(10f, halfway.yaw, 0);
        Assert.Equal(1, flight.CurrentPointIndex);
        Assert.True(drone.transform.position.Z < 10f, "the loop flies back towards the first point");
    }
}
