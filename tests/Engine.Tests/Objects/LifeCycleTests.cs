/*
 * Pins down the order in which behaviours get their hooks. Build fills a tree in its callback and
 * wakes it only afterwards, and Step runs one frame: pending Starts, then Updates, then
 * LateUpdates, then the queued destroys. Recorder components append "name.Hook" to the shared
 * Events list and can run a callback inside a hook, which lets a test change the tree in the
 * middle of a walk. Tests compare the list exactly, so an extra, missing or reordered hook fails
 * them.
 */
namespace Pahpad.EngineTests.Objects;

public class LifeCycleTests : EngineTest
{
    [Fact]
    public void HierarchyWakesDepthFirstThenStartsBeforeFirstUpdate()
    {
        //  root(A) ── child(B) ── grandchild(C)
        //          └─ sibling(D)
        Build("root", root =>
        {
            root.AddComponent<Recorder>();
            GameObject child = Child(root, "child");
            child.AddComponent<Recorder>();
            Child(child, "grandchild").AddComponent<Recorder>();
            Child(root, "sibling").AddComponent<Recorder>();
        });
        // Each object gets Awake and OnEnable before the next one wakes, and a branch is finished
        // before its sibling: "grandchild" comes before "sibling" although it lies deeper.
        Assert.Equal(new[]
        {
            "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable",
            "grandchild.Awake", "grandchild.OnEnable", "sibling.Awake", "sibling.OnEnable",
        }, Events);

        Events.Clear();
        Step();
        // A frame goes phase by phase across the whole tree, so no Update runs until all four
        // Starts are done.
        Assert.Equal(new[]
        {
            "root.Start", "child.Start", "grandchild.Start", "sibling.Start",
            "root.Update", "child.Update", "grandchild.Update", "sibling.Update",
            "root.LateUpdate", "child.LateUpdate", "grandchild.LateUpdate", "sibling.LateUpdate",
        }, Events);
    }

    [Fact]
    public void InactiveObjectWakesAtItsFirstActivationAndStartsNextFrame()
    {
        GameObject late = null!;
        Build("root", root =>
        {
            late = Child(root, "late");
            late.AddComponent<Recorder>();
            // Switched off inside the callback, before Build wakes the tree, so not even Awake has
            // run.
            late.SetActive(false);
        });
        Step();
        Assert.Empty(Events);

        late.SetActive(true);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Events);
        Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, Events);

        Events.Clear();
        late.SetActive(false);
        late.SetActive(true);
        // Awake belongs to the first activation only; switching off and on again repeats just the
        // disable and enable hooks.
        Assert.Equal(new[] { "late.OnDisable", "late.OnEnable" }, Events);
    }

    [Fact]
    public void ParentWakeThatDeactivatesAChildKeepsTheChildAsleep()
    {
        GameObject unit = null!;
        Build("spawner", spawner =>
        {
            var recorder = spawner.AddComponent<Recorder>();
            // Runs in the parent's Awake, before the walk reaches the child, so the child must be
            // tested for being active at its turn and not beforehand.
            recorder.onAwake = r => r.transform.GetChild(0).gameObject.SetActive(false);
            unit = Child(spawner, "unit");
            unit.AddComponent<Recorder>();
        });
        Assert.Equal(new[] { "spawner.Awake", "spawner.OnEnable" }, Events);
        unit.SetActive(true);
        Assert.Equal(new[] { "spawner.Awake", "spawner.OnEnable", "unit.Awake", "unit.OnEnable" }, Events);
    }

    [Fact]
    public void AChildThatLeavesItsParentWhenItWakesDoesNotKeepItsSiblingAsleep()
    {
        Build("pool", pool =>
        {
            // The flag can be set after AddComponent because nothing wakes until the callback
            // returns. When "first" then leaves, "second" moves from index 1 to 0, and a walk that
            // simply went on to index 1 would leave it asleep.
            Child(pool, "first").AddComponent<Leaver>().leaveOnAwake = true;
            Child(pool, "second").AddComponent<Recorder>();
        });
        Step();

        Assert.Equal(new[] { "second.Awake", "second.OnEnable", "second.Start", "second.Update", "second.LateUpdate" }, Events);
    }

    [Fact]
    public void AChildThatLeavesItsParentWhenDisabledDoesNotKeepItsSiblingRunning()
    {
        GameObject pool = Build("pool", p =>
        {
            Child(p, "first").AddComponent<Leaver>();
            Child(p, "second").AddComponent<Recorder>();
        });
        Step();
        Events.Clear();

        pool.SetActive(false);
        Step();

        // "first" detaches during the disable walk and shifts its sibling's index. "second" must
        // still be disabled, and the frame that follows must give it no Update.
        Assert.Equal(new[] { "second.OnDisable" }, Events);
    }

    [Fact]
    public void SwitchingAPooledTreeOnAndOffMakesNoGarbage()
    {
        GameObject shell = Build("shell", s =>
        {
            // FixedCounter overrides only FixedUpdate, so switching it runs no test code that
            // allocates; a Recorder would add event entries.
            Child(Child(s, "body"), "trail").AddComponent<FixedCounter>();
            Child(s, "flash");
        });
        // A warm-up round, so that one-time costs such as JIT compilation and first list growth
        // fall before the measurement.
        shell.SetActive(false);
        shell.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            shell.SetActive(false);
            shell.SetActive(true);
        }

        // The counter covers this thread only and must not move by a single byte over 100 rounds.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Leaves its parent for the scene root when it wakes, or when it is disabled.</summary>
    private sealed class Leaver : Behaviour
    {
        /// <summary>
        /// Picks the hook that detaches: Awake when true, OnDisable when false.
        /// </summary>
        public bool leaveOnAwake;

        protected override void Awake()
        {
            if (leaveOnAwake)
                transform.SetParent(null);
        }

        protected override void OnDisable()
        {
            // With no parent left there is nothing to leave, so a later disable does nothing.
            if (!leaveOnAwake && transform.parent != null)
                transform.SetParent(null);
        }
    }

    [Fact]
    public void ParentWakeAlreadySeesActiveChildren()
    {
        Recorder? seen = null;
        Build("parent", parent =>
        {
            // The parent wakes first, so the child is found while its own Awake is still to come.
            parent.AddComponent<Recorder>().onAwake = r => seen = r.transform.GetChild(0).GetComponentInChildren<Recorder>();
            Child(parent, "child").AddComponent<Recorder>();
        });
        Assert.NotNull(seen);
        Assert.Equal("child", seen!.name);
    }

    [Fact]
    public void DisabledBehaviourWakesButEnablesAndStartsOnlyWhenEnabled()
    {
        var go = new GameObject("unit");
        // The object is inactive while the component is added, so enabled can be cleared before
        // any hook runs; on an active object AddComponent would call OnEnable right away.
        go.SetActive(false);
        var recorder = go.AddComponent<Recorder>();
        recorder.enabled = false;
        go.SetActive(true);
        Step();
        Assert.Equal(new[] { "unit.Awake" }, Events);

        recorder.enabled = true;
        Step();
        Assert.Equal(new[] { "unit.Awake", "unit.OnEnable", "unit.Start", "unit.Update", "unit.LateUpdate" }, Events);
        Assert.True(recorder.isActiveAndEnabled);
    }

    [Fact]
    public void ObjectDestroyedInItsOwnUpdateFinishesTheFrameThenIsGone()
    {
        var go = new GameObject("unit");
        var recorder = go.AddComponent<Recorder>();
        // Destroy called from Update still lets the same frame reach LateUpdate; OnDisable and
        // OnDestroy follow at its end.
        recorder.onUpdate = r =>
        {
            EngineObject.Destroy(r.gameObject);
            Assert.True(r.gameObject != null, "still alive for the rest of the frame");
        };
        Step();
        Assert.Equal(new[]
        {
            "unit.Awake", "unit.OnEnable", "unit.Start", "unit.Update", "unit.LateUpdate", "unit.OnDisable", "unit.OnDestroy",
        }, Events);
        Assert.True(go == null);
        Assert.True(recorder == null);
        Assert.False(go);

        Step();
        // Seven entries came from the first frame; a second frame must add none.
        Assert.Equal(7, Events.Count);
    }

    [Fact]
    public void StartThatCreatesObjectsStartsThemBeforeAnyUpdate()
    {
        var go = new GameObject("maker");
        go.AddComponent<Recorder>().onStart = _ => new GameObject("made").AddComponent<Recorder>();
        Step();
        // "made" wakes inside maker's Start and is started in the same frame, so the Start phase
        // has to go on until no new behaviour is waiting.
        Assert.Equal(new[]
        {
            "maker.Awake", "maker.OnEnable", "maker.Start", "made.Awake", "made.OnEnable", "made.Start",
            "maker.Update", "made.Update", "maker.LateUpdate", "made.LateUpdate",
        }, Events);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrame()
    {
        var go = new GameObject("maker");
        go.AddComponent<Recorder>().onUpdate = r =>
        {
            // Limits creation to the first frame; otherwise each Update would make another object.
            if (Time.frameCount == 1)
                new GameObject("made").AddComponent<Recorder>();
        };
        Step();
        Assert.DoesNotContain("made.Update", Events);
        Assert.DoesNotContain("made.Start", Events);
        Events.Clear();
        Step();
        // Created after the Start phase of frame 1, "made" waits for the next one, where its Start
        // comes before maker's Update.
        Assert.Equal(new[] { "made.Start", "maker.Update", "made.Update", "maker.LateUpdate", "made.LateUpdate" }, Events);
    }

    [Fact]
    public void FailingHookIsLoggedAndTheFrameGoesOn()
    {
        var errors = new List<string>();
        Application.logMessageReceived += OnLog;
        // Turns log output off for the expected exception; logMessageReceived is still raised,
        // which the check on errors depends on. Both settings are static, hence the finally block.
        Debug.logEnabled = false;
        try
        {
            new GameObject("bad").AddComponent<Recorder>().onUpdate = _ => throw new InvalidOperationException("boom");
            new GameObject("good").AddComponent<Recorder>();
            Step();
        }
        finally
        {
            Debug.logEnabled = true;
            Application.logMessageReceived -= OnLog;
        }
        Assert.Contains("good.Update", Events);
        Assert.Contains("good.LateUpdate", Events);
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);

        void OnLog(string condition, string stackTrace, LogType type)
        {
            if (type == LogType.Exception)
                errors.Add(condition);
        }
    }

    /// <summary>
    /// A fixed step is 0.02 s. Four frames of 0.05 s make 0.2 s, so 10 steps; half speed gives 0.1
    /// s and 5 steps; scale 0 gives none; four frames of 0.01 s make 0.04 s and 2 steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f, 4, 10)]
    [InlineData(0.5f, 0.05f, 4, 5)]
    [InlineData(0f, 0.05f, 4, 0)]
    [InlineData(1f, 0.01f, 4, 2)]
    public void PhysicsStepsFollowScaledTime(float scale, float frame, int frames, int expectedSteps)
    {
        var counter = new GameObject("body").AddComponent<FixedCounter>();
        Time.timeScale = scale;
        Step(frames, frame);
        Assert.Equal(expectedSteps, counter.steps);
        // Inside FixedUpdate, Time.deltaTime has to read as the fixed step, whatever the frame
        // length or time scale.
        Assert.All(counter.deltas, d => Assert.Equal(Time.fixedDeltaTime, d));
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;
        public readonly List<float> deltas = new();

        protected override void FixedUpdate()
        {
            steps++;
            deltas.Add(Time.deltaTime);
        }
    }
}
