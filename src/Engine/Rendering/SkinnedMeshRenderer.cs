using Pahpad.Assets;
using Pahpad.Maths;

namespace Pahpad.Rendering;

/// <summary>A renderer that carries its own mesh. There is no skinning: the mesh is drawn in its rest pose.</summary>
public sealed class SkinnedMeshRenderer : Renderer, ILiveItem
{
    internal static readonly LiveList<SkinnedMeshRenderer> live = new();

    int ILiveItem.liveSlot { get; set; } = -1;

    [field: SerializeField] public Mesh? sharedMesh { get; set; }

    public override Bounds bounds =>
        sharedMesh != null ? sharedMesh!.bounds.Transformed(transform.localToWorldMatrix) : base.bounds;

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);
}
