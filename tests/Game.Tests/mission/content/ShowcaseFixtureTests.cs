/*
 * Loads a fixture scene and steps the engine in 1/20 s frames for up to 60 s of simulated time,
 * looking for the named unit through the main camera after each frame. Seeing the unit returns
 * from the test at once; the mission ending and the time running out both fall through to the
 * failure.
 */
using Core;
using GamePlay.Forces;
using Pahpad.Rendering;

namespace Pahpad.GameTests.mission.content;

/// <summary>
/// The fixtures that open one level in a window nobody plays: each unit they are there to show comes into the drone's
/// view while the mission still runs.
/// </summary>
public sealed class ShowcaseFixtureTests : GameTest
{
    private const float Delta = 1f / 20f;
    private const float Seconds = 60f;

    [Theory]
    [InlineData("MissionWater", "Submarine1")]
    [InlineData("MissionAircraft", "Thunderbolt1")]
    [InlineData("MissionDrone", "Reaper1")]
    [InlineData("MissionDrone", "LittleBird1")]
    public void TheShownUnitComesIntoViewBeforeTheMissionEnds(string fixture, string unit)
    {
        SceneManager.LoadSceneFromPath("Scenes/Fixtures/" + fixture);
        for (float time = 0f; time < Seconds; time += Delta)
        {
            Engine.Step(Delta, 1);
            // The end check comes before the view check, so a unit first seen on the frame that
            // ends the mission does not count.
            if (GameManager.Instance is { } game && game.IsGameEnded())
                break;
            if (InView(unit))
                return;
        }
        Assert.Fail($"{unit} of {fixture} never came into view while the mission ran");
    }

    private static bool InView(string name)
    {
        if (Camera.main is not { } camera)
            return false;
        foreach (Entity unit in EngineObject.FindObjectsOfType<Entity>())
        {
            // Dead, inactive and differently named units are passed over; the first live match
            // alone decides.
            if (unit.name != name || !unit.gameObject.activeInHierarchy || unit.IsDead)
                continue;
            // Viewport x and y run from 0 to 1 across the picture and z is the depth, so a unit
            // behind the camera fails on z.
            Vector3 point = camera.WorldToViewportPoint(unit.transform.position);
            return point.z > 0f && point.x is > 0f and < 1f && point.y is > 0f and < 1f;
        }
        return false;
    }
}
