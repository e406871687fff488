/*
 * Drives the controls the way a user would, through fed pointer and key input that is handled when
 * a frame is stepped. The constructor sets up the screen, the event system and a canvas, and the
 * Make helpers build a control from plain panels on it. At this screen size one canvas unit is one
 * pixel, so a click position is the screen centre plus the control's offset. The tests then read
 * the control's value, its visible parts and the list of change events.
 */
using Pahpad.Controls;
using Pahpad.Tweening;
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>The controls beyond the button: slider, dropdown, input field and scroll view. The screen is 1920x1080.</summary>
public class ControlTests : EngineTest
{
    private static readonly Vector2 Centre = new(960, 540);
    private readonly Canvas canvas;

    public ControlTests()
    {
        Ui.Screen(1920, 1080);
        Ui.Events();
        canvas = Ui.Canvas();
    }

    /// <summary>
    /// The fill starts with both horizontal anchors at 0 and no size of its own, so its width
    /// inside the area comes entirely from the anchors the slider sets.
    /// </summary>
    private Slider MakeSlider(Slider.Direction direction = Slider.Direction.LeftToRight)
    {
        Image background = Ui.Panel(canvas, "slider", Vector2.Zero, new Vector2(400, 40));
        var slider = background.gameObject.AddComponent<Slider>();
        RectTransform area = Ui.Rect(background, "fill area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        RectTransform fill = Ui.Rect(area, "fill", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.direction = direction;
        return slider;
    }

    /// <summary>
    /// Press, moves and release get separate frames, steps + 2 in all, so the press is seen at the
    /// start point before the pointer travels. The last move has i equal to steps and lands exactly
    /// on the end point.
    /// </summary>
    private static void Drag(Vector2 from, Vector2 to, int steps = 3)
    {
        InputFeed.PointerMoved(from);
        InputFeed.MouseButtonDown(0);
        Engine.Step(0.1f);
        for (int i = 1; i <= steps; i++)
        {
            InputFeed.PointerMoved(Vector2.Lerp(from, to, i / (float)steps));
            Engine.Step(0.1f);
        }
        InputFeed.MouseButtonUp(0);
        Engine.Step(0.1f);
    }

    /// <summary>
    /// The slider spans 200 pixels to either side of the centre, so a click at +100 lies at (100 +
    /// 200) / 400 = 0.75 of its width, or 0.25 counted from the right.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 0.75f)]
    [InlineData(Slider.Direction.RightToLeft, 0.25f)]
    public void PressingASliderSetsTheValueUnderThePointerAndStretchesTheFill(Slider.Direction direction, float expected)
    {
        Slider slider = MakeSlider(direction);
        slider.maxValue = 100;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        Ui.Click(Centre + new Vector2(100, 0));
        Assert.Equal(expected * 100, slider.value, 3);
        // A press and release at one point must report the change once, not once per event.
        Assert.Equal(new[] { expected * 100 }, changes);
        // From right to left the fill's right edge stays at 1, so its width has to come from the
        // other side.
        Assert.Equal(direction == Slider.Direction.LeftToRight ? expected : 1f, slider.fillRect!.anchorMax.X, 4);
    }

    [Fact]
    public void ASliderClampsRoundsAndCanBeSetWithoutNotice()
    {
        Slider slider = MakeSlider();
        slider.maxValue = 7;
        slider.wholeNumbers = true;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        slider.value = 3.6f;
        slider.value = 20;
        slider.SetValueWithoutNotify(1);
        // 3.6 rounds to 4 and 20 is clamped to 7. The silent set to 1 is missing here but does
        // show in the normalised value below.
        Assert.Equal(new[] { 4f, 7f }, changes);
        Assert.Equal(1f / 7f, slider.normalizedValue, 4);
        slider.ValueTo(0f, 1f).SetEase(Ease.Linear);
        Step(10);
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void DraggingTheSliderFollowsThePointer()
    {
        Slider slider = MakeSlider();
        // The drag starts at the left end, value 0, and stops in the middle: 200 / 400 = 0.5.
        Drag(Centre + new Vector2(-200, 0), Centre + new Vector2(0, 0));
        Assert.Equal(0.5f, slider.value, 3);
    }

    /// <summary>
    /// The control is 60 high around y = +200, so it covers 170 to 230 above the centre. The click
    /// positions in the tests rest on these numbers.
    /// </summary>
    private Dropdown MakeDropdown()
    {
        Image box = Ui.Panel(canvas, "dropdown", new Vector2(0, 200), new Vector2(300, 60));
        var dropdown = box.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = Ui.Rect(box, "caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Label>();
        dropdown.AddOptions(["فصل جاری", "1 هفته قبل", "2 هفته قبل"]);
        return dropdown;
    }

    [Fact]
    public void ADropdownOpensItsListAndAClickedOptionBecomesTheValue()
    {
        Dropdown dropdown = MakeDropdown();
        var changes = new List<int>();
        dropdown.onValueChanged.AddListener(changes.Add);
        // Nothing has been chosen yet: adding options is enough to put the first one in the
        // caption.
        Assert.Equal("فصل جاری", dropdown.captionText!.text);
        Ui.Click(Centre + new Vector2(0, 200));
        Assert.True(dropdown.isExpanded);
        // The rows hang under the control: its bottom edge is at 540 + 170, rows are 60 high.
        Ui.Click(Centre + new Vector2(0, 170 - 60 - 30));
        // The click at 170 - 60 - 30 = 80 hits the middle of the second row, which covers 50 to
        // 110, so index 1 is chosen.
        Assert.False(dropdown.isExpanded);
        Assert.Equal(1, dropdown.value);
        Assert.Equal("1 هفته قبل", dropdown.captionText.text);
        Assert.Equal(new[] { 1 }, changes);
    }

    [Fact]
    public void AClickBesideTheOpenListClosesItWithoutChoosing()
    {
        var clicks = new List<string>();
        // Lies where the outside click will land. Its empty click list proves that the open
        // dropdown swallows that click instead of passing it on.
        Ui.Button(canvas, "under the blocker", new Vector2(-600, -300), new Vector2(100, 100), clicks);
        Dropdown dropdown = MakeDropdown();
        Ui.Click(Centre + new Vector2(0, 200));
        Ui.Click(Centre + new Vector2(-600, -300));
        Assert.False(dropdown.isExpanded);
        Assert.Equal(0, dropdown.value);
        Assert.Empty(clicks);
        dropdown.SetValueWithoutNotify(2);
        // A silent set still refreshes the caption; only the event is left out.
        Assert.Equal("2 هفته قبل", dropdown.captionText!.text);
        dropdown.ClearOptions();
        Assert.Equal(string.Empty, dropdown.captionText.text);
    }

    [Fact]
    public void AnInputFieldTakesPersianTypingBackspaceAndEnter()
    {
        Image box = Ui.Panel(canvas, "field", Vector2.Zero, new Vector2(400, 60));
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = Ui.Rect(box, "text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Label>();
        Image placeholder = Ui.Panel(box, "placeholder", Vector2.Zero, new Vector2(10, 10));
        field.placeholder = placeholder;
        // Counts characters including spaces, and cuts off the second run of typing below.
        field.characterLimit = 6;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        Ui.Click(Centre);
        Assert.True(field.isFocused);
        // Five letters are typed, one of them too many; the backspace leaves four.
        foreach (char c in "سلامم")
            InputFeed.Typed(c);
        Step();
        InputFeed.KeyDown(KeyCode.Backspace);
        Step();
        // Released before the next frame, so the key is down for a single step and deletes one
        // letter.
        InputFeed.KeyUp(KeyCode.Backspace);
        foreach (char c in " دنیا")
            InputFeed.Typed(c);
        Step();
        // Four letters are left, so the limit of 6 has room for the space and one more letter; the
        // last three typed are dropped.
        Assert.Equal("سلام د", field.text);
        Assert.Equal("سلام د", field.textComponent.text);
        Assert.False(placeholder.enabled);
        // Return ends the edit, which takes the focus away and reports the text once.
        InputFeed.KeyDown(KeyCode.Return);
        Step();
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "سلام د" }, ended);
    }

    /// <summary>
    /// The content hangs from the top edge of the view, with its pivot there too, and is 900 high
    /// in a view of 300. Its y therefore runs from 0 at the top of the list to 600 at the bottom,
    /// while the normalised position runs from 1 to 0. Without inertia the content stops where the
    /// drag ends, which keeps the expected numbers exact.
    /// </summary>
    private ScrollRect MakeList(out RectTransform content)
    {
        Image view = Ui.Panel(canvas, "scroll", Vector2.Zero, new Vector2(400, 300));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        content = Ui.Rect(view, "content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 900), new Vector2(0.5f, 1));
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        return scroll;
    }

    [Fact]
    public void AVerticalListScrollsByDragWithinItsBounds()
    {
        ScrollRect scroll = MakeList(out RectTransform content);
        var positions = new List<Vector2>();
        scroll.onValueChanged.AddListener(positions.Add);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
        // Dragging up by 300 moves the content by the same distance: 1 - 300 / 600 = 0.5.
        Drag(Centre, Centre + new Vector2(0, 300));
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);
        Assert.NotEmpty(positions);
        // 300 + 1000 would go far past the end, so the clamped list stops at 600.
        Drag(Centre, Centre + new Vector2(0, 1000));
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheNormalisedPositionMovesTheContentAndTheWheelScrolls()
    {
        ScrollRect scroll = MakeList(out RectTransform content);
        scroll.verticalNormalizedPosition = 0.25f;
        // (1 - 0.25) × 600 = 450.
        Assert.Equal(450f, content.anchoredPosition.Y, 2);
        InputFeed.PointerMoved(Centre);
        // The pointer rests on the list, so the wheel goes to it. One notch upward takes the
        // content 30 units back towards the top.
        InputFeed.Scrolled(new Vector2(0, 1));
        Step();
        Assert.Equal(420f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void AnElasticListSpringsBackAfterAPull()
    {
        ScrollRect scroll = MakeList(out RectTransform content);
        // Replaces the clamped mode from MakeList, so that the content may leave its bounds while
        // it is held.
        scroll.movementType = ScrollRect.MovementType.Elastic;
        Drag(Centre, Centre + new Vector2(0, -200));
        Assert.True(content.anchoredPosition.Y < 0f);
        Step(20);
        // The spring nears its rest gradually, so one decimal is enough.
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }
}
