/*
 * Launches pooled rockets for the drone and supplies the blast values and effects of their hits. A
 * press reaches Fire through TryFire, TryTakeShot and the onFire event, so the cool-down and the
 * ammunition are already settled there. Each rocket later calls Damage on this launcher, which
 * lowers the in-flight count that Fire raised and picks the effects below by the tag of what was
 * hit.
 */
using ObjectPooling;
using Pahpad.Audio;
using Pahpad.Controls;

namespace GamePlay.Equipment;

/// <summary>The rocket pod: pooled unguided rockets along the view, one a press after its cool-down.</summary>
public sealed class Hydra70 : MissileLauncher
{
    private const float GroundMarkLift = 0.1f;

    /// <summary>
    /// Read at launch only: a rocket keeps the value it got in Init, so a change affects later
    /// shots.
    /// </summary>
    public bool hasLaser { get; set; }
    public AudioClip[] LunchSounds = Array.Empty<AudioClip>();
    public GameObject? ExplosionOnWater;

    /// <summary>
    /// Read when a rocket explodes, so a change to these four also reaches rockets already in
    /// flight.
    /// </summary>
    public override float DamageArea { get; set; } = 9.5f;
    public override float FalloffDamageArea { get; set; } = 6f;
    public override float ExplosionMultiplier { get; set; } = 5f;
    public override float MaxExplosionPower { get; set; } = 5f;

    /// <summary>
    /// With a base of 2 seconds and a 25 percent bonus this gives 1.5 seconds.
    /// </summary>
    public float FireInterval => NextTimeToFire;

    protected override KeyCode FireKey => KeyCode.X;

    public override void Fire()
    {
        base.Fire();
        PlaySound(LunchSounds, 1f);
        ObjectPool? pool = ObjectPoolingManager.Instance?.GetPoolObject(ObjectPoolNames.HydraMissile);
        Hydra70Missle? rocket = pool?.GetPooledObject(LaunchPosition, LaunchRotation).GetComponent<Hydra70Missle>();
        if (rocket == null)
            return;
        // Rockets are reused, so the owner is set at each launch; without it the explosion would
        // deal no damage.
        rocket.hydra70 = this;
        // Clears the exploded mark of the previous flight; until this call the rocket does not
        // move.
        rocket.Init(hasLaser);
    }

    protected override string ExplosionPool => ObjectPoolNames.BigExplosion;

    protected override void WaterHitEffect(Vector3 hitpoint)
    {
        if (ExplosionOnWater != null)
            Instantiate(ExplosionOnWater, hitpoint, Quaternion.Identity);
    }

    /// <summary>
    /// Reached only from the default case of HitImpactFX, so water, vehicles, aircraft and enemies
    /// get no mark.
    /// </summary>
    protected override void GroundMarks(Vector3 hitpoint) =>
        PooledEffect(ObjectPoolNames.HydraImpact, hitpoint + Vector3.UnitY * GroundMarkLift);
}
