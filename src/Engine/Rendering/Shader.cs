using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Rendering;

internal enum ShaderLighting
{
    Lit,
    Unlit,

    /// <summary>A full-screen pass of a camera filter.</summary>
    Filter,
}

internal enum ShaderBlend
{
    /// <summary>Opaque, or alpha-blended while the material's colour is not fully opaque.</summary>
    Opaque,
    Alpha,
    Additive,
}

/// <summary>
/// How a material is drawn. The back end knows these shaders:
/// "Standard" (lit by the sun, point lights and ambient light; "_Color", "_TintColor", "_EmissionColor", "_MainTex"),
/// "Unlit/Color" (not lit), "Particles/Alpha Blended" and "Particles/Additive" (not lit, blended; "_DistortionBlend"
/// fades them out, 1 being gone),
/// "UI/Default" (widgets), and the camera filters "Filters/Film" ("_Grain", "_Vignette", "_Scanlines",
/// "_Saturation", "_Color") and "Filters/Glitch" ("_Intensity"). Colours multiply: colour × tint, then
/// emission is added.
/// </summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, int> propertyIds = new(StringComparer.Ordinal);
    private static readonly Lock idGate = new();
    private static readonly Dictionary<string, Shader> builtIn = BuildShaders();

    private readonly Dictionary<int, Color> defaultColors = new();
    private readonly Dictionary<int, float> defaultFloats = new();

    private Shader(string name, ShaderLighting lighting, ShaderBlend blend)
    {
        this.name = name;
        this.lighting = lighting;
        this.blend = blend;
        defaultColors[MaterialProperties.Color] = Color.white;
        defaultColors[MaterialProperties.TintColor] = Color.white;
        defaultColors[MaterialProperties.EmissionColor] = Color.black;
    }

    public static Shader standard => builtIn["Standard"];

    internal ShaderLighting lighting { get; }

    internal ShaderBlend blend { get; }

    /// <summary>A number for a property name, the same for the whole run; faster than the name in per-frame code.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (idGate)
        {
            if (!propertyIds.TryGetValue(name, out int id))
            {
                id = propertyIds.Count + 1;
                propertyIds.Add(name, id);
            }
            return id;
        }
    }

    /// <summary>The shader of that name, or none.</summary>
    public static Shader? Find(string name) => builtIn.GetValueOrDefault(name);

    internal static IEnumerable<string> knownNames => builtIn.Keys;

    internal bool TryGetDefaultColor(int id, out Color color) => defaultColors.TryGetValue(id, out color);

    internal bool TryGetDefaultFloat(int id, out float value) => defaultFloats.TryGetValue(id, out value);

    private Shader WithFloat(string property, float value)
    {
        defaultFloats[PropertyToID(property)] = value;
        return this;
    }

    private Shader WithColor(string property, Color value)
    {
        defaultColors[PropertyToID(property)] = value;
        return this;
    }

    private static Dictionary<string, Shader> BuildShaders()
    {
        Shader[] shaders =
        [
            new("Standard", ShaderLighting.Lit, ShaderBlend.Opaque),
            new("Unlit/Color", ShaderLighting.Unlit, ShaderBlend.Opaque),
            new Shader("Particles/Alpha Blended", ShaderLighting.Unlit, ShaderBlend.Alpha).WithFloat("_DistortionBlend", 0f),
            new Shader("Particles/Additive", ShaderLighting.Unlit, ShaderBlend.Additive).WithFloat("_DistortionBlend", 0f),
            new("UI/Default", ShaderLighting.Unlit, ShaderBlend.Alpha),
            new Shader("Filters/Film", ShaderLighting.Filter, ShaderBlend.Opaque)
                .WithFloat("_Grain", 0.08f).WithFloat("_Vignette", 0.5f).WithFloat("_Scanlines", 0.15f)
                .WithFloat("_Saturation", 0.6f).WithColor("_Color", new Color(0.85f, 1f, 0.88f)),
            new Shader("Filters/Glitch", ShaderLighting.Filter, ShaderBlend.Opaque).WithFloat("_Intensity", 1f),
        ];
        var table = new Dictionary<string, Shader>(StringComparer.Ordinal);
        foreach (Shader shader in shaders)
            table.Add(shader.name, shader);
        return table;
    }
}
