using System.Collections;
using GamePlay.Forces;
using Pahpad.Collisions;

namespace Utility.GamePlay;

/// <summary>
/// Pushes the loose bodies of this frame's explosions at the end of the frame. It lives in the scene on its own,
/// so explosions push whether or not a drone exists.
/// </summary>
public sealed class ExplosionImpulses : Behaviour
{
    private const float UpwardsModifier = 1f;
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    private static ExplosionImpulses? instance;

    // PERF: one list swapped with another each frame, copies of the records from a free list, and one query
    // buffer, so pushing allocates nothing once warm.
    private List<ExplosionDTO> pending = new();
    private List<ExplosionDTO> pushing = new();
    private readonly Stack<ExplosionDTO> spare = new();
    private readonly Collider[] found = new Collider[DamageCalculator.QueryCapacity];

    /// <summary>Queues the push of one explosion for the end of the current frame, as the record stands now: its cause may reuse it meanwhile.</summary>
    public static void Schedule(ExplosionDTO explosion)
    {
        if (instance == null)
            instance = new GameObject(nameof(ExplosionImpulses)).AddComponent<ExplosionImpulses>();
        ExplosionDTO copy = instance.spare.Count > 0 ? instance.spare.Pop() : new ExplosionDTO();
        instance.pending.Add(copy.CopyFrom(explosion));
    }

    protected override void Awake() => StartCoroutine(PushEveryFrameEnd());

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private IEnumerator PushEveryFrameEnd()
    {
        while (true)
        {
            yield return EndOfFrame;
            (pending, pushing) = (pushing, pending);
            foreach (ExplosionDTO explosion in pushing)
            {
                Push(explosion);
                explosion.weaponExtraCondition = null;
                spare.Push(explosion);
            }
            pushing.Clear();
        }
    }

    private void Push(ExplosionDTO explosion)
    {
        int count = Physics.OverlapSphereNonAlloc(explosion.HitPoint, explosion.DamageArea, found, explosion.DamagableLayer);
        for (int i = 0; i < count; i++)
        {
            Collider collider = found[i];
            found[i] = null!;
            if (collider == null || !collider.gameObject.TryGetComponent(out Rigidbody? body))
                continue;
            float damage = DamageCalculator.CalcuateDamage(explosion, collider.transform.position, EntityTechnicalType.None, false);
            float strength = Math.Clamp(damage, 0f, explosion.MaxExplosionPower) * explosion.ExplosionMultiplier;
            body!.AddExplosionForce(strength, explosion.HitPoint, explosion.DamageArea, UpwardsModifier, ForceMode.Impulse);
        }
    }
}
