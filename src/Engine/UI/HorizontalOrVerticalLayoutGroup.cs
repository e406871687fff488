/*
 * Measures and places children for both row and column groups, with a flag telling which of the
 * two it is. Each axis takes two steps: the children's sizes are first gathered into group totals,
 * then the space the group really got is shared out. The second step reads the totals stored by
 * the first, so an axis must be measured before it is placed. Along the line children share the
 * space, while across it each is fitted on its own.
 */
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// Lines children up along one axis with <see cref="spacing"/> between them, in sibling order or reversed. With child control on an axis
/// the group sets the children's sizes from their layout sizes (minimum, preferred, then flexible share of
/// what is left); with force expand every child counts as flexible, so the children fill the group.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingValue;
    /// <summary>
    /// Control and force expand start out on, so by default the children are resized to fill the
    /// group.
    /// </summary>
    private bool forceExpandWidth = true, forceExpandHeight = true, controlWidth = true, controlHeight = true, reverse;

    [SerializeField]
    public float spacing { get => spacingValue; set => SetProperty(ref spacingValue, value); }
    [SerializeField]
    public bool childForceExpandWidth { get => forceExpandWidth; set => SetProperty(ref forceExpandWidth, value); }
    [SerializeField]
    public bool childForceExpandHeight { get => forceExpandHeight; set => SetProperty(ref forceExpandHeight, value); }
    [SerializeField]
    public bool childControlWidth { get => controlWidth; set => SetProperty(ref controlWidth, value); }
    [SerializeField]
    public bool childControlHeight { get => controlHeight; set => SetProperty(ref controlHeight, value); }

    /// <summary>Lines the children up last first, so that a row reads right to left.</summary>
    [SerializeField]
    public bool reverseArrangement { get => reverse; set => SetProperty(ref reverse, value); }

    /// <summary>Gathers the group's own sizes along <paramref name="axis"/> from its children.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? this.padding.horizontal : this.padding.vertical;
        // True when the axis runs across the line: the horizontal axis of a column or the vertical
        // axis of a row.
        bool across = isVertical ^ axis == 1;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        List<RectTransform> children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Across the line the largest child sets the group's size; along it, below, the
                // sizes add up.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacingValue;
                totalPreferred += preferred + spacingValue;
                totalFlexible += flexible;
            }
        }
        // Each child added one spacing, but there is one gap fewer than children. Sizes 100 and 50
        // with spacing 10 and padding 20 give 20 + 110 + 60 - 10 = 180. With no children the
        // totals stay at the padding.
        if (!across && children.Count > 0)
        {
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }
        // Preferred is raised to the minimum where needed, so the range that SetChildrenAlongAxis
        // divides by is not negative.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>Places and sizes the children along <paramref name="axis"/>.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = rectTransform.rect.size[axis];
        bool controlsSize = axis == 0 ? controlWidth : controlHeight;
        float alignment = GetAlignmentOnAxis(axis);
        List<RectTransform> children = rectChildren;
        if (isVertical ^ axis == 1)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < children.Count; i++)
            {
                GetChildSizes(children[i], axis, out float min, out float preferred, out float flexible);
                // A flexible child takes the whole inner width, others stop at their preferred
                // size. In a group of 200 with padding 20, a child with minimum 50 and preferred
                // 120 gets 120, or 180 if flexible.
                float required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                Place(children[i], axis, controlsSize, start, required, alignment);
            }
            return;
        }
        float position = axis == 0 ? padding.left : padding.top;
        float flexibleShare = 0f;
        // Space left once all have their preferred size. If no child is flexible, the whole line
        // is aligned as one block; otherwise the surplus is split by weight. A surplus of 100 over
        // weights 1 and 3 gives a share of 25, so the children grow by 25 and 75.
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else
                flexibleShare = surplus / GetTotalFlexibleSize(axis);
        }
        float minToPreferred = 0f;
        // How far the group has got from its minimum to its preferred size, from 0 to 1; equal
        // totals are skipped to avoid dividing by zero. A size of 150 between 100 and 200 gives
        // 0.5, so a child with minimum 40 and preferred 100 gets 70. Below the minimum total it
        // stays 0 and the children keep their minimum, running past the group.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minToPreferred = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        for (int i = 0; i < children.Count; i++)
        {
            // Reversal changes only who comes next along the line; the pass across the line has no
            // order to reverse.
            RectTransform child = children[reverse ? children.Count - 1 - i : i];
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minToPreferred + flexible * flexibleShare;
            Place(child, axis, controlsSize, position, childSize, alignment);
            position += childSize + spacingValue;
        }
    }

    /// <summary>
    /// Puts a child into its slot. A controlled child takes the slot's size; any other keeps its
    /// own and is aligned inside it, so a child of 60 in a slot of 100 with alignment 0.5 starts 20
    /// in.
    /// </summary>
    private static void Place(RectTransform child, int axis, bool controlsSize, float position, float size, float alignment)
    {
        if (controlsSize)
            SetChildAlongAxis(child, axis, position, size);
        else
            SetChildAlongAxis(child, axis, position + (size - child.sizeDelta[axis]) * alignment);
    }

    /// <summary>
    /// Sizes used by both measuring and placing, so the two steps agree. An uncontrolled child
    /// counts with its present size as minimum and preferred.
    /// </summary>
    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool controlsSize = axis == 0 ? controlWidth : controlHeight;
        bool forceExpand = axis == 0 ? forceExpandWidth : forceExpandHeight;
        if (controlsSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = child.sizeDelta[axis];
            flexible = 0f;
        }
        // Raises the weight to at least 1 and keeps a larger one. It applies to uncontrolled
        // children too: their slot grows while they keep their size.
        if (forceExpand)
            flexible = MathF.Max(flexible, 1f);
    }
}
