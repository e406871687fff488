/*
 * Checks the scene search, the popup layer and the description bubble. SceneHelpersTests works on
 * small object trees built inside each test. DescriptionTests registers a bubble template with the
 * popup holder in its constructor; ShowDescription then yields a bubble whose pivot, position,
 * growth and size are compared with values worked out from the root and the text.
 */
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class SceneHelpersTests : GameTest
{
    [Fact]
    public void FindInChildsAllSearchesDepthFirstFromTheRootAndSkipsInactiveObjects()
    {
        var root = new GameObject("Root");
        // A hidden branch comes first in the tree and holds a match, so a search that ignores the
        // active state would return the wrong object.
        GameObject hidden = ShellScene.Rect(root, "Hidden", Vector2.One);
        ShellScene.Rect(hidden, "Target", Vector2.One);
        hidden.SetActive(false);
        GameObject shown = ShellScene.Rect(root, "Shown", Vector2.One);
        GameObject deep = ShellScene.Rect(ShellScene.Rect(shown, "Inner", Vector2.One), "Target", Vector2.One);
        GameObject later = ShellScene.Rect(root, "Target", Vector2.One);

        // The nested match wins over the direct child "Target" because its branch comes earlier; a
        // search level by level would return the other one.
        Assert.Same(deep, SceneHelpers.FindInChildsAll(root, "Target"));
        Assert.Same(root, SceneHelpers.FindInChildsAll(root, "Root"));
        Assert.Null(SceneHelpers.FindInChildsAll(root, "Missing"));
        deep.SetActive(false);
        Assert.Same(later, SceneHelpers.FindInChildsAll(root, "Target"));
    }

    [Fact]
    public void ClickingAPopupLayerHidesItsChildrenAndItself()
    {
        var layer = new GameObject("Layer");
        GameObject a = ShellScene.Rect(layer, "A", Vector2.One), b = ShellScene.Rect(layer, "B", Vector2.One);

        layer.AddComponent<PopupLayer>().OnPointerClick(new PointerEventData());

        Assert.False(a.activeSelf || b.activeSelf || layer.activeSelf);
    }
}

/// <summary>
/// The constructor must finish the template, label included, and hand it to the holder before a
/// test calls ShowDescription.
/// </summary>
public class DescriptionTests : GameTest
{
    private readonly ShellScene shell;

    public DescriptionTests()
    {
        shell = new ShellScene();
        GameObject bubble = ShellScene.Rect(shell.Templates, "Bubble", new Vector2(300f, 100f));
        bubble.AddComponent<Image>();
        GameObject text = ShellScene.Stretched(bubble, "Text");
        var dialog = bubble.AddComponent<PopupDialog>();
        dialog.messageText = text.AddComponent<Label>();
        dialog.messageText.fontSize = 30f;
        shell.Holder.PopupDialogTemplate = bubble;
    }

    public static TheoryData<Vector2, Vector2> Corners => new()
    {
        // screen points of the 1280x720 window, and the pivot that opens the bubble towards the centre
        { new Vector2(10f, 10f), new Vector2(0f, 0f) },
        { new Vector2(1270f, 10f), new Vector2(1f, 0f) },
        { new Vector2(10f, 710f), new Vector2(0f, 1f) },
        { new Vector2(1270f, 710f), new Vector2(1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void ABubbleOpensTowardsTheCentreAndStaysTwelveUnitsInside(Vector2 screenPoint, Vector2 pivot)
    {
        Step();
        GameObject bubble = SceneHelpers.ShowDescription("توضیح کوتاه", screenPoint)!;
        var rect = (RectTransform)bubble.transform;
        Rect root = ((RectTransform)shell.Panels.transform).rect;

        Assert.Equal(pivot, rect.pivot);
        // The anchored position is that of the pivot. Taking off size times pivot gives the lower
        // left corner: with pivot (1, 0) and a width of 240, the corner lies 240 to the left.
        Vector2 corner = rect.anchoredPosition - rect.rect.size * pivot;
        Assert.InRange(corner.X, root.xMin + 12f - 0.01f, root.xMax - 12f - rect.rect.width + 0.01f);
        Assert.InRange(corner.Y, root.yMin + 12f - 0.01f, root.yMax - 12f - rect.rect.height + 0.01f);
        Assert.Same(shell.Panels.transform, bubble.transform.parent);
        // Unlike a panel, a bubble leaves the blocker off.
        Assert.False(shell.Blocker.activeSelf);
    }

    [Fact]
    public void ABubbleGrowsInOnUnscaledTime()
    {
        Time.timeScale = 0f;
        GameObject bubble = SceneHelpers.ShowDescription("توضیح", new Vector2(640f, 360f))!;
        // The scale must be zero before the first frame, or the bubble would flash at full size.
        Assert.Equal(Vector3.Zero, bubble.transform.localScale);

        Step(5, 0.05f);

        Assert.Equal(Vector3.One, bubble.transform.localScale);
    }

    [Fact]
    public void ABubbleLargerThanTheRootIsPinnedToTheLowerAndLeftBounds()
    {
        var root = ShellScene.Rect(new GameObject("Root"), "Area", new Vector2(200f, 100f)).GetComponent<RectTransform>()!;
        var popup = ShellScene.Rect(new GameObject("Popup"), "Bubble", new Vector2(400f, 300f)).GetComponent<RectTransform>()!;
        // With a zero pivot the returned point is the bubble's lower left corner.
        popup.pivot = Vector2.Zero;

        Vector2 placed = SceneHelpers.ClampPopupToParent(popup, root, new Vector2(50f, 40f));

        // The root spans -100 to 100 across, so the left bound is -88 and the right one 100 - 12 -
        // 400 = -312. The bounds cross, and the left one wins; in the same way the lower bound -38
        // wins over -262.
        Assert.Equal(new Vector2(-100f + 12f, -50f + 12f), placed);
    }

    [Theory]
    [InlineData("کم", 1)]
    [InlineData("یک توضیح بلندتر که جای بیشتری می‌خواهد", 1)]
    [InlineData("متنی بسیار بلند که باید چند خط شود چون از بیشترین پهنای حباب توضیح بیشتر است و باید شکسته شود", 2)]
    public void TheBubbleTakesItsWrappedTextsWidthBetweenTheBoundsAndItsHeightPlusPadding(string message, int lines)
    {
        GameObject bubble = SceneHelpers.ShowDescription(message, new Vector2(640f, 360f))!;
        Label text = bubble.GetComponent<PopupDialog>()!.messageText!;
        Rect size = ((RectTransform)bubble.transform).rect;

        // The text is measured at the widest bubble, 780 less 40 of padding. A text 60 wide would
        // give 100, which is raised to the least width, 240.
        Vector2 wrapped = text.GetPreferredValues(message, 780f - 40f, float.PositiveInfinity);
        Assert.Equal(Math.Clamp(wrapped.X + 40f, 240f, 780f), size.width, 2);
        // The height is measured again at the final width, since the width decides where lines
        // break; 36 is the vertical padding.
        Assert.Equal(text.GetPreferredValues(message, size.width - 40f, float.PositiveInfinity).Y + 36f, size.height, 2);
        Assert.Equal(lines, text.visualLines.Count);
    }
}
