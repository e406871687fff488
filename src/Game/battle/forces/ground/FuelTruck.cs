using Core;
using Pahpad.Audio;
using Utility.GamePlay;

namespace GamePlay.Forces;

/// <summary>
/// A tanker that drives into its target and blows up there; destroyed on the way, it blows up where it is and
/// hurts its target only when it was close.
/// </summary>
public sealed class FuelTruck : MovableForce, IVehicle
{
    private const float CloseToTarget = 6f;

    public AudioClip? FuelTRuckEXP;
    public bool hasDamagedTarget;
    public bool DynamicExplode;
    public LayerMask DamagableLayer;
    public float DamageArea = 10f;
    public int DamageAmount = 200;
    public float FalloffDamageArea = 4f;
    public float ExplosionMultiplier = 5f;
    public float MaxExplosionPower = 5f;

    // The proximity test ends with the truck: one that stays after its death never strikes again.
    protected override void Update()
    {
        base.Update();
        if (!DynamicExplode || Target == null || IsDead)
            return;
        if (Vector3.DistanceSquared(transform.position, Target.transform.position) < DamageArea * DamageArea)
            Explode();
    }

    public override void ReachedLastPoint()
    {
        base.ReachedLastPoint();
        if (!DynamicExplode)
            Explode();
    }

    /// <summary>Strikes the target, then dies of its own blast; marked first, so the death does not strike it again.</summary>
    public void Explode()
    {
        HitTarget(Target);
        hasDamagedTarget = true;
        health.onDie?.Invoke(this);
    }

    private void HitTarget(Entity? target)
    {
        if (target != null && target.HealthOrNone != null && _EntityForceData != null)
            target.health.TakeDamage(_EntityForceData.FireDamageAmount, this);
    }

    public override void Die(IDamager? damager)
    {
        bool repeated = health.isDead;
        // The force's death lets go of the target; the blast still finds the one it had.
        Entity? target = Target;
        base.Die(damager);
        if (repeated)
            return;
        AudioManager.instance?.PlaySFX(FuelTRuckEXP, 1f);
        RemoveSelfToForceManager(false);
        if (!hasDamagedTarget && target != null && Vector3.Distance(transform.position, target.transform.position) <= CloseToTarget)
            HitTarget(target);
        var explosion = new ExplosionDTO(transform.position, DamagableLayer, DamageArea, FalloffDamageArea, DamageAmount, ExplosionMultiplier, MaxExplosionPower);
        DamageCalculator.PerformExplosion(this, explosion, null, null);
    }
}
