/*
 * Sets off an explosion at each of its points in turn, then reports to the support and removes
 * itself. S_ThunderBolt_Missle creates the object and fills in Behavior and DamageAmount right
 * after, before Start launches Sequence. Sequence calls ExplodeAt for each point and keeps only
 * the latest result, which it passes on through onHit.
 */
using Core;
using System.Collections;
using GamePlay.Forces;
using ObjectPooling;
using Pahpad.Audio;
using Pahpad.Collisions;
using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>
/// The strike's row of explosions, one point after another in game time; after the last point the support hears
/// the last point's result. Its kills count for no mission goal.
/// </summary>
public sealed class S_ThinderBolt_Explosion : Behaviour, IDamager
{
    private static readonly Vector3 ImpactLift = new(0f, 0.1f, 0f);

    public SupportBehaviorBase? Behavior { get; set; }
    public List<Transform> Points = new();
    public float TimeInterval = 0.18f;
    public GameObject? VFX;
    public List<AudioClip> sound = new();
    public LayerMask DamagableLayer;
    public float DamageArea = 8f;
    public float FalloffDamageArea = 5f;
    /// <summary>
    /// Applies to each point separately, so a target within reach of several points can be hit
    /// several times.
    /// </summary>
    public float DamageAmount { get; set; }
    public float ExplosionMultiplier = 4f;
    public float MaxExplosionPower = 4f;

    protected override void Start() => StartCoroutine(Sequence());

    private IEnumerator Sequence()
    {
        // Stands as the reported result when there are no points.
        var result = new DamageInfo(DamageResault.None);
        foreach (Transform point in Points)
        {
            result = ExplodeAt(point.position);
            // The pause also follows the last point: with four points and 0.18 seconds, the report
            // comes after about 0.72 seconds.
            yield return new WaitForSeconds(TimeInterval);
        }
        Behavior?.onHit?.Invoke(result);
        Destroy(gameObject);
    }

    private DamageInfo ExplodeAt(Vector3 position)
    {
        if (VFX != null)
            Instantiate(VFX, position, Quaternion.Identity);
        // The pooled impact effect is raised 0.1 above the point, while the damage is worked out
        // at the point itself.
        ObjectPoolingManager.Instance?.GetPoolObject(ObjectPoolNames.Impact)?.GetPooledObject(position + ImpactLift, true);
        var explosion = new ExplosionDTO(position, DamagableLayer, DamageArea, FalloffDamageArea, DamageAmount, ExplosionMultiplier, MaxExplosionPower);
        DamageInfo info = DamageCalculator.PerformExplosion(this, explosion, null, null);
        if (sound.Count > 0 && AudioManager.instance != null)
            AudioManager.instance.PlaySFX(sound[GameRandom.Range(0, sound.Count)]);
        return info;
    }
}
