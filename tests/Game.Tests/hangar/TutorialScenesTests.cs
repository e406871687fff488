/*
 * Runs the tutorials as they are laid out in the mission and main menu scenes, so a step without
 * its button or a group out of order fails here. Each test publishes a player first, loads the
 * scene, steps some frames and then reads OnboardingManager.Instance. Mission tests share
 * LoadMission, which also fills the level singleton. The mouse test finds a widget with
 * ScreenCentre and feeds that point to ClickAt, so input takes the pointer route instead of
 * calling onClick.
 */
using Data.Player;
using Pahpad.Assets;
using Pahpad.Controls;
using Pahpad.Rendering;
using Pahpad.UI;
using Utility.LevelLoader;

namespace Pahpad.GameTests.hangar;

/// <summary>The authored tutorials in the designer's scenes, started where the game starts them.</summary>
public class TutorialScenesTests : GameTest
{
    /// <summary>
    /// The first case meets all three conditions: first launch, level 1 and story mode. Every other
    /// case breaks just one of them and expects no current group and a hidden hand.
    /// </summary>
    [Theory]
    [InlineData(true, 1, GameMode.StoryMission, true)]
    [InlineData(false, 1, GameMode.StoryMission, false)]
    [InlineData(true, 2, GameMode.StoryMission, false)]
    [InlineData(true, 1, GameMode.ClanStrike, false)]
    public void TheFirstMissionOfAFirstLaunchOpensWithTheHandOnTheBriefingStart(bool firstLaunch, int level, GameMode mode, bool guided)
    {
        OnboardingManager manager = LoadMission(firstLaunch, level, mode);
        Assert.Equal(guided ? OnboardingManager.FirstTimeMissionEntering : null, manager.CurrentGroup?.GroupId);
        Assert.Equal(guided, manager.TutPointer!.gameObject.activeSelf);
        // Holds in the unguided cases too: the group is registered whether or not it starts, so
        // its button references can be checked each time.
        Assert.Equal(OnboardingManager.FirstTimeMissionEntering, manager.StepGroups[0].GroupId);
        Assert.All(manager.StepGroups[0].Steps.Where(s => !s.HasDialog), s => Assert.NotNull(s.PrimaryButton));
    }

    // Enter starts the mission as the briefing's button does, so the tutorial waiting on that button goes on.
    [Theory]
    [InlineData("button")]
    [InlineData("Enter")]
    public void TheFirstMissionsTutorialGoesOnToItsDialogsHoweverTheBriefingIsStarted(string start)
    {
        OnboardingManager manager = LoadMission(firstLaunch: true, 1, GameMode.StoryMission);

        if (start == "button")
            manager.CurrentGroup!.Steps[0].PrimaryButton!.onClick.Invoke();
        else
        {
            // The key is held for one frame and then released, so the scene gets a frame in which
            // Return is down.
            InputFeed.KeyDown(KeyCode.Return);
            Engine.Step(0.1f);
            InputFeed.KeyUp(KeyCode.Return);
        }
        // Twenty frames give two seconds for the tutorial to pass from the button step to the
        // dialog at index 1.
        Engine.Step(0.1f, 20);

        Assert.True(manager.TutDialogPanel!.activeSelf);
        Assert.Equal(manager.CurrentGroup!.Steps[1].Dialog, manager.TutDialogText!.text);
    }

    // The dialog is shown among the popup holder's panels, whose click blocker dims all beneath it; the hand may point
    // into a panel (the start dialog), so it must draw above them too.
    [Fact]
    public void TheDialogAndTheHandDrawAboveThePopupHoldersPanels()
    {
        var profile = new Player { isFirstLaunch = true, CurrentLevel = 1, Energy = 10, LastRewardShowDate = WallClock.UtcNow.Date };
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
        // The order is read from the prefab itself, so the comparison follows the asset if its
        // sorting order is changed.
        int holder = Resources.Load<GameObject>("Prefabs/Shell/PopUpManager")!.GetComponent<Canvas>()!.sortingOrder;

        SceneManager.LoadScene("MainMenu");
        Engine.Step(0.1f, 5);

        OnboardingManager manager = OnboardingManager.Instance!;
        Canvas dialog = manager.TutDialogPanel!.GetComponent<Canvas>()!;
        Canvas hand = manager.TutPointer!.GetComponentInParent<Canvas>()!;
        // A nested canvas uses its own sorting order only while overrideSorting is on; without it
        // the number compared next would have no effect.
        Assert.True(dialog.overrideSorting);
        Assert.True(dialog.sortingOrder > holder, $"dialog {dialog.sortingOrder}, holder {holder}");
        Assert.True(hand.sortingOrder > holder, $"hand {hand.sortingOrder}, holder {holder}");
    }

    [Fact]
    public void TheMainMenuRegistersItsGroupsInOrderAndStartsTheFirstLevelOnAFirstLaunch()
    {
        var profile = new Player { isFirstLaunch = true, CurrentLevel = 1, Energy = 10, LastRewardShowDate = WallClock.UtcNow.Date };
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;

        SceneManager.LoadScene("MainMenu");
        Engine.Step(0.1f, 5);

        OnboardingManager manager = OnboardingManager.Instance!;
        // Take(5) pins the first five groups and their order; groups registered after them are not
        // compared.
        Assert.Equal(new[]
        {
            OnboardingManager.StartTheFirstLevel, OnboardingManager.BuyFirstSupplyDrop, OnboardingManager.ShowDialogAfterFirstSupplyOpening,
            OnboardingManager.UpgradeWeapon, OnboardingManager.BattlePassTut,
        }, manager.StepGroups.Select(g => g.GroupId).Take(5));
        Assert.Equal(OnboardingManager.StartTheFirstLevel, manager.CurrentGroup?.GroupId);
        Assert.True(manager.TutDialogPanel!.activeSelf);
        // Every step that is not a dialog points at a button of the scene: a broken path would wait for ever.
        Assert.All(manager.StepGroups.SelectMany(g => g.Steps).Where(s => !s.HasDialog), s => Assert.NotNull(s.PrimaryButton));
    }

    // Followed with the mouse, every button a menu tutorial points at lies on the screen when the hand shows.
    [Theory]
    [InlineData(OnboardingManager.BuyFirstSupplyDrop, false)]
    [InlineData(OnboardingManager.UpgradeWeapon, true)]
    public void AMenuTutorialCanBeFollowedWithTheMouse(string groupId, bool fromWeaponsTab)
    {
        // Not a first launch, and the first-level group is marked seen below, so a later group can
        // become the current one.
        var profile = new Player { isFirstLaunch = false, CurrentLevel = 2, Energy = 10, LastRewardShowDate = WallClock.UtcNow.Date };
        profile.SeedLiveTwins();
        // Gold differs between the cases: 500 for the supply drop and 0 for the weapon upgrade,
        // while cash is ample in both. It is set after SeedLiveTwins, directly on the usable
        // value.
        profile.UsableGold = groupId == OnboardingManager.BuyFirstSupplyDrop ? 500 : 0;
        profile.UsableCash = 1_000_000;
        profile.MarkOnboardingSeen(OnboardingManager.StartTheFirstLevel);
        profile.ServerValues = new PlayerServerValues { ChangeNamePriceGolds = 100 };
        Player.CurrentPlayer = profile;
        SceneManager.LoadScene("MainMenu");
        Engine.Step(0.1f, 5);
        // The upgrade tutorial is looked for on the weapons tab, so that case opens the tab with a
        // real click before the current group is read.
        if (fromWeaponsTab)
            ClickAt(ScreenCentre(TabManager.Instance!.WeaponTab!));
        Engine.Step(0.1f, 5);
        OnboardingManager manager = OnboardingManager.Instance!;
        GuideStepGroup group = manager.CurrentGroup!;
        Assert.Equal(groupId, group.GroupId);
        // The loop below visits button steps only, so the dialog is closed here before the first
        // of them.
        manager.HideTutDialogPanel();

        foreach (GuideStep step in group.Steps.Where(s => !s.HasDialog))
        {
            // A second and a half passes before the hand and the button are checked, which leaves
            // time for the previous click to take effect.
            Engine.Step(0.1f, 15);
            Vector2 centre = ScreenCentre(step.PrimaryButton!);
            Assert.True(manager.TutPointer!.gameObject.activeSelf, step.PrimaryButton!.name);
            Assert.InRange(centre.X, 0, Screen.width);
            Assert.InRange(centre.Y, 0, Screen.height);
            // The click completes the step under test, so the next pass needs it to have landed on
            // this button.
            ClickAt(centre);
        }
    }

    private static Vector2 ScreenCentre(Component widget)
    {
        var corners = new Vector3[4];
        ((RectTransform)widget.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the centre: (100, 50) and
        // (300, 150) give (200, 100).
        return (new Vector2(corners[0].X, corners[0].Y) + new Vector2(corners[2].X, corners[2].Y)) * 0.5f;
    }

    private static void ClickAt(Vector2 point)
    {
        // Move, press and release each get a frame of their own, so the input code sees them one
        // after another, as with a real mouse.
        InputFeed.PointerMoved(point);
        Engine.Step(0.1f);
        InputFeed.MouseButtonDown(0);
        Engine.Step(0.1f);
        InputFeed.MouseButtonUp(0);
        Engine.Step(0.1f);
    }

    /// <summary>The mission scene loaded for the level and mode, as the scene watcher sees it.</summary>
    private static OnboardingManager LoadMission(bool firstLaunch, int level, GameMode mode)
    {
        var profile = new Player { isFirstLaunch = firstLaunch, CurrentLevel = level, Energy = 10 };
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
        new GameObject("Globals").AddComponent<Globals>();
        // Must come before the Instance uses below. Level and mode are then written before the
        // scene loads, so they are in place when its objects wake.
        LevelDataSingleton.EnsureInstance();
        LevelDataSingleton.Instance!.LevelNumber = level;
        LevelDataSingleton.Instance.SourceStoryLevelNumber = level;
        LevelDataSingleton.Instance.GameMode = mode;
        SceneManager.LoadScene(LoadLevel.MissionScene);
        Engine.Step(0.1f, 3);
        return OnboardingManager.Instance!;
    }
}
