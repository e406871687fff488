using System.Collections;

namespace GamePlay.Forces;

/// <summary>
/// The hit points of one battle object with its armour factor, timed full shield and the damage and death
/// events. Every hit goes through <see cref="TakeDamage"/>, every heal through <see cref="Heal"/>.
/// </summary>
public sealed class Health : Behaviour
{
    private static readonly WaitForSeconds ShieldSecond = new(1f);

    public float health = 100f;
    private float maxHealth;
    private Coroutine? shieldSequence;
    public bool isShieldActive;

    public event Action<float>? OnShieldStarted;
    public event Action<int>? OnShieldTick;
    public event Action? OnShieldEnded;

    public float ShieldMultiplier = 1f;

    /// <summary>Raised once when the hit points reach 0; <see cref="isDead"/> is still false while it runs.</summary>
    public Action<IDamager?>? onDie;

    /// <summary>Raised on every accepted hit and heal: hit points left (raw), damage taken.</summary>
    public Action<float, float>? onDamage;

    public bool isDead;

    public float MaxHealth
    {
        get => maxHealth;
        set => maxHealth = value;
    }

    public Entity? Entity { get; set; }

    /// <summary>The hit points, never below 0; writing stores the value unchanged.</summary>
    public float HealthAmount
    {
        get => Math.Max(health, 0f);
        set => health = value;
    }

    public bool isHealthFull => health == MaxHealth;

    protected override void Awake() => MaxHealth = health;

    public HealthState TakeDamage(float damage, IDamager? Damager)
    {
        if (isShieldActive)
            return HealthState.alive;
        if (ShieldMultiplier != 1f)
            damage = Math.Max(ShieldMultiplier * damage, 0f);
        health -= damage;
        onDamage?.Invoke(health, damage);
        if (health > 0f || isDead)
            return HealthState.alive;
        if (PowerupService.ApplySecondChance(this))
            return HealthState.alive;
        // The second chance's heal may itself have run the death; it is not raised twice.
        if (isDead)
            return HealthState.dead;
        onDie?.Invoke(Damager);
        isDead = true;
        health = 0f;
        return HealthState.dead;
    }

    public void Heal(int _healAmount)
    {
        health = Math.Min(MaxHealth, health + _healAmount);
        TakeDamage(0f, null);
    }

    public void SetHealth(int _health)
    {
        health = _health;
        MaxHealth = _health;
    }

    public void IncreaseMaxHealth(int amount) => MaxHealth += amount;

    public void StartShield(float durationSeconds)
    {
        if (shieldSequence != null)
            StopCoroutine(shieldSequence);
        shieldSequence = StartCoroutine(ShieldSequence(durationSeconds));
    }

    private IEnumerator ShieldSequence(float durationSeconds)
    {
        isShieldActive = true;
        OnShieldStarted?.Invoke(durationSeconds);
        for (int n = (int)MathF.Ceiling(durationSeconds); n > 0; n--)
        {
            OnShieldTick?.Invoke(n);
            yield return ShieldSecond;
        }
        shieldSequence = null;
        isShieldActive = false;
        OnShieldEnded?.Invoke();
    }
}
