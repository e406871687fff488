/*
 * Checks that the helper's Init sets the width of its own rectangle from the number of children
 * under Holder, at 141 units each: three give 423, none gives 0.
 */
using Pahpad.UI;
using Utility.UI;

namespace Pahpad.GameTests.shell;

public class ContentSizeFilterHelperTests : GameTest
{
    [Theory]
    [InlineData(3, 423f)]
    [InlineData(1, 141f)]
    [InlineData(0, 0f)]
    public void TheBarIs141UnitsWidePerButton(int buttons, float width)
    {
        var bar = new GameObject("Bar");
        bar.AddComponent<RectTransform>();
        // The holder is not a child of the bar, so the width can come only from the Holder
        // reference.
        var holder = new GameObject("Holder").transform;
        for (int i = 0; i < buttons; i++)
            new GameObject("Support" + i).transform.SetParent(holder, false);
        var helper = bar.AddComponent<ContentSizeFilterHelper>();
        helper.Holder = holder;

        helper.Init();

        Assert.Equal(width, ((RectTransform)bar.transform).rect.width, 3);
    }
}
