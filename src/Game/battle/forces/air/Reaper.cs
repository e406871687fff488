using GamePlay.GameElements;

namespace GamePlay.Forces;

/// <summary>The missile drone: every shot also launches a missile that kills whatever it reaches at its target.</summary>
public sealed class Reaper : ShooterForce
{
    private const float ExplosionDamage = 100f;

    public GameObject? Missile;

    public override void Fire()
    {
        if (!CanFireNow)
            return;
        base.Fire();
        if (Target != null)
            ScudLuncher_Missle.Launch(Missile, this, Target);
    }

    public void Explode()
    {
        if (Target != null && Target.HealthOrNone != null)
            Target.health.TakeDamage(ExplosionDamage, this);
    }
}
