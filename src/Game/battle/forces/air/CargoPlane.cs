/*
 * Drops parachutes one at a time, driven by the Ticker. From enabling until the last drop, each
 * tick runs CheckDistance, which compares DeployPosition with the parachute at dropIndex and has
 * NextParachute activate it once near enough. An inactive parachute counts as still on board, an
 * active one as dropped, and both endings rely on this. ReachedLastPoint removes the undropped
 * units without a kill, while Die wakes them and kills them with the plane.
 */
using Core;
using GamePlay.Logic;
using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// An enemy plane that flies over a row of parachutes and drops each, in order, when its deploy point comes
/// near enough at a tick. Units still on board die with it; at its path end it leaves the battle with them.
/// </summary>
public sealed class CargoPlane : MovableForce, IVehicle, IUnitCarrier
{
    private const string LandingMessage = "نیروهای دشمن در حال فرود هستند";
    private const int LandingMessageDelay = 2;

    /// <summary>
    /// Starts false, unlike the flag in Entity that it replaces, so the plane need not be killed
    /// unless this is set.
    /// </summary>
    [SerializeField] private bool _isNecessaryToKill;
    public Parachute?[] Parachutes = [];
    public float DeployTreshholdDistance = 0.5f;
    public Transform? DeployPosition;
    public int dropIndex;
    public bool isDeploying;

    private Ticker.TickAction? checkDistance;
    private Force?[] forces = [];

    public override bool isNecessaryToKill
    {
        get => _isNecessaryToKill;
        set => _isNecessaryToKill = value;
    }

    public Force?[] Forces
    {
        get
        {
            // The same array is refilled and handed out on each read, so a result kept by a caller
            // changes with the next one.
            if (forces.Length != Parachutes.Length)
                forces = new Force?[Parachutes.Length];
            for (int i = 0; i < Parachutes.Length; i++)
                forces[i] = Parachutes[i]?.entity;
            return forces;
        }
    }

    public IEnumerable<Entity?> CarriedUnits => Forces;

    protected override void OnEnable()
    {
        base.OnEnable();
        checkDistance ??= CheckDistance;
        if (Ticker.Instance != null)
            Ticker.Instance.OnTickAction += checkDistance;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopChecking();
    }

    protected override void Start()
    {
        base.Start();
        // Units on board may still be inactive, and an entity joins the registry only when
        // enabled, so the factory is told of them beforehand.
        foreach (Force? unit in Forces)
        {
            if (unit != null)
                ForceFactory.Instance?.AddEntityToReamingEntities(unit);
        }
    }

    public void CheckDistance()
    {
        if (IsGlobalPauseApplied || MissionEnded || IsDead || isDeploying || dropIndex >= Parachutes.Length)
            return;
        Parachute? next = Parachutes[dropIndex];
        if (next == null || DeployPosition == null)
            return;
        if (Vector3.Distance(DeployPosition.position, next.transform.position) > DeployTreshholdDistance)
            return;
        isDeploying = true;
        NextParachute();
        isDeploying = false;
    }

    public void NextParachute()
    {
        if (IsGlobalPauseApplied || MissionEnded || IsDead)
            return;
        if (dropIndex == 0)
            MessageSystem.instance?.OnMessage?.Invoke(LandingMessage, LandingMessageDelay);
        // Relies on CheckDistance having kept dropIndex in range. With three parachutes it goes 0,
        // 1, 2 and then stays at 2, where the checks stop instead.
        Parachutes[dropIndex]?.gameObject.SetActive(true);
        if (dropIndex < Parachutes.Length - 1)
            dropIndex++;
        else
            StopChecking();
    }

    private void StopChecking()
    {
        if (Ticker.Instance != null && checkDistance != null)
            Ticker.Instance.OnTickAction -= checkDistance;
    }

    public override void ReachedLastPoint()
    {
        UseDieObject = false;
        gameObject.SetActive(false);
        Tweens.Kill(this);
        StopWatchingTarget();
        RemoveSelfToForceManager(false);
        TakeAwayUndropped();
    }

    // Units still on board leave the battle with the plane, so neither the waves nor the victory wait for them.
    private void TakeAwayUndropped()
    {
        foreach (Parachute? parachute in Parachutes)
        {
            // activeSelf is the parachute's own flag, so deactivating the plane beforehand does
            // not make dropped ones look undropped.
            if (parachute == null || parachute.gameObject.activeSelf)
                continue;
            parachute.entity?.RemoveSelfToForceManager(false);
            Destroy(parachute.gameObject);
        }
    }

    public override void Die(IDamager? damager)
    {
        base.Die(damager);
        foreach (Parachute? parachute in Parachutes)
        {
            if (parachute == null || parachute.gameObject.activeSelf)
                continue;
            // Activation lets Parachute.Awake wake the unit, whose own Awake wires its death
            // handlers, before KillOnBoard needs them.
            parachute.gameObject.SetActive(true);
            if (parachute.entity != null)
                KillOnBoard(parachute.entity, damager);
            Destroy(parachute.gameObject);
        }
    }
}
