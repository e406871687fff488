using System.Collections;
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using ObjectPooling;
using Pahpad.Audio;
using Pahpad.Collisions;
using Utility.GamePlay;

namespace GamePlay.GameElements;

/// <summary>
/// Scenery that blows up when its health runs out: at the end of that frame it shows its blast, throws its
/// pieces and explodes through the damage routine, which may set off the next prop a frame later.
/// </summary>
public abstract class ExplosiveProp : Entity
{
    private const float ExplodeVolume = 0.6f;
    private const float FullDamageRadius = 1f;
    private const float MarkHeight = 0.1f;
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public GameObject? Peaces;
    public AudioClip? ExplodeAudio;
    public int DamageAmount;
    public float DamageArea;
    public float ExplosionMultiplier;
    public float MaxExplosionPower;
    public LayerMask DamagableLayer;
    public Vector2 ExplosionForceRange = new(7f, 15f);
    public Vector2 ExplosionRadius = new(2f, 8f);
    public Vector2 UpwardsModifier = new(0.5f, 5f);
    public bool isDied;

    // The designer's values before the drone's bonuses; null until the first read.
    private (int Damage, float Area)? designed;

    protected override void Start() => GetDataFromDrone();

    /// <summary>
    /// The drone cards' bonuses on the designer's damage and radius. The equipment manager applies the cards at the
    /// end of the first frame, after this prop's first read, so the explosion reads them again; each read starts
    /// from the designer's values, so reading twice never adds twice.
    /// </summary>
    public virtual void GetDataFromDrone()
    {
        Drone? drone = Drone.instance;
        if (drone == null)
            return;
        designed ??= (DamageAmount, DamageArea);
        DamageAmount = designed.Value.Damage + drone.EnvironmentEsplosiveExtraDamage;
        DamageArea = designed.Value.Area * drone.EnvironmentEsplosiveExtraRadiusMultiplier;
    }

    public override void Die(IDamager? damager)
    {
        if (!isDied)
            StartCoroutine(ExplodeAtFrameEnd());
    }

    private IEnumerator ExplodeAtFrameEnd()
    {
        yield return EndOfFrame;
        Vector3 position = transform.position;
        ShowBlast(position);
        isDied = true;
        AudioManager.instance?.PlaySFX(ExplodeAudio, ExplodeVolume);
        ShowDebris(position);
        ObjectPoolingManager.Instance?.GetPoolObject(ObjectPoolNames.Impact)?.GetPooledObject(position + new Vector3(0f, MarkHeight, 0f), true);
        ThrowPieces(position);
        GetDataFromDrone();
        var explosion = new ExplosionDTO(position, DamagableLayer, DamageArea, FullDamageRadius, DamageAmount, ExplosionMultiplier, MaxExplosionPower);
        DamageCalculator.PerformExplosion(this, explosion, null, gameObject);
        Remove();
    }

    /// <summary>The kind's own blast effect, before the sound.</summary>
    protected virtual void ShowBlast(Vector3 position)
    {
    }

    /// <summary>The kind's own debris effect, after the sound.</summary>
    protected virtual void ShowDebris(Vector3 position)
    {
    }

    protected abstract void Remove();

    private void ThrowPieces(Vector3 position)
    {
        if (Peaces == null)
            return;
        GameObject pieces = Instantiate(Peaces, position, transform.rotation);
        foreach (Rigidbody piece in pieces.GetComponentsInChildren<Rigidbody>())
        {
            float force = GameRandom.Range(ExplosionForceRange.X, ExplosionForceRange.Y);
            float radius = GameRandom.Range(ExplosionRadius.X, ExplosionRadius.Y);
            float lift = GameRandom.Range(UpwardsModifier.X, UpwardsModifier.Y);
            piece.AddExplosionForce(force, position, radius, lift, ForceMode.Impulse);
        }
    }
}
