using System.Numerics;
using Pahpad.Assets;

namespace Pahpad.Collisions;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: <see cref="height"/> from end to end along the object's
/// X, Y or Z axis (<see cref="direction"/> 0, 1, 2), with round ends of <see cref="radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    // Turns that carry +Y (the axis of the placed capsule) onto the object's X and Z axes.
    private static readonly Quaternion yToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion yToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float radiusValue = 0.5f, heightValue = 2f;
    private int directionValue = 1;

    [SerializeField]
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            MarkShapeDirty();
        }
    }

    [SerializeField]
    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The axis of the capsule: 0 for X, 1 for Y, 2 for Z.</summary>
    [SerializeField]
    public int direction
    {
        get => directionValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            directionValue = value;
            MarkShapeDirty();
        }
    }

    private protected override WorldShape PlaceShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        (float along, float across, Quaternion turn, Vector3 axis) = directionValue switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z), yToX, Vector3.UnitX),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y), yToZ, Vector3.UnitZ),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity, Vector3.UnitY),
        };
        float worldRadius = MathF.Abs(radiusValue) * across;
        float worldHeight = MathF.Abs(heightValue) * along;
        return WorldShape.Capsule(worldCenter, rotation * turn, Vector3.Transform(axis, rotation), worldRadius, worldHeight * 0.5f - worldRadius);
    }
}
