/*
 * Checks scrolling, scroll bars, dropdowns and toggle groups on lists far longer than their view.
 * MakeList and MakeDropdown build the controls; tests then feed pointer, wheel and key input and
 * call Step to let it take effect, or set values directly, and read the scroll position back. That
 * position appears in two forms: the content's anchored Y, which grows as the list moves down, and
 * the normalized position, which is 1 at the top and 0 at the bottom. Wheel and paging keys act on
 * the list under the pointer, so the pointer is placed before they are sent.
 */
using Pahpad.Controls;
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>Long lists: a 300-row list of 60-unit rows in a 400x600 view, long dropdowns, scroll bars and exclusive toggles. The screen is 1920x1080.</summary>
public class ListTests : EngineTest
{
    /// <summary>
    /// With gaps of 4 the content is 300 * 64 - 4 = 19196 high, which leaves 18596 to scroll in a
    /// view of 600.
    /// </summary>
    private const int Rows = 300;
    private const float RowHeight = 60f;
    /// <summary>
    /// The screen position of a panel with zero offset. The pointer is put here to be over a list,
    /// and clicks are given as offsets from it.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private readonly Canvas canvas;

    public ListTests()
    {
        Ui.Screen(1920, 1080);
        Ui.Events();
        canvas = Ui.Canvas();
    }

    /// <summary>
    /// Builds the list in a masked view and runs one step before returning, so that the rows are
    /// stacked and the content has its full height when a test starts to scroll.
    /// </summary>
    private ScrollRect MakeList(out List<RectTransform> rows, ScrollRect.MovementType movement = ScrollRect.MovementType.Clamped)
    {
        Image view = Ui.Panel(canvas, "list", Vector2.Zero, new Vector2(400, 600));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Anchors and pivot are at the top edge, so anchoredPosition.Y is the distance scrolled: 0
        // at the top, 18596 at the end.
        RectTransform content = Ui.Rect(view, "content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 4;
        group.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        rows = new List<RectTransform>();
        for (int i = 0; i < Rows; i++)
        {
            RectTransform row = Ui.Rect(content, $"row {i}", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, RowHeight));
            row.gameObject.AddComponent<Image>();
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = RowHeight;
            rows.Add(row);
        }
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        // Without inertia the content does not glide on after an input, so one step is enough
        // before the position is checked.
        scroll.inertia = false;
        Step();
        return scroll;
    }

    /// <summary>The row's top and bottom in the view's space (the view runs from -300 to 300).</summary>
    private static (float top, float bottom) InView(ScrollRect scroll, RectTransform row)
    {
        // Takes the row's edge through world space into the view's space, so the result includes
        // the current scroll offset.
        Vector3 top = scroll.viewRect.InverseTransformPoint(row.TransformPoint(new Vector3(0, row.rect.yMax, 0)));
        Vector3 bottom = scroll.viewRect.InverseTransformPoint(row.TransformPoint(new Vector3(0, row.rect.yMin, 0)));
        return (top.Y, bottom.Y);
    }

    [Fact]
    public void ScrollToBringsRow250Of300IntoViewAndBackUp()
    {
        ScrollRect scroll = MakeList(out List<RectTransform> rows);
        scroll.ScrollTo(rows[250]);
        (float top, float bottom) = InView(scroll, rows[250]);
        // The list moves no further than it must: a row below the view stops with its bottom at
        // the lower edge, and row 10, reached from below, stops with its top at the upper edge.
        // The position is read without a step, so ScrollTo has to act at once.
        Assert.Equal(-300f, bottom, 2);
        Assert.True(top <= 300f);
        scroll.ScrollTo(rows[10]);
        Assert.Equal(300f, InView(scroll, rows[10]).top, 2);
        scroll.ScrollTo(rows[Rows - 1]);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        scroll.ScrollTo(rows[0]);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Clamped)]
    [InlineData(ScrollRect.MovementType.Elastic)]
    public void AWheelStepIsARowAndStopsAtTheEnds(ScrollRect.MovementType movement)
    {
        ScrollRect scroll = MakeList(out _, movement);
        InputFeed.PointerMoved(Centre);
        InputFeed.Scrolled(new Vector2(0, -3));
        Step();
        // Negative wheel values move down the list. A notch is one row with its gap, 64, so three
        // make 192.
        Assert.Equal(3 * (RowHeight + 4), scroll.content!.anchoredPosition.Y, 2);
        // Ten notches up would be 640, more than the 192 scrolled so far, so the list stops at 0.
        InputFeed.Scrolled(new Vector2(0, 10));
        Step();
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);
        InputFeed.Scrolled(new Vector2(0, -1000));
        Step();
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        // More frames pass to show that the list rests at the end, also in the elastic mode, and
        // does not drift or spring back.
        Step(10);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void PageKeysAndHomeEndMoveTheListUnderThePointer()
    {
        ScrollRect scroll = MakeList(out _);
        InputFeed.PointerMoved(Centre);
        InputFeed.KeyDown(KeyCode.PageDown);
        Step();
        InputFeed.KeyUp(KeyCode.PageDown);
        // A page is the height of the view, 600, not a whole number of rows.
        Assert.Equal(600f, scroll.content!.anchoredPosition.Y, 2);
        InputFeed.KeyDown(KeyCode.End);
        Step();
        InputFeed.KeyUp(KeyCode.End);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        InputFeed.KeyDown(KeyCode.PageUp);
        Step();
        InputFeed.KeyUp(KeyCode.PageUp);
        // One page up from the end leaves 600 of the 18596 range below the view, a normalized
        // position of about 0.032.
        Assert.Equal(600f / (Rows * (RowHeight + 4) - 4 - 600), scroll.verticalNormalizedPosition, 3);
        // The list covers x 760 to 1160 and y 240 to 840, so this point is outside it and Home
        // must leave the list where it is.
        InputFeed.PointerMoved(new Vector2(100, 100));
        InputFeed.KeyDown(KeyCode.Home);
        Step();
        Assert.NotEqual(1f, scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void AScrollbarFollowsTheListAndMovesIt()
    {
        ScrollRect scroll = MakeList(out _);
        Image track = Ui.Panel(canvas, "bar", new Vector2(220, 0), new Vector2(20, 600));
        var bar = track.gameObject.AddComponent<Scrollbar>();
        RectTransform handle = Ui.Rect(track, "handle", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        handle.gameObject.AddComponent<Image>();
        bar.handleRect = handle;
        scroll.verticalScrollbar = bar;
        scroll.verticalNormalizedPosition = 0.25f;
        Step();
        Assert.Equal(0.25f, bar.value, 3);
        // The handle's share of the track is the visible share of the content: 600 / 19196, about
        // 0.031.
        Assert.Equal(600f / (Rows * (RowHeight + 4) - 4), bar.size, 3);
        // The handle travels over the part of the track it does not cover, so its lower anchor is
        // the value times that remainder, about 0.242.
        Assert.Equal((1f - bar.size) * 0.25f, handle.anchorMin.Y, 3);
        // Now the other way round: the bar is set and the list has to follow.
        bar.value = 1f;
        Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        // Pressing the track's bottom end brings the handle there.
        Ui.Click(new Vector2(960 + 220, 540 - 299));
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    private Dropdown MakeDropdown(int count, Vector2 position)
    {
        Image box = Ui.Panel(canvas, "dropdown", position, new Vector2(300, 60));
        var dropdown = box.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = Ui.Rect(box, "caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Label>();
        var options = new List<string>();
        // Labels count from 1 while values count from 0, so the last of 300 options has the value
        // 299 and shows the number 300.
        for (int i = 1; i <= count; i++)
            options.Add($"مرحله {i}");
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>
    /// Finds the open list by its object name among all scroll views. It needs exactly one dropdown
    /// to be open: Single throws when there is none or more than one.
    /// </summary>
    private static RectTransform ListOf(Dropdown dropdown) =>
        (RectTransform)EngineObject.FindObjectsOfType<ScrollRect>().Single(s => s.name == "Dropdown List").transform;

    [Fact]
    public void A300OptionDropdownFitsTheScreenScrollsAndReachesItsLastOption()
    {
        Dropdown dropdown = MakeDropdown(Rows, new Vector2(0, 200));
        Ui.Click(Centre + new Vector2(0, 200));
        Assert.True(dropdown.isExpanded);
        RectTransform list = ListOf(dropdown);
        Assert.True(list.rect.height <= 1080f);
        // The list must be under the pointer for End to reach it.
        InputFeed.PointerMoved(Centre);
        InputFeed.KeyDown(KeyCode.End);
        Step();
        InputFeed.KeyUp(KeyCode.End);
        // The list's bottom row is now the last option; click it.
        Vector3 bottom = list.TransformPoint(new Vector3(list.rect.center.X, list.rect.yMin + RowHeight / 2, 0));
        Ui.Click(new Vector2(bottom.X, bottom.Y));
        Assert.False(dropdown.isExpanded);
        Assert.Equal(Rows - 1, dropdown.value);
        Assert.Equal($"مرحله {Rows}", dropdown.captionText!.text);
    }

    [Fact]
    public void ADropdownOpensOnItsChosenOptionAndScrollsByWheel()
    {
        Dropdown dropdown = MakeDropdown(Rows, new Vector2(0, 200));
        dropdown.value = 200;
        Ui.Click(Centre + new Vector2(0, 200));
        RectTransform list = ListOf(dropdown);
        var scroll = list.GetComponent<ScrollRect>()!;
        // The rows are the content's children in option order, so an option's value is also its
        // child index.
        RectTransform chosen = (RectTransform)scroll.content!.GetChild(200);
        (float top, float bottom) = InView(scroll, chosen);
        // A row is 2 units shorter than its place, at the place's top.
        Assert.Equal(scroll.viewRect.rect.center.Y, (top + bottom) / 2 - 1, 1);
        float before = scroll.content.anchoredPosition.Y;
        InputFeed.PointerMoved(Centre);
        InputFeed.Scrolled(new Vector2(0, 2));
        Step();
        // Rows in the dropdown follow each other without a gap, so a notch is 60 here and not 64.
        // Scrolling up lowers the offset by 120.
        Assert.Equal(before - 2 * RowHeight, scroll.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void AToggleGroupKeepsOneChoice()
    {
        var group = new GameObject("tabs").AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            Image box = Ui.Panel(canvas, $"tab {i}", new Vector2(-200 + 200 * i, 0), new Vector2(100, 60));
            Toggle toggle = box.gameObject.AddComponent<Toggle>();
            // Toggles join the group through this property; the group sits on an object of its own
            // and is not their parent.
            toggle.group = group;
            toggles.Add(toggle);
        }
        toggles[0].isOn = true;
        // The third tab is at +200. Choosing it must switch off the first one, which was set from
        // code.
        Ui.Click(Centre + new Vector2(200, 0));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // A second click on the chosen tab changes nothing while switching off is not allowed;
        // once it is allowed below, the same click leaves the group with no choice.
        Ui.Click(Centre + new Vector2(200, 0));
        Assert.True(toggles[2].isOn);
        Assert.Same(toggles[2], group.activeToggle);
        group.allowSwitchOff = true;
        Ui.Click(Centre + new Vector2(200, 0));
        Assert.False(group.AnyTogglesOn());
    }
}
