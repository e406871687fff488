namespace Pahpad.UI;

/// <summary>Something that sets rectangles during a layout pass: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that places and sizes its object's children.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sizes its own object; it runs before the groups of that object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
