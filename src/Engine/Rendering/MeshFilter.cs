using Pahpad.Assets;
using Pahpad.Objects;

namespace Pahpad.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws: a mesh of its own, or a built-in shape.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? assignedMesh;
    private bool ownsMesh;

    /// <summary>The built-in shape drawn when no mesh is assigned.</summary>
    [field: SerializeField] public PrimitiveType? primitive { get; set; }

    public Mesh? sharedMesh
    {
        get => assignedMesh != null ? assignedMesh : primitive is { } shape ? PrimitiveMeshes.Get(shape) : null;
        set
        {
            assignedMesh = value;
            ownsMesh = false;
        }
    }

    /// <summary>This object's own copy of the mesh, made on first use, so changing it leaves other objects alone.</summary>
    public Mesh? mesh
    {
        get
        {
            Mesh? current = sharedMesh;
            if (!ownsMesh && current != null)
            {
                assignedMesh = current!.Copy();
                ownsMesh = true;
            }
            return assignedMesh;
        }
        set
        {
            assignedMesh = value;
            ownsMesh = value != null;
        }
    }
}
