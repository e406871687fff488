using System.Numerics;
using Pahpad.Assets;

namespace Pahpad.Collisions;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: <see cref="height"/> from end to end along the object's
/// X, Y or Z axis (<see cref="direction"/> 0, 1, 2), with round ends of <see cref="radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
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
        (float along, float across) = directionValue switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float worldRadius = MathF.Abs(radiusValue) * across;
        float worldHeight = MathF.Abs(heightValue) * along;
        return WorldShape.Capsule(worldCenter, rotation, directionValue, worldRadius, worldHeight * 0.5f - worldRadius);
    }
}
