using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Pahpad.Collisions;

/// <summary>
/// A solid collider's shape in the rigid-body simulation: on its rigid body at an offset, or alone on a
/// static body of its own. Remembers what it was built from, so it is rebuilt only when that changes.
/// </summary>
internal sealed class ShapeMirror(RigidBodyShape shape, Rigidbody? owner, RigidBody? staticBody, in WorldShape builtFrom)
{
    private const float Tolerance = 1e-5f;

    public readonly RigidBodyShape shape = shape;
    public readonly Rigidbody? owner = owner;
    public readonly RigidBody? staticBody = staticBody;
    public readonly ShapeKind kind = builtFrom.kind;
    public readonly Vector3 halfExtents = builtFrom.halfExtents;
    public readonly float radius = builtFrom.radius, halfLength = builtFrom.halfLength;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public int shapeStamp;

    public bool SameSize(in WorldShape now) =>
        now.kind == kind && Vector3.DistanceSquared(now.halfExtents, halfExtents) < Tolerance * Tolerance
        && MathF.Abs(now.radius - radius) < Tolerance && MathF.Abs(now.halfLength - halfLength) < Tolerance;

    public bool SamePlace(Vector3 nowOffset, Quaternion nowTurn) =>
        Vector3.DistanceSquared(nowOffset, offset) < Tolerance * Tolerance && MathF.Abs(Quaternion.Dot(nowTurn, turn)) > 1f - Tolerance;
}
