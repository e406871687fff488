using Pahpad.Maths;
using Pahpad.Scenes;

namespace Pahpad.Rendering;

public enum AmbientMode
{
    Skybox,
    Trilight,
    Flat,
    Custom,
}

/// <summary>Scene-wide lighting: the ambient light every lit surface receives, and the sun.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.212f, 0.227f, 0.259f);

    static RenderSettings() => Engine.AfterReset += Reset;

    /// <summary>Kept for the scene's sake; the back end always lights with the flat <see cref="ambientLight"/>.</summary>
    public static AmbientMode ambientMode { get; set; } = AmbientMode.Skybox;

    public static Color ambientLight { get; set; } = DefaultAmbient;

    /// <summary>Kept for the scene's sake; the back end does not scale <see cref="ambientLight"/> by it.</summary>
    public static float ambientIntensity { get; set; } = 1f;

    /// <summary>The scene's sun; when none, the first enabled directional light lights the scene.</summary>
    public static Light? sun { get; set; }

    private static void Reset()
    {
        ambientMode = AmbientMode.Skybox;
        ambientLight = DefaultAmbient;
        ambientIntensity = 1f;
        sun = null;
    }
}
