using GamePlay.Forces;

namespace GamePlay.GameElements;

/// <summary>The Scud's missile: no ground marks, a second blast, and whatever it reaches at its target dies.</summary>
public class ScudLuncher_Missle : MissleBase
{
    // More than any health: the target dies whatever it had.
    private const float Annihilating = 2147483648f;

    public GameObject? EXP2;

    public Entity? Target { get; set; }

    protected override void Awake()
    {
        base.Awake();
        useDecal = false;
    }

    public override void Die(IDamager? damager)
    {
        bool exploded = health.isDead;
        base.Die(damager);
        if (!exploded && EXP2 != null)
            Instantiate(EXP2, transform.position, transform.rotation);
    }

    public override void OnReachDestination()
    {
        base.OnReachDestination();
        if (Target != null && Target.HealthOrNone != null)
            Target.health.TakeDamage(Annihilating, Owner != null ? Owner : this);
    }
}
