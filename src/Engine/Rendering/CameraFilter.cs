using Pahpad.Assets;
using Pahpad.Objects;

namespace Pahpad.Rendering;

/// <summary>A full-screen filter set up in data: put it next to a camera and give it a filter material.</summary>
public sealed class CameraFilter : Behaviour, ICameraFilter
{
    [field: SerializeField] public Material? material { get; set; }

    public Material? filterMaterial => material;
}
