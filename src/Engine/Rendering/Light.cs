using Pahpad.Assets;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Rendering;

public enum LightType
{
    Spot,
    Directional,
    Point,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

public enum LightRenderMode
{
    Auto,
    ForcePixel,
    ForceVertex,
}

/// <summary>
/// A light. The back end draws with one directional light (<see cref="RenderSettings.sun"/>, or else the
/// first enabled directional light), which shines along its transform's forward axis, plus up to four point
/// lights and the ambient light. Colour and intensity may change at any time. Shadows are not drawn.
/// </summary>
public sealed class Light : Behaviour
{
    internal static readonly List<Light> enabledLights = new();

    [field: SerializeField] public LightType type { get; set; } = LightType.Directional;

    [field: SerializeField] public Color color { get; set; } = Color.white;

    [field: SerializeField] public float intensity { get; set; } = 1f;

    /// <summary>How far a point light reaches, in world units.</summary>
    [field: SerializeField] public float range { get; set; } = 10f;

    /// <summary>Kept for the scene's sake; no shadows are drawn.</summary>
    [field: SerializeField] public LightShadows shadows { get; set; }

    /// <summary>Kept for the scene's sake; every light is drawn per pixel.</summary>
    [field: SerializeField] public LightRenderMode renderMode { get; set; }

    /// <summary>The directional light the back end draws with, or none.</summary>
    internal static Light? activeSun
    {
        get
        {
            Light? sun = RenderSettings.sun;
            if (sun != null && sun!.isActiveAndEnabled && sun!.type == LightType.Directional)
                return sun;
            foreach (Light light in enabledLights)
            {
                if (light.type == LightType.Directional)
                    return light;
            }
            return null;
        }
    }

    protected override void OnEnable() => enabledLights.Add(this);

    protected override void OnDisable() => enabledLights.Remove(this);
}
