/*
 * Builds the geometry and the layout sizes of a sprite, or of a flat coloured rectangle when no
 * sprite is set. OnPopulateMesh chooses the path by type: one stretched rectangle, up to nine
 * pieces cut at the sprite's borders, or a part set by the fill amount. PixelScale turns sprite
 * pixels into interface units for both the reported sizes and the drawn borders, so layout and
 * drawing agree. SpriteUv finds the sprite's region of its texture, and each path cuts positions
 * and texture coordinates in step.
 */
using System.Numerics;
using Pahpad.Maths;
using Pahpad.Rendering;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// A sprite (or plain colour) in a rectangle: stretched, nine-sliced by the sprite's borders, or filled to
/// <see cref="fillAmount"/> along an axis or around a centre. With <see cref="preserveAspect"/> a simple or
/// filled sprite keeps its shape, placed inside the rectangle by the pivot.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        /// <summary>Origin 0 fills from the left, 1 from the right.</summary>
        Horizontal,

        /// <summary>Origin 0 fills from the bottom, 1 from the top.</summary>
        Vertical,

        /// <summary>About a corner; origin 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.</summary>
        Radial90,

        /// <summary>About the middle of an edge; origin 0 bottom, 1 left, 2 top, 3 right.</summary>
        Radial180,

        /// <summary>About the centre; origin 0 bottom, 1 right, 2 top, 3 left.</summary>
        Radial360,
    }

    /// <summary>
    /// With a multiplier of 1, a sprite of 100 pixels per unit gets one interface unit per pixel,
    /// and one of 200 gets half a unit.
    /// </summary>
    private const float ReferencePixelsPerUnit = 100f;

    private Sprite? spriteValue;
    private Type typeValue;
    private float fillAmountValue = 1f;

    [SerializeField]
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            // Assigning the same sprite again returns here, so it does not trigger a layout pass.
            if (ReferenceEquals(spriteValue, value))
                return;
            spriteValue = value;
            SetLayoutDirty();
        }
    }

    [SerializeField]
    public Type type
    {
        get => typeValue;
        set
        {
            typeValue = value;
            SetLayoutDirty();
        }
    }

    public bool preserveAspect;
    public bool fillCenter = true;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>
    /// Its meaning depends on fillMethod; for the horizontal and vertical fills every value other
    /// than 1 acts as 0.
    /// </summary>
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>Scales the sprite's pixels per unit, making sliced borders thinner (above 1) or thicker.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    [SerializeField]
    public float fillAmount
    {
        get => fillAmountValue;
        // The clamp keeps the fractions passed to EmitPart between 0 and 1, so a linear fill
        // cannot reach outside the drawn area.
        set => fillAmountValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// A sliced image needs room for its left (X) and right (Z) borders: 10 and 14 at scale 1 give
    /// 24. Below that, EmitSliced squeezes them.
    /// </summary>
    public float minWidth => typeValue == Type.Sliced ? Border().X + Border().Z : 0f;
    /// <summary>
    /// A sliced sprite asks for no more than its borders because its middle stretches; the other
    /// types ask for the sprite's scaled width.
    /// </summary>
    public float preferredWidth => spriteValue == null ? 0f : typeValue == Type.Sliced ? minWidth : spriteValue.rect.width * PixelScale();
    public float flexibleWidth => -1f;
    public float minHeight => typeValue == Type.Sliced ? Border().Y + Border().W : 0f;
    public float preferredHeight => spriteValue == null ? 0f : typeValue == Type.Sliced ? minHeight : spriteValue.rect.height * PixelScale();
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    internal override Texture? mainTexture => spriteValue == null ? null : spriteValue.texture;

    /// <summary>
    /// Nothing to gather: the size properties compute their values from the current sprite on every
    /// read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (spriteValue == null)
            return;
        RectTransform rect = rectTransform;
        // The anchors must coincide first, so that sizeDelta is the whole size and not a
        // difference from the parent's size.
        rect.anchorMax = rect.anchorMin;
        rect.sizeDelta = spriteValue.rect.size * PixelScale();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        Rect area = rectTransform.rect;
        Rect uv = SpriteUv();
        Color tint = drawColor;
        switch (typeValue)
        {
            case Type.Sliced when spriteValue != null && spriteValue.hasBorder:
                EmitSliced(mesh, area, uv, tint);
                break;
            case Type.Filled:
                // The fill runs over the fitted area, so with preserveAspect the amount is a share
                // of the visible sprite, not of the rectangle.
                EmitFilled(mesh, Fit(area), uv, tint);
                break;
            // Reached when the sprite is missing or has no border; it stretches over the whole
            // rectangle and ignores preserveAspect.
            case Type.Sliced:
                mesh.AddRect(area, uv, tint);
                break;
            default:
                mesh.AddRect(Fit(area), uv, tint);
                break;
        }
    }

    /// <summary>
    /// The lower bound on the multiplier keeps zero or negative values out of the divisor. At 50
    /// pixels per unit the scale is 2, and a multiplier of 2 brings it to 1.
    /// </summary>
    private float PixelScale() => spriteValue == null ? 1f : ReferencePixelsPerUnit / (spriteValue.pixelsPerUnit * MathF.Max(pixelsPerUnitMultiplier, 0.0001f));

    private Vector4 Border() => spriteValue == null ? Vector4.Zero : spriteValue.border * PixelScale();

    private Rect SpriteUv()
    {
        if (spriteValue == null)
            return new Rect(0f, 0f, 1f, 1f);
        Texture2D texture = spriteValue.texture;
        if (texture.width <= 0 || texture.height <= 0)
            return new Rect(0f, 0f, 1f, 1f);
        Rect r = spriteValue.rect;
        // Pixels become fractions of the texture: a sprite 32 wide at x 64 in a texture 256 wide
        // starts at 0.25 and spans 0.125.
        return new Rect(r.x / texture.width, r.y / texture.height, r.width / texture.width, r.height / texture.height);
    }

    /// <summary>The drawn area: the whole rectangle, or the largest area of the sprite's shape inside it.</summary>
    private Rect Fit(Rect area)
    {
        if (!preserveAspect || spriteValue == null || spriteValue.rect.height <= 0f || area.height <= 0f)
            return area;
        float spriteRatio = spriteValue.rect.width / spriteValue.rect.height;
        Vector2 pivot = rectTransform.pivot;
        // The area is wider than the sprite's shape, so height decides. A square sprite in 200 by
        // 100 becomes 100 wide, and pivot 0.5 puts 50 of the spare 100 on its left.
        if (area.width / area.height > spriteRatio)
        {
            float width = area.height * spriteRatio;
            return new Rect(area.x + (area.width - width) * pivot.X, area.y, width, area.height);
        }
        float height = area.width / spriteRatio;
        return new Rect(area.x, area.y + (area.height - height) * pivot.Y, area.width, height);
    }

    private void EmitSliced(UiMesh mesh, Rect area, Rect uv, Color tint)
    {
        Vector4 border = Border();
        // Borders too wide for the area shrink together until they meet: 40 in a width of 30 gives
        // a factor of 0.75. Each axis shrinks on its own.
        float shrinkX = border.X + border.Z > area.width && border.X + border.Z > 0f ? area.width / (border.X + border.Z) : 1f;
        float shrinkY = border.Y + border.W > area.height && border.Y + border.W > 0f ? area.height / (border.Y + border.W) : 1f;
        // Texture cuts use the unscaled border in pixels, while positions use the scaled one, so a
        // thinner border still shows its full artwork.
        Vector4 px = spriteValue!.border;
        Texture2D texture = spriteValue.texture;
        float texW = Math.Max(texture.width, 1), texH = Math.Max(texture.height, 1);
        Span<float> xs = [area.xMin, area.xMin + border.X * shrinkX, area.xMax - border.Z * shrinkX, area.xMax];
        Span<float> ys = [area.yMin, area.yMin + border.Y * shrinkY, area.yMax - border.W * shrinkY, area.yMax];
        Span<float> us = [uv.xMin, uv.xMin + px.X / texW, uv.xMax - px.Z / texW, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + px.Y / texH, uv.yMax - px.W / texH, uv.yMax];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !fillCenter)
                    continue;
                // Cells without extent are left out, such as the column of a zero border or a
                // middle squeezed away.
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row])
                    continue;
                mesh.AddRect(
                    new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]),
                    new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]), tint);
            }
        }
    }

    private void EmitFilled(UiMesh mesh, Rect area, Rect uv, Color tint)
    {
        float amount = fillAmountValue;
        if (amount <= 0f)
            return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                // An amount of 0.25 covers 0 to 0.25 from the left, or 0.75 to 1 from the right.
                EmitPart(mesh, area, uv, tint, fillOrigin == 1 ? 1f - amount : 0f, 0f, fillOrigin == 1 ? 1f : amount, 1f);
                break;
            case FillMethod.Vertical:
                EmitPart(mesh, area, uv, tint, 0f, fillOrigin == 1 ? 1f - amount : 0f, 1f, fillOrigin == 1 ? 1f : amount);
                break;
            default:
                RadialFill.Emit(mesh, area, uv, tint, fillMethod, fillOrigin, fillClockwise, amount);
                break;
        }
    }

    // The part of the rectangle between two fractions on each axis, with the matching part of the sprite.
    private static void EmitPart(UiMesh mesh, Rect area, Rect uv, Color tint, float x0, float y0, float x1, float y1) =>
        mesh.AddRect(
            new Rect(area.x + area.width * x0, area.y + area.height * y0, area.width * (x1 - x0), area.height * (y1 - y0)),
            new Rect(uv.x + uv.width * x0, uv.y + uv.height * y0, uv.width * (x1 - x0), uv.height * (y1 - y0)), tint);
}
