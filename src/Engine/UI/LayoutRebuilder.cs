using Pahpad.Objects;
using Pahpad.Runtime;

namespace Pahpad.UI;

/// <summary>
/// Runs layout passes. A change marks the top of the chain of layout groups above the changed rectangle;
/// marked roots are rebuilt once before the canvases are drawn. A pass gathers widths bottom-up, sets widths
/// top-down, then does the same for heights.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> dirtyRoots = new();
    private static int rebuildDepth;

    internal static bool isRebuilding => rebuildDepth > 0;

    /// <summary>Lays out <paramref name="rect"/> and everything its layout controls, now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect == null)
            return;
        rebuildDepth++;
        try
        {
            Calculate(rect, horizontal: true);
            Control(rect, horizontal: true);
            Calculate(rect, horizontal: false);
            Control(rect, horizontal: false);
        }
        finally
        {
            rebuildDepth--;
        }
    }

    /// <summary>Marks the layout that <paramref name="rect"/> takes part in, to be rebuilt before drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (isRebuilding || rect == null)
            return;
        RectTransform root = rect;
        while (root.parent is RectTransform parent && HasEnabled<ILayoutGroup>(parent))
            root = parent;
        if (ReferenceEquals(root, rect) && !HasEnabled<ILayoutController>(rect))
            return;
        if (!dirtyRoots.Contains(root))
            dirtyRoots.Add(root);
    }

    /// <summary>Rebuilds every marked layout that is still alive and active; one that fails is logged and the others go on.</summary>
    internal static void RebuildMarked()
    {
        for (int i = 0; i < dirtyRoots.Count; i++)
        {
            RectTransform root = dirtyRoots[i];
            if (!root || !root.gameObject.activeInHierarchy)
                continue;
            try
            {
                ForceRebuildLayoutImmediate(root);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        dirtyRoots.Clear();
    }

    internal static void Clear()
    {
        dirtyRoots.Clear();
        rebuildDepth = 0;
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        if (!rect.gameObject.activeInHierarchy)
            return;
        if (HasEnabled<ILayoutGroup>(rect))
        {
            foreach (Transform child in rect)
            {
                if (child is RectTransform childRect)
                    Calculate(childRect, horizontal);
            }
        }
        List<Component> components = rect.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && IsEnabled(components[i]))
            {
                if (horizontal)
                    element.CalculateLayoutInputHorizontal();
                else
                    element.CalculateLayoutInputVertical();
            }
        }
    }

    // Self controllers size the object before its groups place the children inside it.
    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.gameObject.activeInHierarchy || !HasEnabled<ILayoutController>(rect))
            return;
        RunControllers(rect, horizontal, selfControllers: true);
        RunControllers(rect, horizontal, selfControllers: false);
        for (int i = 0; i < rect.childCount; i++)
        {
            if (rect.GetChild(i) is RectTransform childRect)
                Control(childRect, horizontal);
        }
    }

    private static void RunControllers(RectTransform rect, bool horizontal, bool selfControllers)
    {
        List<Component> components = rect.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController controller || !IsEnabled(components[i]))
                continue;
            if ((controller is ILayoutSelfController) != selfControllers)
                continue;
            if (horizontal)
                controller.SetLayoutHorizontal();
            else
                controller.SetLayoutVertical();
        }
    }

    internal static bool HasEnabled<T>(RectTransform rect)
    {
        List<Component> components = rect.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsEnabled(components[i]))
                return true;
        }
        return false;
    }

    private static bool IsEnabled(Component component) => component is not Behaviour behaviour || behaviour.isActiveAndEnabled;
}
