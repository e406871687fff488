using System.Numerics;
using Pahpad.Objects;

namespace Pahpad.Collisions;

/// <summary>What a ray cast or sweep struck: where, facing which way, how far along, and which collider.</summary>
public struct RaycastHit
{
    /// <summary>The point struck, in world space (zero for a sweep that overlaps at its start).</summary>
    public Vector3 point;

    /// <summary>The surface normal at the point, facing the caster.</summary>
    public Vector3 normal;

    /// <summary>How far the ray (or the swept shape's centre) travelled to the hit.</summary>
    public float distance;

    internal Collider? hitCollider;

    public readonly Collider? collider => hitCollider;

    public readonly Transform? transform => hitCollider != null ? hitCollider.transform : null;

    public readonly Rigidbody? rigidbody => hitCollider != null ? hitCollider.attachedRigidbody : null;
}
