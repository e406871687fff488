/*
 * Checks how the onboarding manager starts guide groups, finishes their steps and points a hand at
 * buttons. Each test builds a TutorialRig, registers groups of steps on it, starts one by id and
 * then steps frames by hand, because steps appear and finish over several frames. Press makes a
 * step that waits for a button and Say makes one that shows a dialog. Results are read from the
 * hand, the dialog panel, the player's seen marks, the analytics calls and the global time scale.
 * The groups' registration order matters, since the gate on an earlier group and the first and
 * last analytics marks depend on it.
 */
using Data.Player;
using Pahpad.GameTests.core;
using Pahpad.UI;

namespace Pahpad.GameTests.hangar;

public class OnboardingManagerTests : GameTest
{
    /// <summary>
    /// The centre of a 1280 by 720 screen. The hand's anchored position is measured from this
    /// point, so a negative X means it stands in the left half.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// The primary button completes the step; the fallback only gives the hand somewhere to point
    /// while the primary is not available.
    /// </summary>
    private static GuideStep Press(Button button, Button? fallback = null) => new() { PrimaryButton = button, FallbackButton = fallback };

    private static GuideStep Say(string text, bool pause = false) => new() { Dialog = text, ShouldPauseTheGame = pause };

    // ---- starting a group --------------------------------------------------------------------------------

    public static TheoryData<string, bool> StartGates => new()
    {
        { "unseen", true },
        { "seen", false },
        { "earlier unseen", false },
        { "earlier seen", true },
        { "gold 49", false },
        { "gold 50", true },
    };

    /// <summary>
    /// Each case closes or opens one gate: the group's own seen mark, the seen mark of the group
    /// registered before it, or 50 gold for a supply purchase. "unseen" runs with only 49 gold
    /// because the gold gate applies just to groups marked buySupply.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartGates))]
    public void AGroupRunsOnlyPastItsGates(string gate, bool runs)
    {
        var rig = new TutorialRig(new Player { isFirstLaunch = false, UsableGold = gate == "gold 50" ? 50 : 49 });
        Button target = rig.Button("target", Middle);
        rig.Group("earlier", steps: Press(rig.Button("other", new Vector2(100, 100))));
        // The gold cases mark the earlier group as seen, so that gold alone decides the outcome.
        if (gate == "earlier seen" || gate == "unseen" || gate.StartsWith("gold", StringComparison.Ordinal))
            rig.profile.MarkOnboardingSeen("earlier");
        if (gate == "seen")
            rig.profile.MarkOnboardingSeen("tut");
        // The group asks for the previous one only in the "earlier" cases, and "earlier" was
        // registered first, which makes it the previous group.
        rig.Group("tut", previous: gate.StartsWith("earlier", StringComparison.Ordinal), buySupply: gate.StartsWith("gold", StringComparison.Ordinal),
            steps: Press(target));

        rig.manager.StartGuideGroupByID("tut");
        TutorialRig.Step();

        Assert.Equal(runs, rig.HandShown);
        Assert.Equal(runs, rig.manager.IsRunning);
    }

    [Fact]
    public void AGroupThatEndsAtItsEntryConditionsStaysCurrentUntilAnotherStarts()
    {
        var rig = new TutorialRig(new Player { isFirstLaunch = false, UsableGold = 10 });
        GuideStepGroup supply = rig.Group("supply", buySupply: true, steps: Press(rig.Button("buy", Middle)));
        rig.Group("other", steps: Press(rig.Button("other", new Vector2(100, 100))));

        rig.manager.StartGuideGroupByID("supply");
        // With 10 gold the group fails its entry condition, yet it has already become the current
        // group. CurrentGroup alone therefore does not tell whether a guide is active; IsRunning
        // does.
        Assert.Same(supply, rig.manager.CurrentGroup);
        Assert.False(rig.manager.IsRunning);

        rig.profile.UsableGold = 500;
        // Asking for the group that is already current does nothing, even though 500 gold would
        // now satisfy its condition. Another group has to take its place first.
        rig.manager.StartGuideGroupByID("supply");
        TutorialRig.Step();
        Assert.False(rig.HandShown);

        rig.manager.StartGuideGroupByID("other");
        rig.manager.StartGuideGroupByID("supply");
        TutorialRig.Step();
        Assert.True(rig.HandShown);
        Assert.Same(supply, rig.manager.CurrentGroup);
        // Four start calls give three events: the repeated request is ignored without one, while
        // the first attempt is counted although its condition failed.
        Assert.Equal(3, rig.analytics.Calls.Count(c => c.Contains("onboarding_guide_started", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The cash would pay for an upgrade, so it is the level that makes the guide unnecessary. The
    /// group is marked as seen at once and will not be offered again.
    /// </summary>
    [Fact]
    public void TheGunTutorialOfAPlayerAtLevelThreeIsMarkedSeenWithoutShowing()
    {
        var rig = new TutorialRig(new Player { isFirstLaunch = false, UsableCurrentLevel = 3, UsableCash = 100000 });
        rig.Group(OnboardingManager.UpgradeWeapon, upgradeGun: true, steps: Say("ارتقا"));

        rig.manager.StartGuideGroupByID(OnboardingManager.UpgradeWeapon);
        // Five frames are more than the four that other tests allow a dialog to appear, so a
        // dialog that was merely late would be caught.
        TutorialRig.Step(5);

        Assert.True(rig.Seen(OnboardingManager.UpgradeWeapon));
        Assert.False(rig.dialog.activeSelf);
    }

    [Fact]
    public void RegistrationWarnsOfAnEmptyIdKeepsDuplicatesAndStartsTheFirst()
    {
        using var log = new LogRecorder();
        var rig = new TutorialRig();
        Button first = rig.Button("first", new Vector2(200, 200));
        Button second = rig.Button("second", new Vector2(1000, 200));
        rig.Group("twice", steps: Press(first));
        rig.Group("twice", steps: Press(second));
        var unnamed = new GameObject("Unnamed").AddComponent<GuideStepGroupComponent>();
        var single = new GameObject("Single").AddComponent<GuideStepGroupComponent>();
        single.GroupId = "twice";
        // With isMultiple set, a group whose id is already registered is not added, so the count
        // stays at two. The two groups made through the rig share the id and are both kept.
        single.isMultiple = true;
        single.RegisterToOnboardingManager();

        Assert.Equal(2, rig.manager.StepGroups.Count);
        Assert.Contains(log.Entries, e => e.message == "GuideStepGroupComponent on 'Unnamed' has an empty GroupId." && e.type == LogType.Warning);
        rig.manager.StartGuideGroupByID("twice");
        TutorialRig.Step();
        Assert.Same(rig.manager.StepGroups[0], rig.manager.CurrentGroup);
        // The first button is at x 200 and the second at x 1000, so a hand left of the centre
        // proves that the first group was started.
        Assert.True(rig.hand.anchoredPosition.X < 0);
        Assert.NotNull(unnamed);
    }

    // A screen may build its group while the button's object is still hidden; showing it later must not register it again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGroupBuiltInCodeRegistersOnceWhereverItsButtonIs(bool hiddenWhenBuilt)
    {
        var rig = new TutorialRig();
        Button button = rig.Button("row", Middle);
        // A component on an inactive object does not wake until the object is shown, so the hidden
        // case tests registration both at build time and on showing.
        button.gameObject.SetActive(!hiddenWhenBuilt);

        GuideStepGroupComponent.Build(button, "built", Press(button));
        button.gameObject.SetActive(true);

        // Single fails for no match as well as for two, so it catches both a lost registration and
        // a repeated one.
        Assert.Single(rig.manager.StepGroups, g => g.GroupId == "built");
    }

    [Fact]
    public void TheFirstRegisteredGroupStartsAsFirstAndTheLastCompletesAsLast()
    {
        var rig = new TutorialRig();
        Button a = rig.Button("a", Middle);
        rig.Group("one", steps: Press(a));
        rig.Group("two", steps: Press(a));

        foreach (string id in new[] { "one", "two" })
        {
            rig.manager.StartGuideGroupByID(id);
            TutorialRig.Step();
            TutorialRig.Press(a);
            // A waiting button step looks at its button only every second frame, so one frame
            // after the press may not be enough to complete the group.
            TutorialRig.Step(2);
        }

        Assert.Equal(new[]
        {
            "telemetry design onboarding_guide_started {TutID='one', Order='FirstTut'}",
            "telemetry design onboarding_guide_completed {TutID='one'}",
            "telemetry design onboarding_guide_started {TutID='two'}",
            "telemetry design onboarding_guide_completed {TutID='two', Order='LastTut'}",
        }, rig.analytics.Telemetry);
        // Both groups have been completed by now, so none is left unseen.
        Assert.True(rig.manager.CheckAllGuidesFinished());
    }

    // ---- finishing a step --------------------------------------------------------------------------------

    [Fact]
    public void TheFallbackButtonTakesTheHandButNeverFinishesTheStep()
    {
        var rig = new TutorialRig();
        Button primary = rig.Button("primary", new Vector2(1000, 200));
        Button fallback = rig.Button("fallback", new Vector2(200, 200));
        // Hiding the primary button makes the manager turn to the fallback at x 200, which puts
        // the hand left of the centre.
        primary.gameObject.SetActive(false);
        rig.Group("tut", steps: Press(primary, fallback));
        rig.manager.StartGuideGroupByID("tut");
        TutorialRig.Step();
        Assert.True(rig.hand.anchoredPosition.X < 0);

        TutorialRig.Press(fallback);
        TutorialRig.Step(3);
        // Three frames cover at least one poll, so the press on the fallback has been ignored and
        // is not just waiting to be noticed.
        Assert.True(rig.manager.IsRunning);

        // A waiting button step polls every second frame.
        primary.gameObject.SetActive(true);
        TutorialRig.Step(2);
        Assert.True(rig.hand.anchoredPosition.X > 0);
        TutorialRig.Press(primary);
        TutorialRig.Step(2);
        Assert.False(rig.manager.IsRunning);
        Assert.False(rig.HandShown);
        Assert.True(rig.Seen("tut"));
    }

    [Fact]
    public void ADialogOnlyStepFinishesInTheFrameAfterItsPanelCloses()
    {
        var rig = new TutorialRig();
        rig.Group("tut", steps: [Say("سلام"), Press(rig.Button("next", Middle))]);
        rig.manager.StartGuideGroupByID("tut");
        // Starting a group does not open the dialog in the same call; it needs some frames to
        // appear, and four are enough.
        Assert.False(rig.dialog.activeSelf);
        TutorialRig.Step(4);
        Assert.True(rig.dialog.activeSelf);
        Assert.Equal("سلام", rig.DialogText.text);
        Assert.False(rig.HandShown);

        // The dialog does not time out: more frames pass and the next step's hand stays hidden
        // until the panel is closed.
        TutorialRig.Step(5);
        Assert.False(rig.HandShown);
        rig.CloseDialog();
        TutorialRig.Step();
        Assert.True(rig.HandShown);
        // The seen mark is already set while the last step still waits for its press, so a player
        // who leaves at this point is not shown the group again.
        Assert.True(rig.Seen("tut"));
    }

    [Fact]
    public void TheUpgradeButtonHoldsTheHandWhileTheNextUpgradeIsAffordable()
    {
        // Level 1 keeps the gun guide relevant, since a player at level 3 has it marked as seen
        // without being shown.
        var profile = new Player { isFirstLaunch = false, UsableCurrentLevel = 1 };
        int cost = profile.gunData.GetUpgradeCost();
        // The test sets the cash itself. After the first press the balance still covers the cost,
        // so the step goes on; at one below the cost, the next press ends it.
        profile.UsableCash = cost * 2;
        var rig = new TutorialRig(profile);
        Button upgrade = rig.Button("upgrade", Middle);
        rig.Group("gun", upgradeGun: true, mainButton: upgrade, steps: Press(upgrade));
        rig.manager.StartGuideGroupByID("gun");
        TutorialRig.Step();

        TutorialRig.Press(upgrade);
        TutorialRig.Step(3);
        Assert.True(rig.manager.IsRunning);
        Assert.True(rig.HandShown);

        profile.UsableCash = cost - 1;
        TutorialRig.Press(upgrade);
        TutorialRig.Step(2);
        Assert.False(rig.manager.IsRunning);
        Assert.True(rig.Seen("gun"));
    }

    [Fact]
    public void APausingDialogHoldsTimeScaleZeroUntilItsCloseControlRuns()
    {
        var rig = new TutorialRig();
        rig.Group("tut", steps: [Say("مکث", pause: true), Say("بعدی")]);
        rig.manager.StartGuideGroupByID("tut");
        TutorialRig.Step(4);
        Assert.True(rig.dialog.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        // Frames go on while the time scale is 0, so this shows that the pause and the dialog do
        // not run out by themselves.
        TutorialRig.Step(20);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("مکث", rig.DialogText.text);

        rig.CloseDialog();
        // No frame is stepped after closing, so the close control itself must restore the time
        // scale.
        Assert.Equal(1f, Time.timeScale);
        TutorialRig.Step(4);
        Assert.Equal("بعدی", rig.DialogText.text);
        Assert.Equal(1f, Time.timeScale);
    }

    // A dialog closed before its appearance ended never paused the game; one that has no panel cannot be closed.
    public static TheoryData<string> UnpausedDialogEnds => new() { "closed before it appeared", "no dialog panel" };

    [Theory]
    [MemberData(nameof(UnpausedDialogEnds))]
    public void APausingDialogThatNeverPausedDoesNotHoldItsGroup(string setup)
    {
        var rig = new TutorialRig();
        if (setup == "no dialog panel")
            rig.manager.TutDialogPanel = null;
        else
        {
            // Without this component the panel can open but nothing pauses the game, which stands
            // for a dialog closed too early. The static flag is cleared as well, because it is
            // shared state that could make the manager wait for a pause to end.
            EngineObject.DestroyImmediate(rig.dialog.GetComponent<DialogPanelFunctions>());
            OnboardingManager.gamePaused = false;
        }
        Button next = rig.Button("next", Middle);
        rig.Group("tut", steps: [Say("مکث", pause: true), Press(next)]);
        rig.manager.StartGuideGroupByID("tut");
        TutorialRig.Step(4);

        if (setup != "no dialog panel")
        {
            Assert.True(rig.dialog.activeSelf);
            rig.CloseDialog();
        }
        TutorialRig.Step(4);

        Assert.Equal(1f, Time.timeScale);
        // The guide has moved on to the button step, so a pausing step must not wait for an end of
        // pause when no pause began.
        Assert.True(rig.HandShown);
        TutorialRig.Press(next);
        TutorialRig.Step(2);
        Assert.False(rig.manager.IsRunning);
    }

    // ---- pointing --------------------------------------------------------------------------------------

    // A 200x100 target; the hand stands at the corner facing the middle, 30 across and 25 up or down, flipped towards the middle.
    public static TheoryData<float, float, float, float, bool, bool> Quadrants => new()
    {
        { 1100, 650, 1000 - 640 + 30, 600 - 360 + 25, true, true },    // high and right: bottom left
        { 200, 650, 300 - 640 - 30, 600 - 360 + 25, true, false },     // high and left: bottom right
        { 1100, 200, 1000 - 640 + 30, 250 - 360 - 25, false, true },   // low and right: top left
        { 200, 200, 300 - 640 - 30, 250 - 360 - 25, false, false },    // low and left: top right
        { 700, 540, 600 - 640 + 30, 590 - 360 - 25, false, true },     // exactly 0.75 of the height is not high
    };

    /// <summary>
    /// For the target at (1100, 650) the edges are 1000 to 1200 and 600 to 700. Its bottom left
    /// corner less the screen centre is (360, 240), and the offset of 30 and 25 puts the hand at
    /// (390, 265). A height of 540 is exactly 0.75 of 720 and counts as low, so the comparison is
    /// strict.
    /// </summary>
    [Theory]
    [MemberData(nameof(Quadrants))]
    public void TheHandFacesTheMiddleOfTheScreen(float x, float y, float handX, float handY, bool flippedUp, bool fromRight)
    {
        var rig = new TutorialRig();
        Button target = rig.Button("target", new Vector2(x, y));
        // The layout has to be up to date before the target's corners are read, as no frame is
        // stepped between building the button and placing the hand.
        Canvas.ForceUpdateCanvases();

        rig.manager.SetHandPosition(target);

        Assert.True(rig.HandShown);
        Assert.Equal(handX, rig.hand.anchoredPosition.X, 3);
        Assert.Equal(handY, rig.hand.anchoredPosition.Y, 3);
        // Turning the unit axes by the hand's rotation shows where it faces without relying on
        // particular Euler angles. Rounding removes the small float error of the rotation.
        Vector3 up = Vector3.Transform(Vector3.UnitY, rig.hand.localRotation);
        Vector3 side = Vector3.Transform(Vector3.UnitX, rig.hand.localRotation);
        Assert.Equal(flippedUp ? -1f : 1f, MathF.Round(up.Y));
        Assert.Equal(fromRight ? 1f : -1f, MathF.Round(side.X));
    }

    public static TheoryData<string, bool> Covers => new()
    {
        { "nothing on top", false },
        { "its own label on top", false },
        { "a panel on top", true },
    };

    /// <summary>
    /// The icon is a child of the target and lies over its middle, so a plain test of what is on
    /// top would report it; children must be recognised as part of the target. The 400 by 400 panel
    /// is a separate object that hides the whole button.
    /// </summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void OnlySomethingOtherThanTheTargetOrItsChildrenCoversIt(string onTop, bool covered)
    {
        var rig = new TutorialRig();
        Button target = rig.Button("target", Middle);
        if (onTop == "its own label on top")
        {
            var icon = new GameObject("Icon").AddComponent<Image>();
            icon.transform.SetParent(target.transform, false);
            icon.rectTransform.sizeDelta = new Vector2(80, 80);
        }
        if (onTop == "a panel on top")
            rig.Panel("cover", Middle, new Vector2(400, 400));
        rig.Group("tut", steps: Press(target));
        Canvas.ForceUpdateCanvases();

        Assert.Equal(covered, rig.manager.IsCoveredByOtherUI(target));
        rig.manager.StartGuideGroupByID("tut");
        TutorialRig.Step();
        // A covered target leaves the hand hidden, so the player is not pointed at a button that
        // cannot be pressed.
        Assert.Equal(!covered, rig.HandShown);
    }
}
