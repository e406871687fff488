using Pahpad.Maths;

namespace Pahpad.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its material.</summary>
public sealed class MeshRenderer : Renderer, ILiveItem
{
    internal static readonly LiveList<MeshRenderer> live = new();
    private MeshFilter? filter;

    int ILiveItem.liveSlot { get; set; } = -1;

    /// <summary>The mesh drawn: the filter's shared mesh, or none.</summary>
    internal Mesh? drawnMesh
    {
        get
        {
            if (filter == null)
                filter = GetComponent<MeshFilter>();
            return filter != null ? filter!.sharedMesh : null;
        }
    }

    public override Bounds bounds
    {
        get
        {
            Mesh? mesh = drawnMesh;
            return mesh != null ? mesh!.bounds.Transformed(transform.localToWorldMatrix) : base.bounds;
        }
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);
}
