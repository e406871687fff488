using GamePlay.Forces;
using ObjectPooling;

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
            ObjectPoolingManager.Spawn(EXP2, transform.position, transform.rotation);
    }

    /// <summary>Launches a copy of <paramref name="template"/> from the shooter's first muzzle at its target, as the shooter's.</summary>
    public static void Launch(GameObject? template, ShooterForce shooter, Entity target)
    {
        if (template == null)
            return;
        Transform muzzle = shooter.BulletSpawnPoints.Length > 0 ? shooter.BulletSpawnPoints[0] : shooter.transform;
        ScudLuncher_Missle? missile = Instantiate(template, muzzle.position, muzzle.rotation).GetComponent<ScudLuncher_Missle>();
        if (missile == null)
            return;
        missile._EntityForceData = shooter._EntityForceData;
        missile.Owner = shooter;
        missile.Target = target;
        missile.Init(target.transform);
    }

    public override void OnReachDestination()
    {
        base.OnReachDestination();
        if (Target != null && Target.HealthOrNone != null)
            Target.health.TakeDamage(Annihilating, Owner != null ? Owner : this);
    }
}
