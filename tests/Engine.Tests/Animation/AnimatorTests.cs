/*
 * Checks how an Animator picks clips for the AnimationPlayer beside it, using controllers and
 * clips written as JSON documents. Make builds a unit with the named clips and controller, the
 * tests set flags, triggers or speed on the Animator, and Clip reads from the player which clip is
 * now current. Run and Launch move the body, so its position shows how much clip time has passed;
 * the other clips have no curves and are told apart by name alone.
 */
using Pahpad.Animation;
using Pahpad.Assets;
using Pahpad.EngineTests.Assets;

namespace Pahpad.EngineTests.Animation;

/// <summary>An animator over a player: a soldier's bool flags, a launcher's trigger, speed 0 and back. Frames last 0.1 s.</summary>
public class AnimatorTests : ResourceTest
{
    /// <summary>
    /// A transition without "from" may be taken whichever clip is playing, and the first one in the
    /// list whose conditions hold wins. That is why Fire stands before Aim, and Run before the last
    /// transition to Idle. A condition without "value" asks for true; only the way from Run back to
    /// Idle asks for false.
    /// </summary>
    private const string Soldier = """
        { "type": "AnimatorController", "fields": {
            "parameters": [ { "name": "isRunning" }, { "name": "Idle" }, { "name": "isFiring" }, { "name": "FireRest" } ],
            "defaultClip": "Idle",
            "transitions": [
              { "to": "Fire", "when": [ { "parameter": "isFiring" } ] },
              { "to": "Aim", "when": [ { "parameter": "FireRest" } ] },
              { "to": "Run", "when": [ { "parameter": "isRunning" } ] },
              { "from": "Run", "to": "Idle", "when": [ { "parameter": "isRunning", "value": false } ] },
              { "to": "Idle", "when": [ { "parameter": "Idle" } ] } ] } }
        """;

    /// <summary>
    /// The trigger leads to Launch from whichever clip is playing, while the way back has no
    /// condition and waits for the end of Launch.
    /// </summary>
    private const string Launcher = """
        { "type": "AnimatorController", "fields": {
            "parameters": [ { "name": "play", "type": "Trigger" } ],
            "defaultClip": "Rest",
            "transitions": [
              { "to": "Launch", "when": [ { "parameter": "play" } ] },
              { "from": "Launch", "to": "Rest", "atEnd": true } ] } }
        """;

    // Run moves the body 10 units a second along x, for ever; Launch raises it by 2 over 0.5 s.
    private const string Run = """
        { "type": "AnimationClip", "fields": { "loop": true, "curves": [ { "property": "Position", "keys": [
            { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [10, 0, 0] } ] } ] } }
        """;

    private const string Launch = """
        { "type": "AnimationClip", "fields": { "curves": [ { "property": "Position", "keys": [
            { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [0, 2, 0] } ] } ] } }
        """;

    /// <summary>
    /// A looping second without curves: it changes nothing on the object and never ends by itself,
    /// so a change of clip must come from a transition.
    /// </summary>
    private const string Still = """{ "type": "AnimationClip", "fields": { "loop": true, "length": 1 } }""";

    public AnimatorTests()
    {
        Write("Animations/Soldier.asset.json", Soldier);
        Write("Animations/Launcher.asset.json", Launcher);
        Write("Animations/Run.asset.json", Run);
        Write("Animations/Launch.asset.json", Launch);
        foreach (string still in new[] { "Idle", "Fire", "Aim", "Rest" })
            Write($"Animations/{still}.asset.json", Still);
    }

    private static Animator Make(string controller, params string[] clips)
    {
        GameObject unit = Build("unit", go =>
        {
            var player = go.AddComponent<AnimationPlayer>();
            // The first clip must come from the controller's defaultClip, not from the player
            // starting one by itself.
            player.playAutomatically = false;
            foreach (string clip in clips)
                player.clips.Add(Resources.Load<AnimationClip>($"Animations/{clip}")!);
            go.AddComponent<Animator>().controller = Resources.Load<AnimatorController>($"Animations/{controller}");
        });
        return unit.GetComponent<Animator>()!;
    }

    /// <summary>
    /// Asks the player rather than the Animator, so the tests see what is really playing.
    /// </summary>
    private static string? Clip(Animator animator) => animator.GetComponent<AnimationPlayer>()!.currentClip;

    // The soldier's flags as its firing cycle sets them, and the clip each step leaves playing.
    [Fact]
    public void TheSoldiersFlagsPickTheirClipsByTheTransitionsInOrder()
    {
        Animator anim = Make("Soldier", "Idle", "Run", "Fire", "Aim");
        // The default clip is already current before the first frame is stepped.
        Assert.Equal("Idle", Clip(anim));

        (Action step, string clip)[] cycle =
        [
            (() => anim.SetBool("isRunning", true), "Run"),
            (() => { anim.SetBool("isRunning", false); anim.SetBool("Idle", false); anim.SetBool("FireRest", true); }, "Aim"),
            (() => { anim.SetBool("isFiring", true); anim.SetBool("FireRest", false); }, "Fire"),
            (() => { anim.SetBool("FireRest", true); anim.SetBool("isFiring", false); }, "Aim"),
            (() => { anim.SetBool("isFiring", false); anim.SetBool("FireRest", false); }, "Aim"),
            (() => anim.SetBool("Idle", true), "Idle"),
            (() => anim.SetBool("isRunning", true), "Run"),
            (() => anim.SetBool("isRunning", false), "Idle"),
        ];
        foreach ((Action step, string clip) in cycle)
        {
            step();
            Step();
            Assert.Equal(clip, Clip(anim));
        }
        Assert.True(anim.GetBool("Idle"));
        Assert.False(anim.GetBool("isFiring"));
    }

    [Fact]
    public void ATriggerPlaysItsClipOnceAndTheClipsEndLeadsBack()
    {
        Animator anim = Make("Launcher", "Rest", "Launch");
        Transform body = anim.transform;

        anim.SetTrigger("play");
        // A trigger takes effect inside the SetTrigger call, with no frame in between.
        Assert.Equal("Launch", Clip(anim));
        Step(3);
        // Three frames are 0.3 s of a 0.5 s rise by 2, so the body stands at 0.6 × 2 = 1.2.
        Assert.Equal(1.2f, body.localPosition.Y, 4);
        Step(2);

        Assert.Equal("Rest", Clip(anim));
        Step(5);
        // The trigger was used up by the first launch; were it still set, the transition to Launch
        // would be taken again from Rest.
        Assert.Equal("Rest", Clip(anim));
        anim.SetTrigger("play");
        Assert.Equal("Launch", Clip(anim));
    }

    // An enemy soldier frozen by the stop-enemies pause keeps its pose, whatever its flags do meanwhile.
    [Fact]
    public void AtSpeedZeroTheClipStandsStillAndTransitionsWaitForTheSpeedToComeBack()
    {
        Animator anim = Make("Soldier", "Idle", "Run", "Fire", "Aim");
        anim.SetBool("isRunning", true);
        Step(3);
        float stored = anim.speed;
        anim.speed = 0f;
        // The pose is taken after the speed drops to 0, so a frame that still moved the body would
        // show up as a difference.
        float frozenAt = anim.transform.localPosition.X;

        // These flags call for leaving Run, but at speed 0 they are only remembered.
        anim.SetBool("isRunning", false);
        anim.SetBool("isFiring", true);
        Step(5);
        Assert.Equal(frozenAt, anim.transform.localPosition.X);
        Assert.Equal("Run", Clip(anim));

        anim.speed = stored;
        // Restoring the speed takes the waiting transition at once, without a Step. Fire is chosen
        // over Idle, although isRunning is false too, because it comes first in the list.
        Assert.Equal("Fire", Clip(anim));
        Assert.Equal(1f, anim.GetComponent<AnimationPlayer>()!.speed);
    }

    [Fact]
    public void UnknownParametersAndWrongKindsAreReportedAndChangeNothing()
    {
        Animator anim = Make("Launcher", "Rest", "Launch");
        // The messages must name the object, so it gets a name that the checks below can look for.
        anim.name = "launcher";

        List<string> logged = Logged(() =>
        {
            // The parameter exists but is a Trigger, so the first message names both it and its
            // real kind.
            anim.SetBool("play", true);
            // No parameter has this name; setting it and reading it are each reported, which makes
            // three messages with the one above.
            anim.SetTrigger("fire");
            Assert.False(anim.GetBool("fire"));
        });

        Assert.Equal("Rest", Clip(anim));
        Assert.Equal(3, logged.Count);
        Assert.Contains("'play'", logged[0]);
        Assert.Contains("Trigger", logged[0]);
        Assert.All(logged.Skip(1), line => Assert.Contains("'fire'", line));
        Assert.All(logged, line => Assert.Contains("'launcher'", line));
    }

    [Fact]
    public void APrefabWiresTheAnimatorToItsControllerPlayerAndSpeed()
    {
        Write("Prefabs/Soldier.prefab.json", """
            { "components": [
                { "type": "AnimationPlayer", "fields": { "playAutomatically": false,
                    "clips": [ { "$asset": "Animations/Idle" }, { "$asset": "Animations/Run" } ] } },
                { "type": "Animator", "fields": { "controller": { "$asset": "Animations/Soldier" }, "speed": 0.5 } } ] }
            """);

        // The loaded prefab is only a template, so the test works on a copy that wakes and plays.
        var soldier = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Soldier")!);
        Animator anim = soldier.GetComponent<Animator>()!;
        anim.SetBool("isRunning", true);
        Step(2);

        Assert.Equal("Run", Clip(anim));
        // The speed was written on the Animator alone, and the player has taken it over.
        Assert.Equal(0.5f, anim.GetComponent<AnimationPlayer>()!.speed);
        // Two frames at half speed are 0.1 s of clip time, and Run covers 10 units a second, so x
        // is 1.
        Assert.Equal(1f, soldier.transform.localPosition.X, 4);
    }
}
