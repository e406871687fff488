/*
 * Answers layout size queries by scanning the components of the rectangle's game object on every
 * call, so nothing is cached here. The public getters each pass a property to one shared search,
 * which picks the winning element for that property alone. The axis overloads take 0 as width and
 * any other number as height.
 */
using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>The combined layout sizes of an object: what its enabled layout elements say, the highest priority winning.</summary>
public static class LayoutUtility
{
    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth);
    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight);
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight);

    /// <summary>The preferred width, never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, Property.PreferredWidth));

    /// <summary>
    /// The minimum is searched separately and may come from another element: a minimum of 120 with
    /// a preferred height of 80 gives 120.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, Property.PreferredHeight));

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    private static float Get(RectTransform rect, Property property)
    {
        // Stays 0 when no enabled element gives a value of 0 or more.
        float value = 0f;
        int priority = int.MinValue;
        List<Component> components = rect.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is not Behaviour { isActiveAndEnabled: true })
                continue;
            float candidate = Read(element, property);
            // A negative value is skipped before priorities are compared, so a high-priority
            // element returning -1 leaves this property to lower ones.
            if (candidate < 0f)
                continue;
            // Priority 1 saying 50 beats priority 0 saying 80, in either order; at equal priority
            // the larger value, 80, wins.
            if (element.layoutPriority > priority)
            {
                priority = element.layoutPriority;
                value = candidate;
            }
            else if (element.layoutPriority == priority && candidate > value)
            {
                value = candidate;
            }
        }
        return value;
    }

    /// <summary>
    /// The last arm catches everything unlisted, so a new property needs its own arm or it reads
    /// the flexible height.
    /// </summary>
    private static float Read(ILayoutElement element, Property property) => property switch
    {
        Property.MinWidth => element.minWidth,
        Property.PreferredWidth => element.preferredWidth,
        Property.FlexibleWidth => element.flexibleWidth,
        Property.MinHeight => element.minHeight,
        Property.PreferredHeight => element.preferredHeight,
        _ => element.flexibleHeight,
    };
}
