/*
 * Brings in one shooting unit over a reserved landing place and takes it away when its time is up.
 * Use reserves the place, spawns and equips the unit, then starts the Lifetime coroutine. That
 * coroutine, the mission's end and OnDisable all lead to Finish, whose finished flag lets the work
 * run only once. Finish frees the place and sets isDone, and only the coroutine's path reports
 * through onHit.
 */
using Pahpad.Rendering;
using Core;
using System.Collections;
using GamePlay.Forces;
using Pahpad.Audio;
using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>
/// One friendly shooting unit for a limited time: on the ground, or in the air above the landing place, hovering
/// below <see cref="JetAltitude"/> and flying jet passes from it on.
/// </summary>
public sealed class S_CombatReinforcement : ReinforcementSupport
{
    public const float JetAltitude = 16f;
    private const float AirBarHeight = 4f;
    private const float GroundBarHeight = 3f;

    public ShooterForce? unitTemplate;
    public GameObject? visualOverride;
    public int baseDamage;
    public int baseDuration = 15;
    public int durationUpgrades = 10;
    public float altitude;
    public AudioClip? arrivalSound;
    public ShooterForce? unit;
    public SupportSpawnPoint? spawnPoint;
    public bool finished;

    /// <summary>
    /// Levels 0 and 1 both give baseDamage; level 3 gives three times as much.
    /// </summary>
    public override int Value1() => baseDamage * Math.Max(Level, 1);

    /// <summary>
    /// With the default fields level 1 stays 15 seconds, level 4 stays 18, and level 11 and above
    /// stay 25.
    /// </summary>
    public override int Value2() => LifetimeSeconds(baseDuration, durationUpgrades);

    public override bool CanUse() => base.CanUse() && unitTemplate != null && OffersSpawnPoint();

    public override void Use()
    {
        if (!CanUse())
            return;
        // CanUse only sees that a place is offered; the reservation can still fail, and then the
        // method leaves before base.Use.
        spawnPoint = ReserveSpawnPoint();
        if (spawnPoint == null)
            return;
        base.Use();
        Vector3 above = spawnPoint.transform.position + Vector3.UnitY * altitude;
        unit = Instantiate(unitTemplate!, above, Quaternion.Identity);
        unit.SetSupportDamage(Value1());
        // The bar gets the same seconds as Lifetime, so both run out together.
        ReinforcementLifetimeBar.Attach(unit.gameObject, Value2(), altitude > 0f ? AirBarHeight : GroundBarHeight);
        // Altitude 0 means a ground unit without flight; 8 would hover, and 16 or more passes true
        // for jet passes.
        if (altitude > 0f)
            unit.gameObject.AddComponent<ReinforcementFlight>().Initialize(unit, above, altitude >= JetAltitude);
        if (visualOverride != null)
            OverrideVisuals(unit.gameObject, visualOverride);
        if (arrivalSound != null && AudioManager.instance != null)
            AudioManager.instance.PlaySFX(arrivalSound, 1f, 1f, 1f, false);
        ListenForMissionEnd();
        StartCoroutine(Lifetime());
    }

    private IEnumerator Lifetime()
    {
        float remaining = Value2();
        // A unit that dies early ends the wait, so its landing place is freed without waiting for
        // the full time.
        while (remaining > 0f && IsAlive(unit))
        {
            remaining -= Time.deltaTime;
            yield return null;
        }
        Finish(true);
    }

    /// <summary>Once after use: the unit leaves without death effects, the landing place is free, the card is spent.</summary>
    public void Finish(bool notify)
    {
        if (!isUsed || finished)
            return;
        // Set before the events below are raised, so a handler that calls back into Finish returns
        // at once.
        finished = true;
        // Keeps a waiting Lifetime from resuming after an outside end; when Lifetime itself is the
        // caller, it has nothing left to do.
        StopAllCoroutines();
        StopListening();
        if (IsAlive(unit))
        {
            unit!.UseDieObject = false;
            unit.health.onDie?.Invoke(this);
        }
        if (spawnPoint != null)
            spawnPoint.Release(gameObject);
        // Comes before the report, so listeners of onHit already find the support done.
        isDone = true;
        if (notify)
            onHit?.Invoke(new DamageInfo(DamageResault.None));
    }

    public override void OnGameEnd(GameResult result) => Finish(false);

    protected override void OnDisable() => Finish(false);

    /// <summary>The override's look in place of the unit's own; particle effects (muzzle flashes, smoke) stay.</summary>
    private static void OverrideVisuals(GameObject body, GameObject look)
    {
        // Inactive children are included, and the loop runs before the copy is added, so the
        // copy's own renderers stay enabled.
        foreach (Renderer renderer in body.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer is not ParticleSystem)
                renderer.enabled = false;
        }
        GameObject copy = Instantiate(look, body.transform);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Quaternion.Identity;
    }
}
