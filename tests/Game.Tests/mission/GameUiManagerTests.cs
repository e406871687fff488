/*
 * Runs GameUiManager in a headless battle and checks which canvases, labels and bars it shows in
 * each state. Build creates the scene and the hud, fills its fields and wakes the scene, which
 * leaves the hud in its briefing. A test that needs objects in place earlier sets the scene field
 * first or passes a configure callback. It then calls the hud, raises a battle event or presses a
 * key, steps the engine so that timed effects advance, and reads the hud's public fields.
 */
using GamePlay.UI;
using Core;
using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Animation;
using Pahpad.Controls;
using Pahpad.GameTests.battle.forces;
using Pahpad.UI;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

public sealed class GameUiManagerTests : BattleTest
{
    private BattleScene? scene;
    private GameUiManager hud = null!;

    [Fact]
    public void TheBriefingPlayingAndPauseCanvasesFollowTheStatesAndThePauseStopsTime()
    {
        Build();
        Assert.Equal((UiState.FirstInfo, true, false), (hud.state, Shown(hud.BeforeStartCanvases), Shown(hud.GamePlayCanvases)));

        hud.StartLevel();
        Assert.Equal((UiState.Game, false, true), (hud.state, Shown(hud.BeforeStartCanvases), Shown(hud.GamePlayCanvases)));

        hud.PauseGame();
        BattleScene.Step(20);
        Assert.Equal((UiState.Pause, 0f, true, false), (hud.state, Time.timeScale, Shown(hud.PuaseCanvases), Shown(hud.GamePlayCanvases)));
        Assert.Equal(Vector3.One, hud.PauseText!.transform.localScale);

        hud.ContinueGame();
        Assert.Equal((UiState.Game, 1f, false, true), (hud.state, Time.timeScale, Shown(hud.PuaseCanvases), Shown(hud.GamePlayCanvases)));
    }

    [Fact]
    public void EnterStartsFromTheBriefingAndEscapePausesAndResumes()
    {
        Build();
        var order = new List<UiState>();

        // Traces which key counts in which state: Escape does nothing in the briefing, Return
        // starts, Escape pauses, Return does nothing in the pause, and Escape resumes.
        foreach (KeyCode key in new[] { KeyCode.Escape, KeyCode.Return, KeyCode.Escape, KeyCode.Return, KeyCode.Escape })
        {
            Press(key);
            order.Add(hud.state);
        }

        Assert.Equal([UiState.FirstInfo, UiState.Game, UiState.Pause, UiState.Pause, UiState.Game], order);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AResultWhilePausedEndsThePauseAndShowsTheResultAtOnce()
    {
        Build();
        hud.StartLevel();
        hud.PauseGame();

        // No frame is stepped between this call and the asserts, so the result must replace the
        // pause within the call itself and set timeScale back to 1.
        Scene.Game.RaiseEnd(GameResult.LooseLowAmmo);

        Assert.Equal((UiState.Resault, 1f, false, false, true),
            (hud.state, Time.timeScale, Shown(hud.PuaseCanvases), Shown(hud.GamePlayCanvases), Shown(hud.ResaultCanvases)));
    }

    [Fact]
    public void AFriendsDeathShowsTheResultThreeSecondsLater()
    {
        Build();
        hud.StartLevel();

        Scene.Game.RaiseEnd(GameResult.LooseFriendDie);
        // The two runs bracket the delay: hidden at 2.9 s, shown at 3.1 s.
        BattleScene.Run(2.9f);
        Assert.False(Shown(hud.ResaultCanvases));
        BattleScene.Run(0.2f);

        Assert.True(Shown(hud.ResaultCanvases));
    }

    /// <summary>
    /// With a limit of 3, a count of 2 is one short and warns, while 1 does not. A count of 0
    /// leaves the panel hidden and empties the bar.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true, 2f / 3f, true)]
    [InlineData(1, 3, true, 1f / 3f, false)]
    [InlineData(0, 3, false, 0f, false)]
    public void TheTargetReachedBarShowsTheShareAndWarnsNearTheLimit(int count, int max, bool panel, float bar, bool warning)
    {
        Build(GameMode.Pro);
        // Starts the bar away from the expected values, so that a match proves the hud wrote it,
        // the zero case included.
        hud.TargetReachedBar!.value = 0.5f;

        // Goes through the registry's callback rather than calling the hud, so it also fails if
        // nothing has subscribed.
        Scene.Registry.OnTargetReachedWarning!(count, max);
        BattleScene.Run(0.5f);

        Assert.Equal((panel, warning), (hud.TargetReachedPanel!.activeSelf, hud.TargetReachedWarningAnim!.isPlaying));
        Assert.Equal(bar, hud.TargetReachedBar.value, 3);
    }

    [Fact]
    public void AZoomChangeWritesItsStep()
    {
        Build();
        hud.ZoomText = new GameObject("Zoom").AddComponent<Label>();

        hud.onZoomChanged!(2);

        Assert.Equal("X2", hud.ZoomText.text);
    }

    [Fact]
    public void AMissileShotDimsItsButtonAndRunsTheFillForTheCoolDown()
    {
        scene = new BattleScene();
        Hydra70 pod = scene.Child("Drone").AddComponent<Hydra70>();
        // A 50 percent bonus on a 2 s interval gives a cool-down of 1 s: the fill is 0.5 after 0.5
        // s and full by 1.2 s.
        pod.baseFireInterval = 2f;
        pod.fireRateBonusPercent = 50f;
        // The callback runs before the scene wakes, so the hud already holds the pod and its
        // button when it starts up.
        Build(configure: ui =>
        {
            ui.hydra70 = pod;
            ui.HydraButton = new GameObject("HydraButton").AddComponent<CanvasGroup>();
            ui.HydraButtonSlider = new GameObject("HydraFill").AddComponent<Image>();
        });

        pod.onFire!.Invoke();
        BattleScene.Run(0.5f);
        Assert.Equal((0.7f, 0.5f), (hud.HydraButton!.alpha, hud.HydraButtonSlider!.fillAmount), new ApproxPair());
        BattleScene.Run(0.7f);

        Assert.Equal((1f, 1f), (hud.HydraButton.alpha, hud.HydraButtonSlider.fillAmount), new ApproxPair());
    }

    [Fact]
    public void NoLimitChangesNothing()
    {
        Build(GameMode.Pro);
        hud.TargetReachedBar!.value = 0.5f;

        // A maximum of 0 gives no share to show (5 / 0), so the call must leave the panel hidden
        // and the bar at 0.5.
        hud.OnTargetReached(5, 0);
        BattleScene.Run(0.5f);

        Assert.Equal((false, 0.5f), (hud.TargetReachedPanel!.activeSelf, hud.TargetReachedBar.value));
    }

    /// <summary>
    /// The text drops the fraction instead of rounding: 37.6 of 100 fills the bar to 0.376 but
    /// reads 37%. The 250 case shows that the share is taken from the friend's own maximum, 240 /
    /// 250 = 0.96.
    /// </summary>
    [Theory]
    [InlineData(250f, 240f, 0.96f, "96%")]
    [InlineData(100f, 37.6f, 0.376f, "37%")]
    [InlineData(100f, 100f, 1f, "100%")]
    public void TheFriendsBarIsItsShareOfTheMaximumAndReadsItsWholePercent(float maximum, float left, float bar, string text)
    {
        scene = new BattleScene();
        Force friend = scene.Friend(maximum);
        Build();
        Assert.Equal((1f, "100%"), (hud.ProtectionHealthBar!.value, hud.ProtectionHealthText!.text));

        friend.health.TakeDamage(maximum - left, null);

        Assert.Equal(bar, hud.ProtectionHealthBar.value, 3);
        Assert.Equal(text, hud.ProtectionHealthText.text);
    }

    [Fact]
    public void TheHealPopupAndTheDrainPauseShowAndGoAgain()
    {
        Build(GameMode.Pro);
        hud.HealthText = new GameObject("Heal").AddComponent<Label>();
        hud.HealthText.gameObject.SetActive(false);
        hud.HealthDrainEffect = new GameObject("Drain");
        hud.HealthDrainPausePanel = new GameObject("DrainPause");
        hud.HealthDrainPauseSlider = new GameObject("DrainPauseBar").AddComponent<Slider>();

        hud.IncreaseHealth(25, isFull: false);
        // At 1 s the bar stands at half of the 2 s pause, with the drain effect hidden. The
        // further 3 s outlast both the pause and the heal popup.
        hud.ShowHealthDrainPause(2f);
        BattleScene.Run(1f);
        Assert.Equal(("+25", true, false, true), (hud.HealthText.text, hud.HealthText.gameObject.activeSelf, hud.HealthDrainEffect.activeSelf, hud.HealthDrainPausePanel.activeSelf));
        Assert.Equal(0.5f, hud.HealthDrainPauseSlider.value, 2);
        BattleScene.Run(3f);

        Assert.Equal((false, true, false), (hud.HealthText.gameObject.activeSelf, hud.HealthDrainEffect.activeSelf, hud.HealthDrainPausePanel.activeSelf));
        hud.IncreaseHealth(10, isFull: true);
        Assert.Equal("کامل", hud.HealthText.text);
    }

    [Fact]
    public void AProMissionRecordsItsObjectiveOnTheStoryLevelItReplays()
    {
        var profile = new Player { CurrentLevel = 5 };
        profile.SeedLiveTwins();
        for (int i = 0; i < 5; i++)
            profile.Levels.Add(new Level { CompletionPercentage = 10 });
        Player.CurrentPlayer = profile;
        // Mission 9 replays story level 4, so the percentage belongs in the fourth entry, index 3,
        // and not at the mission's own number, which has no entry among the five.
        scene = new BattleScene(GameMode.Pro, 9, """{ "_LevelNumber": 4 }""");
        Build(GameMode.Pro);

        hud.ObjectivePercentageUpdate(60);
        // The lower second value must not replace the stored 60, yet the label follows it and
        // reads 40%.
        hud.ObjectivePercentageUpdate(40);

        Assert.Equal([10, 10, 10, 60, 10], profile.Levels.Select(l => l.CompletionPercentage));
        Assert.Equal("اهداف: 40%", hud.ObjectivePercentage!.text);
    }

    [Fact]
    public void LeavingForTheMenuRestoresTimeAndCountsNothing()
    {
        using var data = new ResourceFixture();
        var profile = new Player { CurrentLevel = 1 };
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
        Build();
        hud.StartLevel();
        hud.PauseGame();

        // Called from the pause, so timeScale has to go from 0 back to 1. Leaving is not a defeat:
        // the fail count stays 0 and the battle has no result.
        hud.GoToMenu();
        BattleScene.Step();

        Assert.Equal(("MainMenu", 1f, 0, GameResult.None), (SceneManager.GetActiveScene().name, Time.timeScale, profile.LastLevelFailsCount, Scene.Game.gameResult));
    }

    /// <summary>
    /// The mode is used just when no scene exists yet; a test that made its own must give that
    /// scene the mode it needs.
    /// </summary>
    private void Build(GameMode mode = GameMode.StoryMission, Action<GameUiManager>? configure = null)
    {
        scene ??= new BattleScene(mode);
        GameObject holder = scene.Child("Hud");
        hud = holder.AddComponent<GameUiManager>();
        hud.BeforeStartCanvases = [Canvas(holder, "Briefing")];
        hud.GamePlayCanvases = [Canvas(holder, "Playing")];
        hud.PuaseCanvases = [Canvas(holder, "Pause")];
        hud.ResaultCanvases = [Canvas(holder, "Result")];
        hud.PauseText = new GameObject("PauseText");
        hud.TargetReachedPanel = new GameObject("TargetReached");
        hud.TargetReachedPanel.SetActive(false);
        hud.TargetReachedBar = new GameObject("TargetReachedBar").AddComponent<Slider>();
        hud.TargetReachedWarningAnim = new GameObject("Warning").AddComponent<AnimationPlayer>();
        // Turned off so that isPlaying becomes true through the hud alone; the looping clip then
        // keeps it true until it is read.
        hud.TargetReachedWarningAnim.playAutomatically = false;
        hud.TargetReachedWarningAnim.clips.Add(new AnimationClip { name = GameUiManager.TargetReachedWarningState, loop = true, length = 1f });
        hud.ProtectionHealth = new GameObject("ProtectionHealth");
        hud.ProtectionHealthBar = new GameObject("Bar").AddComponent<Slider>();
        hud.ProtectionHealthText = new GameObject("Text").AddComponent<Label>();
        hud.ObjectivePercentage = new GameObject("Objective").AddComponent<Label>();
        // The canvases start hidden, so one that is shown later was activated after this point.
        foreach (Canvas? canvas in hud.BeforeStartCanvases.Concat(hud.GamePlayCanvases).Concat(hud.PuaseCanvases).Concat(hud.ResaultCanvases))
            canvas!.gameObject.SetActive(false);
        configure?.Invoke(hud);
        scene.Wake(play: false);
    }

    private BattleScene Scene => scene!;

    /// <summary>
    /// Allows 0.02 per part, since a run is made of whole frames and a fill need not land exactly
    /// on its value.
    /// </summary>
    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.02f && MathF.Abs(a.Item2 - b.Item2) < 0.02f;

        /// <summary>
        /// Pairs that compare equal must share a hash, and with a tolerance a constant is what
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) value) => 0;
    }

    private static void Press(KeyCode key)
    {
        // One frame passes with the key down and another with it up, so the next press of the same
        // key counts as new.
        InputFeed.KeyDown(key);
        BattleScene.Step();
        InputFeed.KeyUp(key);
        BattleScene.Step();
    }

    private static Canvas Canvas(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<Canvas>();
    }

    /// <summary>
    /// Reads each canvas's own flag, not its parents'. A partly shown group counts as hidden, and
    /// an empty array as shown.
    /// </summary>
    private static bool Shown(Canvas?[] canvases) => canvases.All(c => c!.gameObject.activeSelf);
}
