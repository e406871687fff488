using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>How changes of rectangles and parents reach the layout system.</summary>
internal static class UiHierarchy
{
    /// <summary>The object's rect transform, added (in place of the plain transform) when it has none.</summary>
    internal static RectTransform EnsureRect(GameObject go) =>
        go.transform as RectTransform ?? go.AddComponent<RectTransform>();

    /// <summary>Sets a field that changes layout sizes and marks the owner's layout when the value changed.</summary>
    internal static bool SetLayoutProperty<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        if (owner.isAttached && !owner.isDestroyed)
            LayoutRebuilder.MarkLayoutForRebuild(EnsureRect(owner.gameObject));
        return true;
    }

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
