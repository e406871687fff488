using ObjectPooling;
using Pahpad.Collisions;

namespace GamePlay.Forces;

/// <summary>A wreck that jumps up with its loose parts, spinning, then bursts into its broken pieces.</summary>
public sealed class ExplodeUpAndBlowUp : Behaviour
{
    private const float AirplanePush = 20f;
    private const float AirplanePartPush = 10f;

    public bool isAirplane;
    public float destroyTime = 1.2f;
    public float upForce = 14f;
    public float explosionForce = 5f;
    public float torqueForce = 30f;
    public GameObject? DestroyPeaces;
    public GameObject? VFX;

    // Each time it is taken from its pool, not once: a wreck is used again after it burst.
    protected override void OnEnable()
    {
        ExplodeAndJumpUp();
        Invoke(nameof(ExplodAndDestroy), destroyTime);
    }

    protected override void OnDisable() => CancelInvoke();

    public void ExplodeAndJumpUp()
    {
        if (VFX != null)
            ObjectPoolingManager.Spawn(VFX, transform.position, Quaternion.Identity);
        Vector3 forward = transform.forward;
        if (TryGetComponent(out Rigidbody? own))
            Throw(own!, forward * AirplanePush);
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).TryGetComponent(out Rigidbody? part))
                Throw(part!, forward * AirplanePartPush);
        }
    }

    private void Throw(Rigidbody body, Vector3 airplanePush)
    {
        // A wreck back from its pool starts from rest, as a new one does.
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        ExplsoionMethod(body);
        if (isAirplane)
            body.AddForce(airplanePush, ForceMode.Impulse);
    }

    public void ExplsoionMethod(Rigidbody rb)
    {
        float up = GameRandom.Range(0.8f * upForce, 1.2f * upForce);
        Vector3 direction = GameRandom.onUnitSphere;
        float force = GameRandom.Range(0.8f * explosionForce, 1.2f * explosionForce);
        rb.AddForce(new Vector3(direction.X * force, up + MathF.Abs(direction.Y) * force, direction.Z * force), ForceMode.Impulse);
        rb.AddTorque(GameRandom.onUnitSphere * GameRandom.Range(0.7f * torqueForce, 1.3f * torqueForce), ForceMode.Impulse);
    }

    public void ExplodAndDestroy()
    {
        if (DestroyPeaces != null)
            ObjectPoolingManager.Spawn(DestroyPeaces, transform.position, transform.rotation);
        if (VFX != null)
            ObjectPoolingManager.Spawn(VFX, transform.position, Quaternion.Identity);
        ObjectPoolingManager.Release(gameObject);
    }
}
