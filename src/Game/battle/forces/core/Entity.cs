using Core;
using GamePlay.Logic;
using ObjectPooling;
using Pahpad.UI;

namespace GamePlay.Forces;

/// <summary>
/// Base of everything in a battle that can be hit: a side, a kind for damage bonuses, a weapon filter, unit
/// data, a <see cref="Health"/>, the must-kill flag, a clan bounty and the stop-enemies pause flag. It wires
/// its death handlers on wake and joins the registry when enabled; its kind's <see cref="Die"/> decides what
/// remains of it.
/// </summary>
public abstract class Entity : Behaviour, IDamager
{
    public EntityType Type = EntityType.Freind;
    public bool isMainObjective;
    public EntityTechnicalType TechnicalType = EntityTechnicalType.None;
    public WeaponFilter weaponFilter = WeaponFilter.None;
    public EntityForceData? _EntityForceData;
    public string OnDieMessage = string.Empty;
    public UiEvent OnDieCustomEvent = new();
    public Action? onIdle;
    private Action? idle;
    private Health? _health;
    [SerializeField] private bool _isNecessaryToKill = true;
    public int ClanTargetPoints;
    public bool HasActiveWarning;
    public bool flashWarningOnSpawn;
    public bool IsGlobalPauseApplied;

    public Health health
    {
        get => _health!;
        set => _health = value;
    }

    public Health? HealthOrNone => _health;

    public virtual bool isNecessaryToKill
    {
        get => _isNecessaryToKill;
        set => _isNecessaryToKill = value;
    }

    // By reference: a destroyed health still tells the death it recorded.
    public bool IsDead => _health is not null && _health.isDead;

    protected override void Awake() => InitilizeHealth();

    protected override void OnEnable()
    {
        HasActiveWarning = flashWarningOnSpawn;
        AddSelfToForceManager();
        // Once however often it is enabled: a pooled missile is enabled on every launch.
        idle ??= Idle;
        onIdle -= idle;
        onIdle += idle;
    }

    public virtual void SetGlobalPause(bool paused) => IsGlobalPauseApplied = paused;

    public virtual void InitializeData()
    {
    }

    public virtual void Idle()
    {
    }

    public virtual void Damage(float Health, float DamageAmount)
    {
    }

    public abstract void Die(IDamager? damager);

    public EntityManager? GetForceManager() => EntityManager.Instance ?? FindObjectOfType<EntityManager>(includeInactive: true);

    public void AddSelfToForceManager() => GetForceManager()?.AddEntity(this);

    public void RemoveSelfToForceManager(bool isKilled) => GetForceManager()?.RemoveEntity(this, isKilled);

    public bool isFriendObjective() => Type == EntityType.Freind;

    public void RecordFriendKiller(IDamager? damager)
    {
        GameManager? game = GameManager.Instance;
        if (Type != EntityType.Freind || !isMainObjective || game == null)
            return;
        game.lastFriendPosition = transform.position;
        Entity? killer = damager as Entity;
        bool hasKiller = killer != null;
        game.HasFriendKiller = hasKiller;
        // A pooled killer (a missile) is handed out again elsewhere: only its place and kind are kept, as of a destroyed one.
        game.FriendKiller = hasKiller && !ObjectPoolingManager.IsPooledCopy(killer!.gameObject) ? killer!.gameObject : null;
        game.FriendKillerForceData = hasKiller ? killer!._EntityForceData : null;
        game.FriendKillerPosition = hasKiller ? killer!.transform.position : transform.position;
    }

    private void InitilizeHealth()
    {
        _health = GetComponent<Health>();
        if (_health == null)
            return;
        _health.Entity = this;
        _health.onDamage += Damage;
        _health.onDie += RecordFriendKiller;
        _health.onDie += AwardClanPoints;
        _health.onDie += Die;
        _health.onDie += LeaveRegistry;
        _health.onDie += AnnounceDeath;
    }

    private void AwardClanPoints(IDamager? damager) => GetForceManager()?.AwardCampaignClanPoints(this, damager);

    // A death the entity caused itself (a missile's arrival, a blast of its own) is no kill.
    private void LeaveRegistry(IDamager? damager) => RemoveSelfToForceManager(isKilled: !ReferenceEquals(damager, this));

    private void AnnounceDeath(IDamager? damager)
    {
        OnDieCustomEvent.Invoke();
        if (!string.IsNullOrEmpty(OnDieMessage))
            MessageSystem.instance?.OnMessage?.Invoke(OnDieMessage, 0);
    }
}
