using Pahpad.Objects;

namespace Pahpad.Rendering;

/// <summary>An image the drawing back end can show. The back end keeps its own GPU copy in <see cref="nativeHandle"/>.</summary>
public abstract class Texture : EngineObject
{
    public int width { get; protected set; }
    public int height { get; protected set; }

    /// <summary>Bumped whenever the picture changes, so the back end knows to upload it again.</summary>
    public int version { get; protected set; }

    /// <summary>The back end's resource for this texture; the engine never looks inside.</summary>
    public object? nativeHandle { get; set; }
}
