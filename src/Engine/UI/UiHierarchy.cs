using System.Numerics;
using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>How changes of rectangles and parents reach the layout system.</summary>
internal static class UiHierarchy
{
    /// <summary>The object's rect transform, added (in place of the plain transform) when it has none.</summary>
    internal static RectTransform EnsureRect(GameObject go) =>
        go.transform as RectTransform ?? go.AddComponent<RectTransform>();

    /// <summary>The camera through which pointer positions reach <paramref name="transform"/>: none on an overlay canvas.</summary>
    internal static Rendering.Camera? EventCamera(Transform transform)
    {
        Canvas? canvas = Canvas.FindAbove(transform);
        if (canvas is null)
            return null;
        Canvas root = canvas.rootCanvas;
        return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.worldCamera;
    }

    /// <summary>A pointer position as a point of <paramref name="rect"/>'s own space.</summary>
    internal static bool PointerToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, EventCamera(rect), out local);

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
