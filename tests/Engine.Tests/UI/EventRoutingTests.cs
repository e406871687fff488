/*
 * Feeds pointer moves and button presses to a live canvas and checks which widget answers. The
 * constructor sets up the screen, an event system and a canvas; a test then places overlapping
 * widgets by offsets from the canvas centre and clicks at screen points chosen to fall inside or
 * outside them. Buttons write their names to a shared list, so the list shows both who was reached
 * and in what order. Input is queued first and takes effect when a frame is stepped.
 */
using Pahpad.Controls;
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>Which widget the pointer reaches: the top-most target, groups and blockers, canvases, drags.</summary>
public class EventRoutingTests : EngineTest
{
    /// <summary>
    /// The test framework builds a new instance per test, so the list starts empty without being
    /// cleared.
    /// </summary>
    private readonly List<string> clicks = new();
    private readonly Canvas canvas;

    // At 1920x1080 canvas units are screen pixels; the canvas centre is (960, 540).
    private static readonly Vector2 Centre = new(960, 540);

    public EventRoutingTests()
    {
        Ui.Screen(1920, 1080);
        Ui.Events();
        canvas = Ui.Canvas();
    }

    [Fact]
    public void WhenTheCurrentEventSystemGoesTheNextLiveOneTakesThePointer()
    {
        EventSystem first = EventSystem.current!;
        // A second system does not displace the first; it takes over when the first is switched
        // off below.
        EventSystem second = Ui.Events();
        Ui.Button(canvas, "ok", Vector2.Zero, new Vector2(300, 300), clicks);

        first.gameObject.SetActive(false);
        Assert.Same(second, EventSystem.current);
        Ui.Click(Centre);
        EngineObject.Destroy(second.gameObject);
        // The frame lets the second system go before the first returns, leaving the first to
        // become current again.
        Step();
        first.gameObject.SetActive(true);

        Assert.Same(first, EventSystem.current);
        Assert.Equal(new[] { "ok" }, clicks);
    }

    [Fact]
    public void TheTopMostTargetTakesTheClick()
    {
        Ui.Button(canvas, "under", Vector2.Zero, new Vector2(300, 300), clicks);
        // Along x, "under" covers 810 to 1110 and "over" 910 to 1210. The clicks at 960, 840 and
        // 1460 therefore hit both, "under" alone and neither; where both lie, the one added later
        // wins.
        Ui.Button(canvas, "over", new Vector2(100, 0), new Vector2(300, 300), clicks);
        Ui.Click(Centre);
        Ui.Click(Centre + new Vector2(-120, 0));
        Ui.Click(Centre + new Vector2(500, 0));
        Assert.Equal(new[] { "over", "under" }, clicks);
    }

    [Fact]
    public void ARayCastListsTheHitsTopMostFirstAcrossCanvases()
    {
        Ui.Panel(canvas, "back", Vector2.Zero, new Vector2(400, 400));
        Ui.Panel(canvas, "front", Vector2.Zero, new Vector2(200, 200));
        Canvas popup = Ui.Canvas("popup", sortingOrder: 5);
        Ui.Panel(popup, "popup panel", Vector2.Zero, new Vector2(100, 100));
        // No frame is stepped before the ray cast, so the canvases are brought up to date by hand.
        Canvas.ForceUpdateCanvases();
        var hits = new List<RaycastResult>();
        EventSystem.Raycast(Centre, hits);
        // The canvas with the higher sorting order comes first as a whole; within one canvas the
        // later sibling precedes the earlier.
        Assert.Equal(new[] { "popup panel", "front", "back" }, hits.Select(h => h.gameObject.name));
        Assert.Equal(5, hits[0].sortingOrder);
    }

    [Theory]
    [InlineData("interactable")]
    [InlineData("blocker")]
    [InlineData("disabled button")]
    public void AClosedGroupABlockerOrADisabledButtonStopsTheClick(string how)
    {
        Button button = Ui.Button(canvas, "button", Vector2.Zero, new Vector2(200, 100), clicks);
        switch (how)
        {
            case "interactable":
                // The group sits on the canvas object, so it closes the button as a descendant,
                // not directly.
                canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            case "blocker":
                Image blocker = Ui.Panel(canvas, "blocker", Vector2.Zero, new Vector2(1920, 1080));
                // Full transparency does not let the pointer through: an invisible image still
                // catches the click.
                blocker.color = Color.clear;
                break;
            default:
                button.interactable = false;
                break;
        }
        Ui.Click(Centre);
        Assert.Empty(clicks);
    }

    [Fact]
    public void AGroupThatLetsRaysThroughShowsWhatIsBehind()
    {
        Ui.Button(canvas, "behind", Vector2.Zero, new Vector2(200, 100), clicks);
        Image cover = Ui.Panel(canvas, "cover", Vector2.Zero, new Vector2(400, 400));
        cover.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Ui.Click(Centre);
        Assert.Equal(new[] { "behind" }, clicks);
        // The button behind still counts as UI at the centre, while (10, 10) lies outside both
        // rectangles.
        Assert.True(EventSystem.IsScreenPointOverUi(Centre));
        Assert.False(EventSystem.IsScreenPointOverUi(new Vector2(10, 10)));
    }

    [Fact]
    public void ACanvasWithoutARaycasterLetsClicksThrough()
    {
        Ui.Button(canvas, "button", Vector2.Zero, new Vector2(200, 100), clicks);
        // Sorting order 10 puts the panel above the button, so the missing raycaster is what lets
        // the click pass.
        Canvas timers = Ui.Canvas("timers", sortingOrder: 10, raycaster: false);
        Ui.Panel(timers, "timer", Vector2.Zero, new Vector2(400, 400));
        Ui.Click(Centre);
        Assert.Equal(new[] { "button" }, clicks);
    }

    [Fact]
    public void AClickInsideAMaskedAreaOnlyCountsWhereTheMaskShows()
    {
        RectTransform viewport = Ui.Rect(canvas, "viewport", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        viewport.gameObject.AddComponent<RectMask2D>();
        // The viewport shows y 440 to 640 and the row spans 590 to 790. The click at 740 is on the
        // row but masked away; the one at 630 is in the strip where both overlap.
        Ui.Button(viewport, "row", new Vector2(0, 150), new Vector2(200, 200), clicks);
        Ui.Click(Centre + new Vector2(0, 200));
        Assert.Empty(clicks);
        Ui.Click(Centre + new Vector2(0, 90));
        Assert.Equal(new[] { "row" }, clicks);
    }

    [Fact]
    public void ADragStartedOnAButtonGoesToTheDragHandlerAboveAndCancelsTheClick()
    {
        var events = new List<string>();
        RectTransform list = Ui.Rect(canvas, "list", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        // The button handles no drags, so the events have to climb to this ancestor.
        list.gameObject.AddComponent<DragProbe>().log = events;
        Ui.Button(list, "row", Vector2.Zero, new Vector2(400, 100), clicks);
        InputFeed.PointerMoved(Centre);
        InputFeed.MouseButtonDown(0);
        Step();
        // The first move is long enough to begin the drag and also delivers a drag event, so two
        // moves log one "begin" and two "drag".
        InputFeed.PointerMoved(Centre + new Vector2(0, 30));
        Step();
        InputFeed.PointerMoved(Centre + new Vector2(0, 60));
        Step();
        InputFeed.MouseButtonUp(0);
        Step();
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, events);
        Assert.Empty(clicks);
    }

    [Fact]
    public void TwoQuickTapsBetweenTwoFramesAreTwoClicks()
    {
        Ui.Button(canvas, "tap", Vector2.Zero, new Vector2(200, 100), clicks);
        InputFeed.PointerMoved(Centre);
        // Both taps are queued before a frame runs. Looking at the button's held state once per
        // frame would see it up and miss them.
        for (int tap = 0; tap < 2; tap++)
        {
            InputFeed.MouseButtonDown(0);
            InputFeed.MouseButtonUp(0);
        }
        Step(2);
        Assert.Equal(new[] { "tap", "tap" }, clicks);
    }

    [Fact]
    public void ListenersCanBeRemovedAndReplaced()
    {
        Button button = Ui.Button(canvas, "button", Vector2.Zero, new Vector2(200, 100), clicks);
        Action extra = () => clicks.Add("extra");
        button.onClick.AddListener(extra);
        button.onClick.RemoveListener(extra);
        Ui.Click(Centre);
        // This also drops the listener Ui.Button attached, which is why "button" is logged for the
        // first click alone.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => clicks.Add("replaced"));
        Ui.Click(Centre);
        Assert.Equal(new[] { "button", "replaced" }, clicks);
    }

    [Fact]
    public void AButtonTintsItsGraphicByStateWithoutChangingItsColour()
    {
        Button button = Ui.Button(canvas, "button", Vector2.Zero, new Vector2(200, 100), clicks);
        Image image = button.GetComponent<Image>()!;
        image.color = Color.red;
        // Without a fade the tint reaches the state's colour within the single frame stepped
        // below.
        button.colors = button.colors with { fadeDuration = 0f };
        InputFeed.PointerMoved(Centre);
        InputFeed.MouseButtonDown(0);
        Step();
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, image.transitionTint);
        // The state colour is kept in transitionTint, so the red set by the caller survives the
        // press.
        Assert.Equal(Color.red, image.color);
        InputFeed.MouseButtonUp(0);
        button.interactable = false;
        Step();
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, image.transitionTint);
    }

    [Fact]
    public void AToggleFlipsOnClickAndCanBeSetWithoutNotice()
    {
        Image box = Ui.Panel(canvas, "toggle", Vector2.Zero, new Vector2(100, 100));
        // The mark lies over the centre of the box, so the click lands on a child and has to reach
        // the toggle on its parent.
        Image mark = Ui.Panel(box, "mark", Vector2.Zero, new Vector2(50, 50));
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);
        // The mark follows at once but the listener is not called, so the click's false is the
        // sole entry in changes.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(mark.enabled);
        Ui.Click(Centre);
        Assert.False(toggle.isOn);
        Assert.False(mark.enabled);
        Assert.Equal(new[] { false }, changes);
    }

    /// <summary>
    /// Handles drags and nothing else; a test swaps in its own list after adding the component and
    /// reads the order of calls from it.
    /// </summary>
    private sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> log = new();

        public void OnBeginDrag(PointerEventData eventData) => log.Add("begin");
        public void OnDrag(PointerEventData eventData) => log.Add("drag");
        public void OnEndDrag(PointerEventData eventData) => log.Add("end");
    }
}
