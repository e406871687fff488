using Pahpad.UI;

namespace Utility.UI;

/// <summary>Sizes a bar to its buttons: 141 units of width for each child of <see cref="Holder"/>.</summary>
public sealed class ContentSizeFilterHelper : Behaviour
{
    public const float WidthPerChild = 141f;

    public Transform? Holder;

    public void Init()
    {
        if (transform is not RectTransform rect)
            return;
        int children = Holder == null ? 0 : Holder.childCount;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, children * WidthPerChild);
    }
}
