/*
 * Stores size values for the layout pass and computes nothing itself. Every setter goes through
 * Set, which hands the change to UiHierarchy, while enabling or disabling the component marks the
 * surrounding layout directly. LayoutRebuilder and LayoutGroup skip the component while it is
 * disabled, so its values count only while it is active and enabled.
 */
using Pahpad.Objects;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>Sizes set by hand for layout, above what the object's own content says (priority 1). -1 leaves a size unset.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>
    /// LayoutGroup honours this only while the component is enabled; disabling it puts an active
    /// child back in the group even when this is true.
    /// </summary>
    private bool ignoreLayoutValue;
    private float minWidthValue = -1f, minHeightValue = -1f, preferredWidthValue = -1f, preferredHeightValue = -1f;
    private float flexibleWidthValue = -1f, flexibleHeightValue = -1f;
    private int layoutPriorityValue = 1;

    /// <summary>Left out of its parent's layout group, which neither places nor sizes it.</summary>
    [SerializeField]
    public bool ignoreLayout { get => ignoreLayoutValue; set => Set(ref ignoreLayoutValue, value); }

    [SerializeField]
    public float minWidth { get => minWidthValue; set => Set(ref minWidthValue, value); }
    [SerializeField]
    public float minHeight { get => minHeightValue; set => Set(ref minHeightValue, value); }
    [SerializeField]
    public float preferredWidth { get => preferredWidthValue; set => Set(ref preferredWidthValue, value); }
    [SerializeField]
    public float preferredHeight { get => preferredHeightValue; set => Set(ref preferredHeightValue, value); }
    [SerializeField]
    public float flexibleWidth { get => flexibleWidthValue; set => Set(ref flexibleWidthValue, value); }
    [SerializeField]
    public float flexibleHeight { get => flexibleHeightValue; set => Set(ref flexibleHeightValue, value); }
    [SerializeField]
    public int layoutPriority { get => layoutPriorityValue; set => Set(ref layoutPriorityValue, value); }

    public RectTransform rectTransform => UiHierarchy.EnsureRect(gameObject);

    /// <summary>
    /// Empty because the setters already hold the sizes, so a pass has nothing to gather.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    /// <summary>
    /// The stored sizes stop counting here, so the layout must be worked out again without them.
    /// </summary>
    protected override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    /// <summary>
    /// The result is dropped because, unlike Label, nothing derived from the fields is cached here.
    /// </summary>
    private void Set<T>(ref T field, T value) => UiHierarchy.SetLayoutProperty(this, ref field, value);
}
