/*
 * Resizes the object's rectangle from one side and a ratio, in two steps: SetLayoutHorizontal
 * handles the modes that start from the height or the parent, SetLayoutVertical the one that
 * derives height from width. Enabling the component marks the rectangle for layout.
 */
using System.Numerics;
using Pahpad.Objects;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>Keeps its rectangle at a width-to-height ratio: one side follows the other, or it fits inside or covers its parent.</summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutSelfController
{
    public enum AspectMode
    {
        None,
        WidthControlsHeight,
        HeightControlsWidth,
        FitInParent,
        EnvelopeParent,
    }

    private AspectMode mode;
    /// <summary>
    /// The setter keeps this at 0.001 or more, because it is used as a divisor.
    /// </summary>
    private float ratio = 1f;

    [SerializeField]
    public AspectMode aspectMode { get => mode; set => Set(ref mode, value); }

    /// <summary>Width divided by height.</summary>
    [SerializeField]
    public float aspectRatio { get => ratio; set => Set(ref ratio, Math.Max(value, 0.001f)); }

    public RectTransform rectTransform => UiHierarchy.EnsureRect(gameObject);

    public void SetLayoutHorizontal()
    {
        RectTransform rect = rectTransform;
        switch (mode)
        {
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rect.rect.height * ratio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitParent(rect);
                break;
        }
    }

    public void SetLayoutVertical()
    {
        RectTransform rect = rectTransform;
        if (mode == AspectMode.WidthControlsHeight)
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rect.rect.width / ratio);
    }

    protected override void OnEnable() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    private void FitParent(RectTransform rect)
    {
        // Without a RectTransform parent there is no area to fit, so the rectangle stays as it is.
        if (rect.parent is not RectTransform parent)
            return;
        Vector2 parentSize = parent.rect.size;
        bool parentIsWider = parentSize.Y > 0f && parentSize.X / parentSize.Y > ratio;
        // The two modes take opposite sides. In a 200 by 100 parent with ratio 1, fitting takes
        // the height and gives 100 by 100, while enveloping takes the width and gives 200 by 200.
        bool heightDecides = mode == AspectMode.FitInParent ? parentIsWider : !parentIsWider;
        Vector2 size = heightDecides ? new Vector2(parentSize.Y * ratio, parentSize.Y) : new Vector2(parentSize.X, parentSize.X / ratio);
        // The anchors span the parent, so the size is passed as a difference from it: (-100, 0)
        // for the fitted case above, (0, 100) for the enveloping one.
        rect.Place(Vector2.Zero, Vector2.One, rect.pivot, Vector2.Zero, size - parentSize);
    }

    private void Set<T>(ref T field, T value) => UiHierarchy.SetLayoutProperty(this, ref field, value);
}
