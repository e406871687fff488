using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>How changes of rectangles and parents reach the layout system.</summary>
internal static class UiHierarchy
{
    /// <summary>The object's rect transform, added (in place of the plain transform) when it has none.</summary>
    internal static RectTransform EnsureRect(GameObject go) =>
        go.transform as RectTransform ?? go.AddComponent<RectTransform>();

    internal static void OnRectChanged(RectTransform rect, bool sizeChanged)
    {
        if (sizeChanged)
            LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    internal static void OnParentChanged(RectTransform rect)
    {
        LayoutRebuilder.MarkLayoutForRebuild(rect);
        if (rect.parent is RectTransform parent)
            LayoutRebuilder.MarkLayoutForRebuild(parent);
    }
}
