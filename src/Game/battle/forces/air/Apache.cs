/*
 * Adds a pooled missile to each shot of the base gunship. Fire refuses the shot unless both sides
 * are alive, lets the base fire, then has Launch spawn the missile and hand it its target and this
 * gunship. Damage is dealt separately, when Explode is called.
 */
using GamePlay.GameElements;
using ObjectPooling;

namespace GamePlay.Forces;

/// <summary>The attack gunship: every shot also launches a missile that hurts its target where it explodes.</summary>
public sealed class Apache : ShooterCopterBase
{
    public GameObject? Misssle;

    public override void Fire()
    {
        if (!CanFireNow)
            return;
        if (IsReinforcement)
            GetTarget(null);
        // Read once, so the missile gets this target even if base.Fire changes Target.
        Entity? target = Target;
        if (target == null || target.HealthOrNone == null || target.health.isDead || health.isDead)
            return;
        base.Fire();
        Launch(target);
    }

    private void Launch(Entity target)
    {
        if (Misssle == null)
            return;
        GameObject copy = ObjectPoolingManager.Spawn(Misssle, BulletSpawnPoint, Quaternion.Identity);
        if (!copy.TryGetComponent(out Apache_missle missile))
            return;
        missile.Init(target.transform);
        missile.Apache = this;
        missile.ImpactTarget = target;
    }

    public void Explode(Entity? impactTarget)
    {
        if (impactTarget != null && impactTarget.HealthOrNone != null && !impactTarget.health.isDead)
            impactTarget.health.TakeDamage(FireDamageAmount, this);
    }

    public void Explode() => Explode(Target);
}
