using Core;
using GamePlay.Logic;
using ObjectPooling;
using Pahpad.Audio;
using Utility.GamePlay;

namespace GamePlay.Forces;

/// <summary>
/// A torpedo run along a path at its target: arriving, it kills the target outright and blows up; shot on the
/// way, it blows up where it is, hurting its target when near.
/// </summary>
public sealed class Torpedo : MovableForce
{
    private const float NearTarget = 6f;

    public AudioClip? EXP_SFX;
    public GameObject? EXP_VFX;
    public bool hasDamagedTarget;
    public LayerMask DamagableLayer;
    public float DamageArea = 4f;
    public float DamageAmount = 500f;
    public float FalloffDamageArea = 4f;
    public float ExplosionMultiplier = 5f;
    public float MaxExplosionPower = 5f;

    // The strike is marked before its own death runs, and the arrival's blast and sound stand in for the death's own,
    // so an arrival makes one blast, one sound and no second hit on the dead target.
    public override void ReachedLastPoint()
    {
        base.ReachedLastPoint();
        if (Target != null)
            Target.HealthOrNone?.onDie?.Invoke(this);
        hasDamagedTarget = true;
        UseDieObject = false;
        health.onDie?.Invoke(this);
        AudioManager.instance?.PlaySFX(EXP_SFX);
        SpawnBlast();
    }

    // The target is taken before the force's death, which lets go of it.
    public override void Die(IDamager? damager)
    {
        Entity? target = Target;
        base.Die(damager);
        if (!hasDamagedTarget)
            BlowUpOnTheWay(target);
        Explode();
    }

    private void BlowUpOnTheWay(Entity? target)
    {
        SpawnBlast();
        RemoveSelfToForceManager(false);
        if (target != null && target.HealthOrNone != null && _EntityForceData != null
            && Vector3.Distance(target.transform.position, transform.position) <= NearTarget)
            target.health.TakeDamage(_EntityForceData.FireDamageAmount, this);
    }

    private void SpawnBlast()
    {
        if (EXP_VFX != null)
            ObjectPoolingManager.Spawn(EXP_VFX, transform.position, Quaternion.Identity);
    }

    private void Explode()
    {
        var explosion = new ExplosionDTO(transform.position, DamagableLayer, DamageArea, FalloffDamageArea, DamageAmount, ExplosionMultiplier, MaxExplosionPower);
        DamageCalculator.PerformExplosion(this, explosion, null, null);
    }
}
