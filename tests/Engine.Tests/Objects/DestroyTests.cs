/*
 * Checks when destroyed objects and components go away, which hooks they still get, and what
 * survives. Destroy only marks its target: the hooks run and references start to compare as null
 * at the end of a stepped frame, or after a delay in scaled time. Recorder components write
 * "name.Hook" entries to the shared Events list, so a test builds objects, calls Destroy, steps
 * frames and compares the entries. Unloading a scene is the exception here, as it takes effect
 * without a step.
 */
using Pahpad.Scenes;

namespace Pahpad.EngineTests.Objects;

public class DestroyTests : EngineTest
{
    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameThenEveryReferenceTestsAsGone()
    {
        var parent = new GameObject("parent");
        var child = Child(parent, "child");
        var behaviour = child.AddComponent<Recorder>();

        EngineObject.Destroy(parent);
        Assert.True(parent != null);
        Assert.NotNull(child.GetComponent<Recorder>());

        Step();
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(behaviour == null);
        Assert.False(behaviour);
        // The is null pattern bypasses overloaded operators, so it sees the C# object that the
        // variable still refers to.
        Assert.False(behaviour is null, "only the overloaded comparison sees destruction");
        Assert.Empty(EngineObject.FindObjectsOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var go = new GameObject("unit");
        var recorder = go.AddComponent<Recorder>();
        EngineObject.Destroy(recorder);
        Step();
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Contains("unit.OnDestroy", Events);
    }

    // The keep-first rule: a later copy of a manager destroys its own object when it wakes.
    private sealed class KeptFirst : Recorder
    {
        /// <summary>
        /// Static, so it outlives a test; the test that uses it clears it before and after.
        /// </summary>
        public static KeptFirst? instance;

        protected override void Awake()
        {
            base.Awake();
            // The overloaded comparison counts a destroyed instance as null, so a new copy could
            // then take its place.
            if (instance != null)
                Destroy(gameObject);
            else
                instance = this;
        }
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    public void ABehaviourDestroyedInItsOwnWakeGetsNoStartAndNoUpdate(string destroyed)
    {
        // Stepping "first" and clearing Events leaves only its later Updates in the list when the
        // duplicate is built.
        KeptFirst.instance = null;
        new GameObject("first").AddComponent<KeptFirst>();
        Step();
        Events.Clear();

        GameObject duplicate = Build("duplicate", go =>
        {
            var helper = Child(go, "helper").AddComponent<Recorder>();
            if (destroyed == "component")
                helper.onAwake = self => EngineObject.Destroy(self);
            else
                go.AddComponent<KeptFirst>();
        });
        Step(2);

        // Waking goes on after Destroy, so OnEnable and the helper's hooks still run. At the end
        // of the frame the whole tree is disabled before any of it gets OnDestroy. No Start or
        // Update appears, although two frames were stepped.
        string[] expected = destroyed == "object"
            ? ["duplicate.Awake", "duplicate.OnEnable", "helper.Awake", "helper.OnEnable",
               "duplicate.OnDisable", "helper.OnDisable", "duplicate.OnDestroy", "helper.OnDestroy"]
            : ["helper.Awake", "helper.OnEnable", "helper.OnDisable", "helper.OnDestroy"];
        Assert.Equal(expected, Events.Where(e => !e.StartsWith("first.", StringComparison.Ordinal)));
        // Two stepped frames give two Updates, so the kept object was not disturbed.
        Assert.Equal(2, Events.Count(e => e == "first.Update"));
        KeptFirst.instance = null;
    }

    [Fact]
    public void OnDestroyRunsOnlyForBehavioursThatWoke()
    {
        var go = new GameObject("sleeper");
        // Made inactive before the component is added; otherwise AddComponent would wake it at
        // once and OnDestroy would be due.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        Step();
        Assert.Empty(Events);
    }

    /// <summary>
    /// A default step is a tenth of a second: after 9 frames 0.9 s have passed and the shell is
    /// alive, after 10 the full second is up. At scale 0 the delay never runs out.
    /// </summary>
    [Theory]
    [InlineData(1f, 9, false)]
    [InlineData(1f, 10, true)]
    [InlineData(0f, 50, false)]
    public void DelayedDestroyRunsOnScaledTime(float scale, int frames, bool gone)
    {
        var go = new GameObject("shell");
        Time.timeScale = scale;
        EngineObject.Destroy(go, 1f);
        Step(frames);
        Assert.Equal(gone, go == null);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void DestroyingATransformIsRefusedAtTheCallAndTheFramesGoOn(float delay)
    {
        var go = new GameObject("unit");
        var recorder = go.AddComponent<Recorder>();

        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.transform, delay));

        // Ten frames cover a full second, past the 0.5 s delay, so a destroy that had been queued
        // in spite of the exception would show up here.
        Step(10);
        Assert.True(go != null);
        Assert.Equal(10, Events.Count(e => e == "unit.LateUpdate"));
        Assert.True(recorder.isActiveAndEnabled);
    }

    [Fact]
    public void AChildThatLeavesItsDyingParentDoesNotCostItsSiblingItsOnDestroy()
    {
        var parent = new GameObject("unit");
        GameObject marker = Child(parent, "marker");
        // The marker is child 0 and removes itself while the parent's children are being
        // destroyed, which moves "gun" from index 1 to 0. A plain walk that went on to index 1
        // would skip it.
        marker.AddComponent<LeavesWhenDestroyed>();
        Child(parent, "gun").AddComponent<Recorder>();

        EngineObject.Destroy(parent);
        Step();

        Assert.Contains("gun.OnDestroy", Events);
        Assert.True(parent == null);
    }

    private sealed class LeavesWhenDestroyed : Behaviour
    {
        protected override void OnDestroy() => transform.SetParent(null);
    }

    [Fact]
    public void FindObjectsOfTypeSeesInactiveObjectsOnlyWhenAsked()
    {
        new GameObject("a").AddComponent<Recorder>();
        var hidden = new GameObject("b");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
        Assert.Equal(new[] { "a", "b" }, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Select(r => r.name));
    }

    [Fact]
    public void KeptObjectsSurviveTheirSceneBeingUnloaded()
    {
        var kept = new GameObject("server");
        EngineObject.DontDestroyOnLoad(kept);
        var local = new GameObject("menu");
        Scene first = SceneManager.GetActiveScene();
        Scene next = SceneManager.CreateScene("next");
        // Another scene is made active before the first one is unloaded.
        SceneManager.SetActiveScene(next);

        SceneManager.UnloadSceneNow(first);
        // No Step comes before this check: the objects are gone when UnloadSceneNow returns.
        Assert.True(local == null);
        Assert.True(kept != null);
        Assert.Equal("DontDestroyOnLoad", kept.scene.name);
    }
}
