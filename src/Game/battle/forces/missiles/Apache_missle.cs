using GamePlay.Forces;

namespace GamePlay.GameElements;

/// <summary>The gunship's missile: it follows its target and, when it explodes, the gunship's hit lands on the target.</summary>
public sealed class Apache_missle : MissleBase
{
    public Apache? Apache;
    public Entity? ImpactTarget;

    public override void Die(IDamager? damager)
    {
        if (health.isDead)
            return;
        base.Die(damager);
        health.isDead = true;
        if (Apache != null && Apache.HealthOrNone != null && !Apache.health.isDead)
            Apache.Explode(ImpactTarget);
    }
}
