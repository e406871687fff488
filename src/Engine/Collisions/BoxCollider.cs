using System.Numerics;
using Pahpad.Assets;

namespace Pahpad.Collisions;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    [SerializeField]
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            MarkShapeDirty();
        }
    }

    private protected override WorldShape PlaceShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(worldCenter, rotation, Vector3.Abs(sizeValue) * scale * 0.5f);
}
