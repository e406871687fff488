using System.Numerics;
using Pahpad.Assets;

namespace Pahpad.Collisions;

/// <summary>A sphere around <see cref="Collider.center"/>; a non-uniform scale grows it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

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

    private protected override WorldShape PlaceShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        WorldShape.Sphere(worldCenter, MathF.Abs(radiusValue) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
