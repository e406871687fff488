namespace Pahpad.UI;

/// <summary>
/// Something that tells layout how large it would like to be along each axis. A negative value says
/// nothing; among the enabled elements of one object the highest <see cref="layoutPriority"/> speaks.
/// Horizontal inputs are gathered before widths are set, vertical ones after (so text can wrap first).
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }

    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
}
