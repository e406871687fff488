using System.Collections;
using Pahpad.Runtime;
using Pahpad.Scenes;
using Pahpad.Timing;

namespace Pahpad.Objects;

/// <summary>
/// A component with a life cycle, routines and delayed calls. The order in which the engine calls the
/// hooks is written down once, in <see cref="PlayerLoop"/>.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabledFlag = true;

    internal bool hasAwoken;
    internal bool hasStarted;
    internal bool isStartQueued;

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool isLive;

    internal int updateSlot = -1, lateUpdateSlot = -1, fixedUpdateSlot = -1;
    internal int runningCoroutines;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            if (isDestroyed || !isAttached)
                return;
            if (value)
                EnableIfActive();
            else if (isLive)
                GoDormant();
        }
    }

    public bool isActiveAndEnabled => enabledFlag && isLive && gameObject.activeInHierarchy;

    /// <summary>Destroy was asked for this behaviour, its object or one above it, and waits for the end of the frame.</summary>
    internal bool isDestroyPending
    {
        get
        {
            if (isDestroyQueued)
                return true;
            for (Transform? t = transform; t is not null; t = t.parent)
            {
                if (t.gameObject.isDestroyQueued)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Once, when the object is first active (or when added to an active object).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Every time the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first Update, after all wakes and enables of that frame.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>Once per physics step of <see cref="Time.fixedDeltaTime"/> scaled seconds.</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>When the behaviour or its object is destroyed, if it had woken.</summary>
    protected virtual void OnDestroy()
    {
    }

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (isDestroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive.");
            return CoroutineScheduler.Finished(this, routine);
        }
        return CoroutineScheduler.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.owner, this))
            CoroutineScheduler.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => CoroutineScheduler.Stop(this, routine);

    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    /// <summary>Calls the named parameterless method after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) => DelayedCalls.Schedule(this, methodName, time, 0f);

    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Debug.LogError($"InvokeRepeating of {methodName} needs a repeat rate above zero; it runs once.");
            repeatRate = 0f;
        }
        DelayedCalls.Schedule(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking() => DelayedCalls.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => DelayedCalls.IsInvoking(this, methodName);

    /// <summary>The object became active in the hierarchy (or the behaviour was added to an active object).</summary>
    internal void Activate()
    {
        if (isDestroyed)
            return;
        if (!hasAwoken)
        {
            hasAwoken = true;
            Guard(Hook.Awake);
            if (isDestroyed || !gameObject.activeInHierarchy)
                return;
        }
        if (enabledFlag && !isLive)
            GoLive();
    }

    /// <summary>The object left the hierarchy's active part: disable, and end the routines.</summary>
    internal void Deactivate()
    {
        if (isLive)
            GoDormant();
        CoroutineScheduler.StopAll(this);
    }

    internal void RunStart()
    {
        hasStarted = true;
        Guard(Hook.Start);
        if (isLive && !isDestroyed)
            BehaviourLoops.Register(this);
    }

    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();

    internal override void OnRemoved()
    {
        if (isLive)
            GoDormant();
        if (hasAwoken)
            Guard(Hook.OnDestroy);
        CoroutineScheduler.StopAll(this);
        DelayedCalls.Cancel(this, null);
        BehaviourLoops.Unregister(this);
    }

    private void EnableIfActive()
    {
        if (gameObject.activeInHierarchy && hasAwoken && !isLive)
            GoLive();
    }

    private void GoLive()
    {
        isLive = true;
        Guard(Hook.OnEnable);
        if (!isLive || isDestroyed)
            return;
        if (hasStarted)
        {
            if (!isDestroyPending)
                BehaviourLoops.Register(this);
        }
        else if (!isStartQueued)
            BehaviourLoops.QueueStart(this);
    }

    private void GoDormant()
    {
        isLive = false;
        BehaviourLoops.Unregister(this);
        Guard(Hook.OnDisable);
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        OnDisable,
        OnDestroy,
    }

    // PERF: a switch instead of a delegate, so pooled objects can be switched on and off without garbage.
    private void Guard(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: Awake(); break;
                case Hook.OnEnable: OnEnable(); break;
                case Hook.Start: Start(); break;
                case Hook.OnDisable: OnDisable(); break;
                case Hook.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }
}
