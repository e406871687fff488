namespace Pahpad.Rendering;

/// <summary>The ids of the material properties the engine and the back end read.</summary>
internal static class MaterialProperties
{
    public static readonly int Color = Shader.PropertyToID("_Color");
    public static readonly int TintColor = Shader.PropertyToID("_TintColor");
    public static readonly int EmissionColor = Shader.PropertyToID("_EmissionColor");
    public static readonly int MainTexture = Shader.PropertyToID("_MainTex");

    /// <summary>Particle shaders: 0 draws the material as it is, 1 makes it vanish.</summary>
    public static readonly int DistortionBlend = Shader.PropertyToID("_DistortionBlend");
}
