/*
 * Loads a prepared scene, lets it play and checks named objects at set times. Unlike tests that
 * build their own battle, these depend on the scene's content: object names, child paths, speeds
 * and positions must match it. Each test loads the scene afresh and looks its objects up before
 * the moment under test.
 */
using GamePlay.Forces;
using ObjectPooling;
using Pahpad.Rendering;

namespace Pahpad.GameTests.battle.forces.naval;

/// <summary>The naval fixture scene, played headless at 60 frames a second.</summary>
public sealed class NavalFixtureTests : BattleTest
{
    private const string Scene = "Scenes/Fixtures/NavalFixture";

    [Fact]
    public void The_sea_fills_the_water_pools_and_the_boats_wakes_run_while_they_sail_and_stop_at_their_goal()
    {
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Run(3f);
        ParticleSystem wake = GameObject.Find("ArmouredBoat")!.transform.Find("Effects/Wake")!.GetComponent<ParticleSystem>()!;

        Assert.NotEmpty(ObjectPoolingManager.Instance!.GetPoolObject("PF_VFX_ExplosionLargeWaterImpact")!.AllPooledObjectsList);
        Assert.True(wake.isEmitting, "the wake runs while the boat sails");
        // By 18 seconds in all the boat must have reached its goal, so slowing it down in the
        // scene breaks this check.
        BattleScene.Run(15f);
        Assert.False(wake.isEmitting, "the wake stops at the boat's goal");
    }

    [Fact]
    public void The_destroyer_breaks_the_bridge_it_rams_and_sails_on()
    {
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Step();
        GameObject bridge = GameObject.Find("Bridge")!;
        // Taken before the ramming, because the slab is destroyed later and a lookup would then
        // find nothing to compare.
        GameObject span = bridge.transform.Find("Span1/Piece1")!.gameObject;
        BattleScene.Run(30f);

        Assert.True(span == null, "the rammed bridge's slabs are gone");
        // The lookup goes through the parent's transform, which also finds inactive children, so a
        // failure here means the ends were not switched on.
        Assert.True(bridge.transform.Find("Broken")!.gameObject.activeSelf, "its broken ends show");
        // At its goal its bow, 24 ahead of its middle, is well past the bridge at 32.
        Assert.Equal(44f, GameObject.Find("Destroyer")!.transform.position.Z, 1);
    }

    [Fact]
    public void The_fixtures_events_land_the_friendly_transport_at_its_first_stop_and_fly_the_friendly_plane_one_point()
    {
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Step();
        Transform helicopter = GameObject.Find("ChinookFriend")!.transform;
        Transform plane = GameObject.Find("CargoPlaneFriend")!.transform;
        BattleScene.Run(13f);
        // Compared without tolerance at about 13 seconds; the two checks after the second run, at
        // about 27 seconds, allow 0.1 around each point.
        Assert.Equal(new Vector3(60f, 0f, -20f), helicopter.position);

        BattleScene.Run(14f);

        Assert.True(Vector3.Distance(new Vector3(30f, 0f, -10f), helicopter.position) < 0.1f, $"landed at its first stop, at {helicopter.position}");
        Assert.True(Vector3.Distance(new Vector3(-40f, 45f, 60f), plane.position) < 0.1f, $"the plane at its first point, at {plane.position}");
    }
}
