using Pahpad.Objects;

namespace Pahpad.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? shared;
    private bool ownsMesh;

    public Mesh? sharedMesh
    {
        get => shared;
        set
        {
            shared = value;
            ownsMesh = false;
        }
    }

    /// <summary>This object's own copy of the mesh, made on first use, so changing it leaves other objects alone.</summary>
    public Mesh? mesh
    {
        get
        {
            if (!ownsMesh && shared != null)
            {
                shared = shared!.Copy();
                ownsMesh = true;
            }
            return shared;
        }
        set
        {
            shared = value;
            ownsMesh = value != null;
        }
    }

    /// <summary>Sets the shared mesh of a built-in shape; none when the mesh is not one.</summary>
    public PrimitiveType? primitive
    {
        get => primitiveType;
        set
        {
            sharedMesh = value is { } type ? PrimitiveMeshes.Get(type) : null;
            primitiveType = value;
        }
    }

    private PrimitiveType? primitiveType;
}
