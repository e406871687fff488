using Pahpad.Controls;
using Pahpad.Objects;
using Pahpad.Runtime;
using Pahpad.Timing;

namespace Pahpad.Scenes;

/// <summary>
/// The frame loop: the one reference for when each hook runs.
///
/// Creation and activation (outside the loop, at once):
///   - AddComponent on an active object: Awake, then OnEnable (when enabled).
///   - Activating an object: the subtree is marked active, then depth first in sibling order each object
///     runs, component by component, Awake (first time only) then OnEnable. Inactive objects do not wake;
///     they wake at their first activation. An object deactivated by an earlier hook is skipped; a child
///     that a hook moves out of the subtree before its turn follows its new parent (waking at once when that
///     parent's turn has passed), and its siblings still get their turn.
///   - A scene switched in: every active root's subtree is marked active first, then the roots wake one by
///     one as above, so a wake hook finds the objects (and the main camera) of later roots; a root that a hook
///     deactivated meanwhile is skipped. An object that a hook switches on, or gives a behaviour, where the
///     wake has not reached yet wakes in its turn.
///   - Deactivating: the subtree is marked inactive, then OnDisable runs and its routines stop.
///     Delayed calls go on until cancelled.
///   - enabled = false / true: OnDisable / OnEnable (routines keep running).
///
/// One frame, <see cref="Engine.Step"/>(dt):
///   1. Clocks advance: unscaled and real time by dt, scaled time by min(dt, maximumDeltaTime) × timeScale.
///   2. Input events reported since the last frame take effect; then EarlyUpdate systems (sound play
///      positions advance on real time).
///   3. Start for every behaviour that went live since the last frame (after all wakes and enables; a
///      Start that creates objects has their Start run too, before any Update).
///   4. Physics steps, while the fixed clock is a step behind scaled time (none at time scale 0):
///      FixedUpdate, PhysicsStep systems (simulation, trigger contacts), then routines waiting for
///      WaitForFixedUpdate. Time.deltaTime and Time.time read the fixed clock meanwhile.
///   5. Update.
///   6. Routines: next frame (yield null), scaled seconds, real seconds, custom waits. A routine never
///      resumes in the frame in which it yielded.
///   7. Delayed calls by name that are due on scaled time; one made meanwhile that is already due (a zero
///      delay) runs in the same pass, and what that one schedules waits for the next frame.
///   8. Awaited waits (<see cref="Waits"/>) whose clock reached their deadline complete, and the code after
///      each await runs on at once; then continuations posted to the main thread (async/await), whatever
///      the time scale.
///   9. PreLateUpdate systems (tweens, particle simulation on scaled time).
///  10. LateUpdate.
///  11. Destroys queued this frame: OnDisable, OnDestroy (for those that woke), out of the hierarchy;
///      from here on they compare equal to null.
///  12. Render systems (the back end draws the cameras, then the UI).
///  13. Routines waiting for WaitForEndOfFrame, then destroys they queued.
///
/// Behaviours only receive Update, LateUpdate and FixedUpdate after their Start, and only while live. One
/// whose object (or itself) is queued for destruction before its Start, as in its own wake, gets no Start.
/// Exceptions thrown by a hook are logged and the frame goes on.
/// </summary>
public static class PlayerLoop
{
    private static readonly Dictionary<FramePhase, List<Action>> systems = new()
    {
        [FramePhase.EarlyUpdate] = new(),
        [FramePhase.PhysicsStep] = new(),
        [FramePhase.PreLateUpdate] = new(),
        [FramePhase.Render] = new(),
    };

    private static readonly List<Action> earlyUpdate = systems[FramePhase.EarlyUpdate];
    private static readonly List<Action> physicsStep = systems[FramePhase.PhysicsStep];
    private static readonly List<Action> preLateUpdate = systems[FramePhase.PreLateUpdate];
    private static readonly List<Action> render = systems[FramePhase.Render];

    /// <summary>Adds an engine module's work to a phase; modules register once and stay across resets.</summary>
    public static void AddSystem(FramePhase phase, Action run)
    {
        List<Action> list = systems[phase];
        if (!list.Contains(run))
            list.Add(run);
    }

    public static void RemoveSystem(FramePhase phase, Action run) => systems[phase].Remove(run);

    internal static void RunFrame(float deltaTime)
    {
        Time.BeginFrame(deltaTime);
        Input.BeginFrame();
        Run(earlyUpdate);
        BehaviourLoops.RunPendingStarts();
        RunPhysicsSteps();
        BehaviourLoops.RunUpdate();
        CoroutineScheduler.RunFramePhase();
        DelayedCalls.RunDue();
        Waits.RunDue();
        Engine.mainThreadContext.Pump();
        Run(preLateUpdate);
        BehaviourLoops.RunLateUpdate();
        Destruction.QueueDueTimed();
        Destruction.Flush();
        Run(render);
        CoroutineScheduler.RunEndOfFrame();
        Destruction.Flush();
    }

    private static void RunPhysicsSteps()
    {
        while (Time.FixedStepDue())
        {
            Time.AdvanceFixedClock();
            Time.inFixedTimeStep = true;
            try
            {
                BehaviourLoops.RunFixedUpdate();
                Run(physicsStep);
                CoroutineScheduler.RunAfterFixedStep();
            }
            finally
            {
                Time.inFixedTimeStep = false;
            }
        }
    }

    private static void Run(List<Action> phase)
    {
        for (int i = 0; i < phase.Count; i++)
        {
            try
            {
                phase[i]();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
