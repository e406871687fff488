/// <summary>
/// Where a card's description bubble goes: above the card when it fits, else below; kept 16 units inside the
/// layer, its arrow still pointing at the card.
/// </summary>
public readonly record struct BubbleLayout(Vector2 size, float pivotY, Vector2 position, float pointerX)
{
    public const float Margin = 16f;
    public const float MinWidth = 220f;
    public const float PointerInset = 20f;

    /// <param name="layer">The layer's rectangle (x, y, width, height) in its local units.</param>
    /// <param name="wantedText">The widest text's preferred width, unlimited.</param>
    /// <param name="textHeights">The title's and description's heights at a text width.</param>
    /// <param name="top">The card's top-edge midpoint in the layer.</param>
    /// <param name="bottom">The card's bottom-edge midpoint in the layer.</param>
    public static BubbleLayout Compute(Rect layer, float wantedText, Func<float, (float title, float description)> textHeights,
        Vector2 top, Vector2 bottom, float maxWidth, Vector2 padding, float spacing, float cardGap)
    {
        float available = MathF.Max(layer.width - 2 * Margin, 1f);
        float wanted = 2 * padding.X + wantedText;
        float width = MathF.Min(available, wanted < MinWidth ? MinWidth : MathF.Min(wanted, maxWidth));
        float textWidth = MathF.Max(width - 2 * padding.X, 1f);
        (float titleHeight, float descriptionHeight) = textHeights(textWidth);
        float height = spacing + titleHeight + descriptionHeight + 2 * padding.Y;
        bool above = height + (top.Y + cardGap) <= layer.yMax - Margin;
        float pivotY = above ? 0f : 1f;
        float x = ClampLowFirst(top.X, layer.xMin + width / 2 + Margin, layer.xMax - width / 2 - Margin);
        float y = above ? top.Y + cardGap : bottom.Y - cardGap;
        float low = layer.yMin + height * pivotY + Margin;
        float high = layer.yMax - height * (1 - pivotY) - Margin;
        y = ClampLowFirst(y, MathF.Min(low, high), MathF.Max(low, high));
        float pointer = Math.Clamp(top.X - x, PointerInset - width / 2, MathF.Max(width / 2 - PointerInset, PointerInset - width / 2));
        return new BubbleLayout(new Vector2(width, height), pivotY, new Vector2(x, y), pointer);
    }

    // The lower bound wins when the bounds cross.
    private static float ClampLowFirst(float value, float low, float high) => MathF.Max(low, MathF.Min(value, high));
}
