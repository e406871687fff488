/*
 * Checks the life of panels opened and closed through SceneHelpers: cloning from a template, entry
 * and exit animations, and the blocker that covers what lies behind. ShellScene supplies the
 * templates, the Panels parent and the blocker, and is built anew for each test. Tests show a
 * panel, step the engine past the animation, then look at the object, its transform and the
 * blocker. Several set the time scale to 0, since menus must keep moving while the game is paused.
 */
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class PanelTests : GameTest
{
    private readonly ShellScene shell;

    public PanelTests() => shell = new ShellScene();

    /// <summary>
    /// Counts the calls that reach the overrides. CloseDialog still calls the base, so the dialog
    /// really closes as well.
    /// </summary>
    private sealed class CountingDialog : DialogBase
    {
        public int closes, inits;

        public override void CloseDialog()
        {
            closes++;
            base.CloseDialog();
        }

        public override void IntitAfterShowPanel() => inits++;
    }

    [Fact]
    public void TheBlockerStaysWhileEitherOfTwoPanelsIsOpen()
    {
        GameObject first = SceneHelpers.ShowPanel(shell.PanelTemplate("First"));
        GameObject second = SceneHelpers.ShowPanel(shell.PanelTemplate("Second"), Animated: false);
        // Ten frames of 0.05 make 0.5 s, longer than the 0.3 s entry, so the first panel is at
        // rest before it is closed.
        Step(10, 0.05f);
        Assert.True(shell.Blocker.activeSelf);
        Assert.Equal(new[] { first, second }, shell.Panels.transform.Cast<Transform>().Select(t => t.gameObject));

        SceneHelpers.ClosePanel(first);
        Step(10, 0.05f);
        // The engine's == reports a destroyed object as null although the C# reference is still
        // set; Assert.Null would check the reference instead.
        Assert.True(first == null);
        Assert.True(shell.Blocker.activeSelf);

        // Without animation the blocker must be gone when the call returns, so no frame is stepped
        // before the check.
        SceneHelpers.ClosePanel(second, Animated: false);
        Assert.False(shell.Blocker.activeSelf);
    }

    [Fact]
    public void TheBlockerTakesTheClicksMeantForWhatLiesBehindOpenPanels()
    {
        var clicks = new List<string>();
        var menu = new GameObject("Menu");
        menu.AddComponent<Canvas>();
        menu.AddComponent<CanvasScaler>();
        menu.AddComponent<GraphicRaycaster>();
        Button behind = ShellScene.Button(menu, "Behind", "بازی", new Vector2(-700f, -400f));
        behind.onClick.AddListener(() => clicks.Add("behind"));
        // The button's offset counts from the centre (960, 540), so the click lands at (260, 140).
        var clickAt = new Vector2(960f - 700f, 540f - 400f);
        Step();

        GameObject panel = SceneHelpers.ShowPanel(shell.PanelTemplate(), Animated: false);
        Step();
        ShellScene.Click(clickAt);
        Assert.Empty(clicks);

        SceneHelpers.ClosePanel(panel, Animated: false);
        Step();
        // Repeating the click at the same point proves that it does hit the button, so the empty
        // list above was the blocker's doing and not a miss.
        ShellScene.Click(clickAt);
        Assert.Equal(new[] { "behind" }, clicks);
    }

    [Fact]
    public void EveryShownPanelIsADialogAndTheTypedFormRunsItsHook()
    {
        GameObject plain = SceneHelpers.ShowPanel(shell.PanelTemplate());
        CountingDialog dialog = SceneHelpers.ShowPanel(shell.DialogTemplate<CountingDialog>());

        Assert.NotNull(plain.GetComponent<DialogBase>());
        Assert.Equal(1, dialog.inits);
        // The shown dialog is a copy that lives under another parent than the templates.
        Assert.NotSame(shell.Templates, dialog.transform.parent!.gameObject);
    }

    [Fact]
    public void TheCloseButtonRunsTheMostDerivedCloseAndADialogWithoutOneWiresNothing()
    {
        CountingDialog dialog = SceneHelpers.ShowPanel(shell.DialogTemplate<CountingDialog>());
        CountingDialog bare = SceneHelpers.ShowPanel(shell.DialogTemplate<CountingDialog>("Bare", withCloseButton: false));

        // The button is pressed through its event, not by calling CloseDialog, so the count of 1
        // shows that the wired handler reaches the override.
        dialog.CloseButton!.onClick.Invoke();
        Step(10, 0.05f);

        Assert.Equal(1, dialog.closes);
        Assert.True(dialog == null);
        Assert.Equal(0, bare.closes);
        Assert.True(bare.gameObject.activeInHierarchy);
    }

    [Fact]
    public void ADialogThatKeepsItsObjectIsHiddenAtOnceAndCanBeShownAgain()
    {
        CountingDialog dialog = SceneHelpers.ShowPanel(shell.DialogTemplate<CountingDialog>(), Animated: false);
        dialog.animated = false;
        // With shouldDestroy off, closing only deactivates the object. It must outlive the
        // following frame to be shown again.
        dialog.shouldDestroy = false;

        dialog.CloseDialog();
        Assert.False(dialog.gameObject.activeSelf);
        Assert.False(shell.Blocker.activeSelf);
        Step();

        // shouldClone: false brings back the same instance; a copy would fail the Same check
        // below.
        CountingDialog again = SceneHelpers.ShowPanel(dialog, Animated: false, shouldClone: false);
        Assert.Same(dialog, again);
        Assert.True(dialog.gameObject.activeInHierarchy);
        Assert.True(shell.Blocker.activeSelf);
    }

    /// <summary>
    /// Start offset of the entry on the vertical axis: Drop comes from 1000 above the resting
    /// place, ReverseDrop from 1000 below.
    /// </summary>
    public static TheoryData<AnimType, float> EntryMotion => new()
    {
        { AnimType.Drop, 1000f },
        { AnimType.ReverseDrop, -1000f },
    };

    /// <summary>
    /// Time scale 0 (the menu pause):   0 ........ 0.3 s unscaled
    ///   drop:    starts 1000 up ──OutBack──► rest
    /// </summary>
    [Theory]
    [MemberData(nameof(EntryMotion))]
    public void ADialogOpenedDuringThePauseDropsInOnUnscaledTime(AnimType motion, float startOffset)
    {
        Time.timeScale = 0f;
        GameObject panel = SceneHelpers.ShowPanel(shell.PanelTemplate(), Animated: false);
        // The panel is hidden again so that the animation under test starts from an inactive
        // object whose resting place is already known.
        panel.SetActive(false);
        var completed = new List<float>();

        SceneHelpers.ShowWithAnimation(panel, motion, () => completed.Add(Time.unscaledTime));
        // A frame of zero length lets the animation apply its starting position without using up
        // any of its time.
        Step(1, 0f);
        Assert.Equal(startOffset, panel.transform.localPosition.Y, 2);
        Step(2, 0.05f);
        // After 0.1 s the panel must be between start and rest. The absolute value lets one check
        // serve both directions.
        Assert.InRange(MathF.Abs(panel.transform.localPosition.Y), 1f, 999f);
        // Six more frames bring the total to 0.4 s, past the end at 0.3 s. The list then shows
        // that the callback ran once and at the right time.
        Step(6, 0.05f);

        Assert.Equal(0f, panel.transform.localPosition.Y, 2);
        Assert.Equal(new[] { 0.3f }, completed.Select(t => MathF.Round(t, 2)));
    }

    [Fact]
    public void TheDropOfShowPanelAndTheExitOfClosePanelBothPlayDuringThePause()
    {
        Time.timeScale = 0f;
        GameObject panel = SceneHelpers.ShowPanel(shell.PanelTemplate());
        Step(1, 0.05f);
        Assert.True(panel.transform.localPosition.Y > 100f);
        Step(10, 0.05f);
        Assert.Equal(0f, panel.transform.localPosition.Y, 2);

        SceneHelpers.ClosePanel(panel);
        // Five frames give the exit 0.25 s of unscaled time, in which it must finish, destroy the
        // panel and release the blocker.
        Step(5, 0.05f);

        Assert.True(panel == null);
        Assert.False(shell.Blocker.activeSelf);
    }

    [Fact]
    public void ScrollViewsRestThroughTheEntryAnimationAndGetTheirOwnFlagsBack()
    {
        GameObject template = shell.PanelTemplate();
        var scrolling = ShellScene.Rect(template, "List", new Vector2(600f, 300f)).AddComponent<ScrollRect>();
        var switchedOff = ShellScene.Rect(template, "Off", new Vector2(600f, 300f)).AddComponent<ScrollRect>();
        // One view is off from the start, so simply enabling every view after the animation would
        // fail the last check.
        switchedOff.enabled = false;

        GameObject panel = SceneHelpers.ShowPanel(template);
        ScrollRect[] copies = panel.GetComponentsInChildren<ScrollRect>();
        Assert.All(copies, s => Assert.False(s.enabled));
        Step(10, 0.05f);

        Assert.Equal(new[] { true, false }, copies.Select(s => s.enabled));
    }

    [Fact]
    public void ARevealDuringThePauseGrowsBackToFullHeight()
    {
        Time.timeScale = 0f;
        GameObject panel = SceneHelpers.ShowPanel(shell.PanelTemplate(), Animated: false);

        SceneHelpers.ShowWithAnimation(panel);
        // After 0.15 s the height is still below half; the further second leaves ample time to
        // reach full scale.
        Step(3, 0.05f);
        Assert.True(panel.transform.localScale.Y < 0.5f);
        Step(20, 0.05f);

        Assert.Equal(Vector3.One, panel.transform.localScale);
    }

    [Fact]
    public void AScaleHideLeavesTheObjectHiddenAtFullScale()
    {
        GameObject panel = SceneHelpers.ShowPanel(shell.PanelTemplate(), Animated: false);
        bool done = false;

        SceneHelpers.HideWithAnimation(panel, OnComplete: () => done = true);
        Step(6, 0.05f);

        Assert.True(done);
        Assert.False(panel.activeSelf);
        // The scale must be restored once the object is hidden, or the next plain SetActive(true)
        // would show it shrunken.
        Assert.Equal(Vector3.One, panel.transform.localScale);
    }

    [Fact]
    public void PanelsWorkWhereThereIsNoMainMenuManager()
    {
        var menu = new GameObject("Menu").AddComponent<MainMenuManager>();
        // Creating and destroying a manager first makes sure that Instance does not keep pointing
        // at a dead object when the panels are used.
        EngineObject.Destroy(menu.gameObject);
        Step();
        Assert.Null(MainMenuManager.Instance);

        GameObject panel = SceneHelpers.ShowPanel(shell.PanelTemplate());
        SceneHelpers.ClosePanel(panel);
        Step(10, 0.05f);

        Assert.True(panel == null);
    }

    [Fact]
    public void APanelWithoutAMeshKeepsItsTemplatesAnchors()
    {
        GameObject panel = SceneHelpers.ShowPanel(shell.PanelTemplate(), Animated: false);
        var rect = (RectTransform)panel.transform;

        Assert.Equal(new Vector2(0.5f), rect.anchorMin);
        Assert.Equal(new Vector2(800f, 500f), rect.sizeDelta);
    }

    [Fact]
    public void TheNewestPopupHolderReplacesTheOlder()
    {
        GameObject older = shell.Holder.gameObject;
        var newer = new GameObject("Newer").AddComponent<PopUpManager>();
        // Destruction takes effect by the end of a frame, so the older holder is checked only
        // after one step.
        Step();

        Assert.True(older == null);
        Assert.Same(newer, PopUpManager.Instance);
    }
}
