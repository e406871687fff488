/*
 * Covers two small controls: a panel that shows one page per tab button, and a bubble that closes
 * on a pointer press. CreatePanel builds the panel with its buttons, pages and indicators, and
 * Shown reduces the result to one flag per button. The bubble test adds a small behaviour that
 * opens the bubble in the very frame of the press.
 */
using Pahpad.Controls;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class TabularPanelTests : GameTest
{
    // Shows its bubble when the press begins, before the bubble's own update of that frame.
    private sealed class OpensBubbleOnPress : Behaviour
    {
        public GameObject? bubble;

        protected override void Update()
        {
            if (bubble != null && !bubble.activeSelf && Input.GetMouseButtonDown(0))
                bubble.SetActive(true);
        }
    }

    /// <summary>
    /// The buttons are not registered here, yet a test finds all of them in panel.tabs, so the
    /// components see to that themselves.
    /// </summary>
    private static (TabularPanel panel, TabButton[] buttons) CreatePanel(int defaultIndex, int count = 3)
    {
        var root = new GameObject("Leaderboards");
        root.SetActive(false);
        TabularPanel panel = root.AddComponent<TabularPanel>();
        panel.defaultTabIndex = defaultIndex;
        var buttons = new TabButton[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Tab" + i);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<Button>();
            TabButton tab = go.AddComponent<TabButton>();
            tab.Panel = new GameObject("Page" + i);
            tab.EnabledIndicator = new GameObject("Indicator" + i);
            buttons[i] = tab;
        }
        root.SetActive(true);
        return (panel, buttons);
    }

    /// <summary>
    /// True only if page and indicator are both on, so a button with just one of them counts as not
    /// selected.
    /// </summary>
    private static bool[] Shown(TabButton[] buttons) => buttons.Select(b => b.Panel!.activeSelf && b.EnabledIndicator!.activeSelf).ToArray();

    /// <summary>
    /// With three buttons the valid range is 0 to 2: 7 becomes 2 and -2 becomes 0. The panel also
    /// writes the clamped value back to defaultTabIndex.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(-2, 0)]
    public void TheDefaultIndexIsClampedIntoTheButtons(int defaultIndex, int selected)
    {
        (TabularPanel panel, TabButton[] buttons) = CreatePanel(defaultIndex);

        Step();

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == selected), Shown(buttons));
        Assert.Equal(selected, panel.defaultTabIndex);
    }

    [Fact]
    public void AClickSelectsItsButtonAndAButtonRegistersOnce()
    {
        (TabularPanel panel, TabButton[] buttons) = CreatePanel(0);
        Step();

        // The button is already in the list, so the count of 3 below shows that a repeated call
        // adds nothing.
        panel.Register(buttons[1]);
        buttons[2].GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal(3, panel.tabs.Count);
        Assert.Equal(new[] { false, false, true }, Shown(buttons));
    }

    [Fact]
    public void AnEarlierChoiceIsKeptOnTheFirstFrame()
    {
        (TabularPanel panel, TabButton[] buttons) = CreatePanel(0);

        // Selected before any frame has run; the default index 0 must not override it when the
        // first frame comes.
        panel.Select(buttons[1]);
        Step();

        Assert.Equal(new[] { false, true, false }, Shown(buttons));
    }

    [Fact]
    public void ABubbleOpenedByATapSurvivesThatTapAndClosesAtTheNext()
    {
        var opener = new GameObject("Opener").AddComponent<OpensBubbleOnPress>();
        var bubble = new GameObject("Bubble", typeof(DismissOnPointerDown));
        Step();
        // The bubble has already lived through a frame when it is hidden, so the press reopens it
        // rather than starting it for the first time.
        bubble.SetActive(false);
        opener.bubble = bubble;
        InputFeed.MouseButtonDown(0);
        Step();
        InputFeed.MouseButtonUp(0);
        Assert.True(bubble.activeSelf);

        // Frames without a new press must not close the bubble.
        Step(3);
        Assert.True(bubble != null);

        InputFeed.MouseButtonDown(0);
        Step();
        Step();

        Assert.True(bubble == null);
    }
}
