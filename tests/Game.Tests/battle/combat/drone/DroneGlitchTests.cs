/*
 * Checks when the drone's glitch shows the camera filter, which two sources can hold on: a count
 * of running glitches and jamming. Each test puts the glitch and the filter on one object, wakes
 * the scene, then starts and stops the sources in a chosen order. Results are read from the
 * filter's enabled flag, sampled over time where timing matters, and from the count.
 */
using GamePlay.Equipment;
using Pahpad.Rendering;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.drone;

public class DroneGlitchTests : BattleTest
{
    private static (DroneGlitch glitch, CameraFilter filter) Build(BattleScene scene)
    {
        GameObject holder = scene.Child("Main Camera");
        CameraFilter filter = holder.AddComponent<CameraFilter>();
        return (holder.AddComponent<DroneGlitch>(), filter);
    }

    /// <summary>Whether the filter shows at each of the given seconds after the call.</summary>
    private static bool[] ShownAt(CameraFilter filter, params float[] seconds)
    {
        // Times must ascend, since each run covers only the gap from the previous sample: 0.1, 1.9
        // and 2.1 run 0.1, 1.8 and 0.2 seconds.
        var shown = new bool[seconds.Length];
        float elapsed = 0f;
        for (int i = 0; i < seconds.Length; i++)
        {
            BattleScene.Run(seconds[i] - elapsed);
            elapsed = seconds[i];
            shown[i] = filter.enabled;
        }
        return shown;
    }

    [Fact]
    public void AnEndlessGlitchStoppedWithADelayShowsForThatDelay()
    {
        var scene = new BattleScene();
        (DroneGlitch glitch, CameraFilter filter) = Build(scene);
        scene.Wake();
        Assert.False(filter.enabled);

        // A duration of zero means no end of its own, so only the stop call's two seconds bring
        // the count back to 0.
        glitch.StartGlitch(0f, 0f);
        glitch.StopGlitch(2f);

        Assert.Equal(new[] { true, true, false }, ShownAt(filter, 0.1f, 1.9f, 2.1f));
        Assert.Equal(0, glitch.NumberOfGlitches);
    }

    [Fact]
    public void AJammerThatStopsDuringATimedGlitchLeavesTheFilterOnUntilTheGlitchEnds()
    {
        var scene = new BattleScene();
        (DroneGlitch glitch, CameraFilter filter) = Build(scene);
        scene.Wake();

        glitch.SetJammerInterference(true);
        glitch.StartGlitch(2f, 0f);
        BattleScene.Run(1f);
        glitch.SetJammerInterference(false);

        // One second of the two has passed, so these samples fall at 1.9 and 2.1 seconds of the
        // glitch.
        Assert.Equal(new[] { true, false }, ShownAt(filter, 0.9f, 1.1f));
    }

    [Fact]
    public void ADelayedGlitchShowsFromItsDelayToItsEnd()
    {
        var scene = new BattleScene();
        (DroneGlitch glitch, CameraFilter filter) = Build(scene);
        scene.Wake();

        // Three seconds of glitch after a half-second delay show from 0.5 to 3.5, and the samples
        // sit 0.05 either side of both edges.
        glitch.StartCoroutine(glitch.Glitch(3f, 0.5f));

        Assert.Equal(new[] { false, true, true, false }, ShownAt(filter, 0.45f, 0.55f, 3.45f, 3.55f));
    }

    [Fact]
    public void JammingFromTheBattleTurnsTheFilterOnUnderTheCountAndLeavesTheCountAlone()
    {
        var scene = new BattleScene();
        (DroneGlitch glitch, CameraFilter filter) = Build(scene);
        GamePlay.Forces.JammerEffect jamming = scene.Child("Jamming").AddComponent<GamePlay.Forces.JammerEffect>();
        scene.Wake();

        glitch.StartGlitch(0f, 0f);
        jamming.Show();
        glitch.ChangeGlitchState(false);
        // Read before the jamming ends: the count is back at 0 here, so jamming alone holds the
        // filter on.
        bool shownWhileJammed = filter.enabled;
        jamming.End();

        Assert.True(shownWhileJammed);
        Assert.False(filter.enabled);
        Assert.Equal(0, glitch.NumberOfGlitches);
    }

    [Fact]
    public void TheCountNeverFallsBelowZero()
    {
        var scene = new BattleScene();
        (DroneGlitch glitch, CameraFilter filter) = Build(scene);
        scene.Wake();

        // A stop with nothing running must leave 0; if it went to -1, the next start would only
        // reach 0 instead of 1.
        glitch.ChangeGlitchState(false);
        glitch.ChangeGlitchState(true);

        Assert.Equal(1, glitch.NumberOfGlitches);
        Assert.True(filter.enabled);
    }
}
