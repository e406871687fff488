namespace Pahpad.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth; the desktop back end fills with <see cref="Camera.backgroundColor"/> (there is no sky box).</summary>
    Skybox = 1,
    SolidColor = 2,

    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    Depth = 3,
    Nothing = 4,
}
