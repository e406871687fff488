using Core;
using Pahpad.Audio;
using Pahpad.Collisions;

/// <summary>A debris burst: when shown, its loose pieces fly apart with a blast and a sound, and it clears itself away.</summary>
public sealed class ExplodePeaces : Behaviour
{
    private const float Lifetime = 5f;

    public float peaceExplosionForce = 10f;
    public float peaceExplosionRadius = 3f;
    public GameObject? VFX;
    public AudioClip[]? VFX_ExplosionSound;

    protected override void OnEnable() => ExplodAndDestroy();

    public void ExplodAndDestroy()
    {
        Destroy(gameObject, Lifetime);
        Vector3 position = transform.position;
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).TryGetComponent(out Rigidbody? piece))
                piece!.AddExplosionForce(peaceExplosionForce, position, peaceExplosionRadius, 0f, ForceMode.Impulse);
        }
        if (VFX != null)
            Instantiate(VFX, position, Quaternion.Identity);
        if (AudioManager.instance != null && VFX_ExplosionSound is { Length: > 0 })
            AudioManager.instance.PlaySFX(VFX_ExplosionSound, 1f);
    }
}
