using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Rendering;

/// <summary>A rectangle of a texture drawn as an image, with optional nine-slice borders (in texture pixels).</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public Texture2D texture { get; }

    /// <summary>Area of the texture in pixels, origin at the bottom left.</summary>
    public Rect rect { get; }

    /// <summary>Pivot in normalised sprite coordinates.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    public bool hasBorder => border != Vector4.Zero;

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture, rect, pivot, pixelsPerUnit, border) { name = texture.name };

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
