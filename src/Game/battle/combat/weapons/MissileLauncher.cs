using Pahpad.Controls;
using Pahpad.Rendering;
using Pahpad.UI;

namespace GamePlay.Equipment;

/// <summary>
/// The common part of the rocket pod and the guided-missile launcher: one shot a press of the HUD button or
/// its key once the cool-down has passed, the cool-down shortened by fire-rate bonuses up to 90 percent.
/// </summary>
public abstract class MissileLauncher : Weapon
{
    private const float MaxFireRateBonus = 90f;

    public float baseFireInterval = 2f;
    public float fireRateBonusPercent;
    public float currentTime;
    public Button? shootButton;
    public Transform? MissleSpawnPoint;

    public float BaseFireInterval => baseFireInterval;

    /// <summary>Seconds between two shots with the bonus of this mission.</summary>
    public virtual float NextTimeToFire => baseFireInterval * (1f - fireRateBonusPercent / 100f);

    /// <summary>The key that presses this launcher's button on the desktop.</summary>
    protected abstract KeyCode FireKey { get; }

    /// <summary>The pool of the blast this launcher's warhead makes on a hit.</summary>
    protected abstract string ExplosionPool { get; }

    public sealed override void HitImpactFX(string tag, Vector3 hitpoint, Quaternion rot)
    {
        switch (tag)
        {
            case "WaterCollider":
                PlayWaterHit();
                WaterHitEffect(hitpoint);
                break;
            case "Vehicle":
                MetalHit(hitpoint);
                PooledEffect(ExplosionPool, hitpoint);
                break;
            case "Vehicle_Air":
                AircraftHit(hitpoint);
                break;
            case "Enemy":
                PlayFleshHit();
                PooledEffect(ExplosionPool, hitpoint);
                break;
            default:
                PlayGroundHit();
                GroundMarks(hitpoint);
                PooledEffect(ExplosionPool, hitpoint);
                break;
        }
    }

    protected abstract void WaterHitEffect(Vector3 hitpoint);

    protected abstract void GroundMarks(Vector3 hitpoint);

    public void AddFireRateBonus(float percent) => fireRateBonusPercent = Mathf.Clamp(fireRateBonusPercent + percent, 0f, MaxFireRateBonus);

    public void RemoveFireRateBonus(float percent) => fireRateBonusPercent = MathF.Max(0f, fireRateBonusPercent - percent);

    public float GetFireRateBonus() => fireRateBonusPercent;

    protected override void Start()
    {
        base.Start();
        shootButton?.onClick.AddListener(TryFire);
        if (PlayerItemsManager.GetEquippedDroneAbility(DroneAbilityType.MissileFireRateBoost) is DroneAbility boost)
            AddFireRateBonus(boost.Value);
    }

    protected override void Update()
    {
        currentTime += Time.deltaTime;
        if (Input.GetKeyDown(FireKey))
            TryFire();
    }

    /// <summary>A press: nothing during the cool-down; otherwise the cool-down restarts, with a shot or the empty click.</summary>
    public void TryFire()
    {
        if (currentTime < NextTimeToFire)
            return;
        currentTime = 0f;
        TryTakeShot();
    }

    protected Vector3 LaunchPosition => MissleSpawnPoint != null ? MissleSpawnPoint.position : transform.position;

    /// <summary>Along the main camera's view, where the player aims.</summary>
    protected Quaternion LaunchRotation
    {
        get
        {
            Camera? view = Camera.main;
            return view != null ? Quaternion.LookRotation(view.transform.forward) : transform.rotation;
        }
    }
}
