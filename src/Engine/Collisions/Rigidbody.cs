using System.Numerics;
using Jitter2.Dynamics;
using Pahpad.Assets;
using Pahpad.Objects;
using Pahpad.Timing;

namespace Pahpad.Collisions;

/// <summary>
/// Puts its object under the physics simulation: a dynamic body falls with gravity, is pushed by forces and
/// stopped by solid colliders, and moves its transform; a kinematic body follows its transform and pushes
/// others without being pushed. Its solid colliders (on this object and on children without a body of
/// their own) are its shape. Forces added now change the velocity at the next physics step.
/// </summary>
public sealed class Rigidbody : Component, IRegistered
{
    private float massValue = 1f;
    private bool gravity = true, kinematic;
    private Vector3 storedVelocity, storedAngularVelocity;

    internal RigidBody? body;
    int IRegistered.registryIndex { get; set; } = -1;
    internal int seenPoseVersion = -1;
    internal bool massDirty = true;
    internal readonly List<Collider> shapes = new(2);

    /// <summary>Velocity changes of the forces added since the last step, applied at the next.</summary>
    internal Vector3 pendingVelocity, pendingAngularVelocity, pendingAngularImpulse;

    [SerializeField]
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a positive number.");
            massValue = value;
            massDirty = true;
        }
    }

    [SerializeField]
    public bool useGravity
    {
        get => gravity;
        set => gravity = value;
    }

    [SerializeField]
    public bool isKinematic
    {
        get => kinematic;
        set => kinematic = value;
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => body is null ? storedVelocity : JitterShapes.ToNumerics(body.Velocity);
        set
        {
            storedVelocity = value;
            if (body is not null)
                body.Velocity = JitterShapes.ToJitter(value);
        }
    }

    /// <summary>World-space angular velocity in radians per second around its axis.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? storedAngularVelocity : JitterShapes.ToNumerics(body.AngularVelocity);
        set
        {
            storedAngularVelocity = value;
            if (body is not null)
                body.AngularVelocity = JitterShapes.ToJitter(value);
        }
    }

    internal bool isLive => !isDestroyed && isAttached && gameObject.activeInHierarchy;

    /// <summary>A force through the centre of mass; a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
            return;
        pendingVelocity += mode switch
        {
            ForceMode.Force => force * (Time.fixedDeltaTime / massValue),
            ForceMode.Acceleration => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force / massValue,
            _ => force,
        };
    }

    /// <summary>A world-space torque; Force and Impulse act through the body's inertia, the others do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingAngularVelocity += torque * Time.fixedDeltaTime; break;
            default: pendingAngularVelocity += torque; break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/>: <paramref name="explosionForce"/> × (1 − d / radius),
    /// d being the distance from the explosion to the body (nothing beyond the radius; the full force at any
    /// distance when the radius is 0). The direction runs from a point <paramref name="upwardsModifier"/> below
    /// the explosion, which lifts what it pushes.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 centre = body is null ? transform.position : JitterShapes.ToNumerics(body.Position);
        float distance = Vector3.Distance(centre, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
            return;
        float strength = explosionRadius > 0f ? explosionForce * (1f - distance / explosionRadius) : explosionForce;
        Vector3 away = centre - (explosionPosition - Vector3.UnitY * upwardsModifier);
        float length = away.Length();
        AddForce((length > 1e-6f ? away / length : Vector3.UnitY) * strength, mode);
    }

    internal override void OnAttached() => PhysicsWorld.Register(this);

    internal override void OnRemoved() => PhysicsWorld.Unregister(this);

    /// <summary>Keeps the velocities while the object is out of the simulation (inactive), for when it returns.</summary>
    internal void StashVelocities()
    {
        if (body is null)
            return;
        storedVelocity = JitterShapes.ToNumerics(body.Velocity);
        storedAngularVelocity = JitterShapes.ToNumerics(body.AngularVelocity);
    }

    /// <summary>At rest with no force still to apply, as a body just made is.</summary>
    internal void ComeToRest()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        pendingVelocity = pendingAngularVelocity = pendingAngularImpulse = Vector3.Zero;
    }

    internal void TakeStashedVelocities()
    {
        if (body is null || kinematic)
            return;
        body.Velocity = JitterShapes.ToJitter(storedVelocity);
        body.AngularVelocity = JitterShapes.ToJitter(storedAngularVelocity);
    }
}
