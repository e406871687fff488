using Pahpad.Objects;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// Base of the groups that place and size their active children (those not marked to ignore layout),
/// inside <see cref="padding"/>, aligned by <see cref="childAlignment"/> when they leave room over.
/// A child added, removed, switched on or off, or moved among its siblings lays the group out again.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private static readonly List<LayoutGroup> enabledGroups = new();

    private readonly List<RectTransform> children = new();
    private readonly List<RectTransform> laidOut = new();
    private Padding paddingValue = new();
    private Alignment childAlignmentValue = Alignment.UpperLeft;
    private Vector2Pair totalMin, totalPreferred, totalFlexible;

    protected LayoutGroup() => paddingValue.changed += SetDirty;

    [SerializeField]
    public Padding padding
    {
        get => paddingValue;
        set
        {
            paddingValue.changed -= SetDirty;
            paddingValue = value ?? new Padding();
            paddingValue.changed += SetDirty;
            SetDirty();
        }
    }

    [SerializeField]
    public Alignment childAlignment
    {
        get => childAlignmentValue;
        set => SetProperty(ref childAlignmentValue, value);
    }

    public RectTransform rectTransform => UiHierarchy.EnsureRect(gameObject);

    public float minWidth => totalMin.x;
    public float preferredWidth => totalPreferred.x;
    public float flexibleWidth => totalFlexible.x;
    public float minHeight => totalMin.y;
    public float preferredHeight => totalPreferred.y;
    public float flexibleHeight => totalFlexible.y;
    public int layoutPriority => 0;

    /// <summary>The children this group lays out, as gathered by the last pass.</summary>
    protected List<RectTransform> rectChildren => children;

    public virtual void CalculateLayoutInputHorizontal()
    {
        children.Clear();
        foreach (Transform child in transform)
        {
            if (child is RectTransform rect && TakesPart(rect))
                children.Add(rect);
        }
        laidOut.Clear();
        laidOut.AddRange(children);
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>Marks every group whose children changed since its last layout.</summary>
    internal static void MarkChangedGroups()
    {
        for (int i = 0; i < enabledGroups.Count; i++)
        {
            if (enabledGroups[i].ChildrenChanged())
                enabledGroups[i].SetDirty();
        }
    }

    internal static void Clear() => enabledGroups.Clear();

    protected override void OnEnable()
    {
        enabledGroups.Add(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        enabledGroups.Remove(this);
        SetDirty();
    }

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin.Set(axis, min);
        totalPreferred.Set(axis, preferred);
        totalFlexible.Set(axis, flexible);
    }

    protected float GetTotalMinSize(int axis) => totalMin.Get(axis);
    protected float GetTotalPreferredSize(int axis) => totalPreferred.Get(axis);
    protected float GetTotalFlexibleSize(int axis) => totalFlexible.Get(axis);

    /// <summary>Where content <paramref name="requiredSpace"/> long starts along an axis, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        float available = rectTransform.rect.size[axis] - (axis == 0 ? paddingValue.horizontal : paddingValue.vertical);
        float surplus = available - requiredSpace;
        return (axis == 0 ? paddingValue.left : paddingValue.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 at the start of an axis (left, top), 0.5 in the middle, 1 at the end.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        int index = (int)childAlignmentValue;
        return axis == 0 ? index % 3 * 0.5f : index / 3 * 0.5f;
    }

    /// <summary>Places a child <paramref name="position"/> from the left (or top) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, position, size);

    /// <summary>Places a child along an axis keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, child.sizeDelta[axis]);

    protected void SetProperty<T>(ref T field, T value) => UiHierarchy.SetLayoutProperty(this, ref field, value);

    protected void SetDirty()
    {
        if (isAttached && !isDestroyed)
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    private static bool TakesPart(RectTransform rect)
    {
        if (!rect.gameObject.activeInHierarchy)
            return false;
        LayoutElement? element = rect.GetComponent<LayoutElement>();
        return element is null || !element.isActiveAndEnabled || !element.ignoreLayout;
    }

    // PERF: compares the children with those of the last layout in place, without building a list.
    private bool ChildrenChanged()
    {
        int seen = 0;
        foreach (Transform child in transform)
        {
            if (child is not RectTransform rect || !TakesPart(rect))
                continue;
            if (seen >= laidOut.Count || !ReferenceEquals(laidOut[seen], rect))
                return true;
            seen++;
        }
        return seen != laidOut.Count;
    }

    /// <summary>A pair of per-axis values.</summary>
    private struct Vector2Pair
    {
        public float x, y;

        public readonly float Get(int axis) => axis == 0 ? x : y;

        public void Set(int axis, float value)
        {
            if (axis == 0)
                x = value;
            else
                y = value;
        }
    }
}
