/*
 * Asks LayoutUtility for the content's minimum or preferred size and applies it to the object's
 * own rectangle, one axis per layout call, with a separate mode for each axis. Enabling or
 * disabling the component marks the rectangle for layout again.
 */
using Pahpad.Objects;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (what its layout elements say).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    private FitMode horizontal, vertical;

    [SerializeField]
    public FitMode horizontalFit { get => horizontal; set => Set(ref horizontal, value); }
    [SerializeField]
    public FitMode verticalFit { get => vertical; set => Set(ref vertical, value); }

    public RectTransform rectTransform => UiHierarchy.EnsureRect(gameObject);

    public void SetLayoutHorizontal() => Fit(RectTransform.Axis.Horizontal, horizontal);

    public void SetLayoutVertical() => Fit(RectTransform.Axis.Vertical, vertical);

    protected override void OnEnable() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    /// <summary>
    /// Nothing here restores an earlier size; disabling only requests another layout.
    /// </summary>
    protected override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    private void Fit(RectTransform.Axis axis, FitMode mode)
    {
        // An unconstrained axis is left untouched, so its size can come from elsewhere.
        if (mode == FitMode.Unconstrained)
            return;
        RectTransform rect = rectTransform;
        // The enum's numeric value serves as the axis index for LayoutUtility, so the two
        // numberings must agree.
        int index = (int)axis;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, index) : LayoutUtility.GetPreferredSize(rect, index);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    private void Set<T>(ref T field, T value) => UiHierarchy.SetLayoutProperty(this, ref field, value);
}
