/*
 * Checks the screen shown after a mission: revenue, collecting it, offers, suggestions and the
 * panel for each ending. Build makes the player, loads LevelScene, adds enemies that share one
 * money value and wires a GameResultUI by hand. KillAndEnd then kills some enemies and ends the
 * mission, and the test presses on through CollectMoney or lets time run. Time matters throughout,
 * because panels and the return to the menu come after delays. Messages and analytics calls are
 * recorded from construction on.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Core;
using Data.Player;
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.GameTests.battle.forces;
using Pahpad.Assets;
using Pahpad.GameTests.core;
using Pahpad.Rendering;
using Pahpad.UI;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

public sealed class GameResultUITests : BattleTest
{
    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();
    private readonly List<SceneHelpers.MessageRequest> messages = new();
    private readonly ResourceFixture data = new();
    private Player profile = null!;
    private BattleScene scene = null!;
    private GameResultUI screen = null!;

    public GameResultUITests() => SceneHelpers.messageShown += messages.Add;

    public override void Dispose()
    {
        // The current offer is static, so it is cleared here; one left open would be found by the
        // next test.
        SpecialChestWinOffer.current = null;
        SceneHelpers.messageShown -= messages.Add;
        data.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Level 7 pays the full 35 a kill, so three kills make 105; level 6 pays 0.8 of it, 28 a kill,
    /// making 84. The subscription raises only the displayed total, to 101, while EarnedMoney stays
    /// 84. No kills give 0 with or without it.
    /// </summary>
    [Theory]
    [InlineData(7, false, 35, 3, 105, "105")]
    [InlineData(6, false, 35, 3, 84, "84")]
    [InlineData(6, true, 35, 3, 84, "101")]
    [InlineData(6, true, 35, 0, 0, "0")]
    public void TheRevenueIsTheKillsTimesTheMultipliedMoneyAndTheTotalAddsTheSubscription(int level, bool vip, int money, int kills, int earned, string total)
    {
        Build(level, story: 7, vip: vip, money: money, enemies: 3);

        KillAndEnd(kills, GameResult.LooseLowAmmo);
        BattleScene.Run(2.5f);

        Assert.Equal((earned, total), (screen.EarnedMoney, screen.TotalRevenue!.text));
        // The enemies share one unit type, so three kills make a single row; without kills there
        // is none.
        Assert.Equal(kills > 0 ? 1 : 0, screen.Parent!.childCount);
        Assert.Equal(vip ? GameResultUI.VipActiveText : GameResultUI.VipOfferText, screen.VIPState!.text);
    }

    [Fact]
    public void CollectPaysOnceAndReturnsToTheMenuThreeSecondsLater()
    {
        Build(level: 7, story: 7, money: 35, enemies: 2);
        int cash = profile.UsableCash;
        KillAndEnd(2, GameResult.Win);

        screen.CollectMoney();
        // The second call must pay nothing: two kills at 35 add 70 once, not 140.
        screen.CollectMoney();
        Assert.Equal(cash + 70, profile.UsableCash);
        // 2.9 seconds still finds the level scene and another 0.2 the menu, which pins the delay
        // at about three seconds.
        BattleScene.Run(2.9f);
        Assert.Equal("LevelScene", SceneManager.GetActiveScene().name);
        BattleScene.Run(0.2f);

        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Contains("telemetry progression Complete 7", analytics.Calls);
    }

    [Theory]
    // won level, newest story level, offer already shown after a result → the special chest offer shows
    [InlineData(5, 5, false, true)]
    [InlineData(4, 4, false, false)]
    [InlineData(5, 5, true, false)]
    [InlineData(5, 7, false, false)]
    public void AFirstWinOffersTheLevelsSpecialChestAndCollectsWhenItCloses(int level, int story, bool shownBefore, bool offered)
    {
        Build(level, story, money: 35, enemies: 1);
        // The popup's data and holder must exist before CollectMoney, which is where the offer
        // opens.
        PlaceWinOfferStage();
        string id = SpecialChestOffers.PurchaseId(level);
        if (shownBefore)
            profile.MarkResultOfferShown(id);
        int cash = profile.UsableCash;
        KillAndEnd(1, GameResult.Win);

        screen.CollectMoney();

        Assert.Equal(offered, SpecialChestWinOffer.current != null);
        Assert.Equal(offered || shownBefore, profile.WasResultOfferShown(id));
        Assert.True(screen.EarnedMoney > 0);
        // While the offer is open nothing has been paid; without one the money arrives at once.
        Assert.Equal(offered ? cash : cash + screen.EarnedMoney, profile.UsableCash);
        // Closing the offer releases the payment. Where none was shown this does nothing, and the
        // same final sum is expected since it was already paid.
        SpecialChestWinOffer.current?.Finish();
        Assert.Equal(cash + screen.EarnedMoney, profile.UsableCash);
        // True in the cases without an offer as well, so it does not tell whether a chest was on
        // screen.
        Assert.True(screen.WinOfferShown);
    }

    [Fact]
    public void NoRevenueReturnsAtOnce()
    {
        Build(level: 7, story: 7, money: 35, enemies: 2);
        int cash = profile.UsableCash;
        KillAndEnd(0, GameResult.LooseLowAmmo);

        screen.CollectMoney();
        // A single step is enough here: with nothing earned there is no three-second wait before
        // the menu.
        BattleScene.Step();

        Assert.Equal(("MainMenu", cash), (SceneManager.GetActiveScene().name, profile.UsableCash));
        Assert.Contains("telemetry progression Fail 7", analytics.Calls);
    }

    /// <summary>
    /// Two earlier losses make this the third, which suggests the chest. The other cases each miss
    /// one condition: only the second loss, a level below three, or a level that is not the newest.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 2, true)]
    [InlineData(5, 5, 1, false)]
    [InlineData(2, 2, 2, false)]
    [InlineData(4, 5, 2, false)]
    public void EveryThirdLossOnTheNewestLevelFromLevelThreeSuggestsTheSupplyChest(int level, int story, int failsBefore, bool suggested)
    {
        Build(level, story, money: 35, enemies: 1);
        profile.LastLevelFailsCount = failsBefore;

        KillAndEnd(0, GameResult.LooseTargetReachedLimit);

        Assert.Equal(suggested, messages.Any(m => m.Message == GameResultUI.SupplyChestMessage));
        if (!suggested)
            return;
        Assert.Equal(("من رو ببر اونجا", "نیازی نیست", MessageBoxButtons.OKCancel), (messages[0].OkNameTxt, messages[0].CancelNameTxt, messages[0].Buttons));
        // Runs the box's OK action by hand; the wish to buy is then read from a static flag, which
        // is put back so that later tests start without it.
        messages[0].OkAction!("");
        BattleScene.Step();
        Assert.True(Globals.WantToBuySupplyDrop);
        Globals.WantToBuySupplyDrop = false;
    }

    /// <summary>
    /// The score is grouped by thousands, 12345 as 12,345, and a best score changes the wording. A
    /// story mission leaves the text empty even when the score is a best.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Pro, false, "امتیاز این مرحله: 12,345")]
    [InlineData(GameMode.Pro, true, "رکورد جدید: 12,345")]
    [InlineData(GameMode.StoryMission, true, "")]
    public void OnlyAProMissionShowsItsScore(GameMode mode, bool best, string text)
    {
        Build(level: 2, story: 7, money: 35, enemies: 1, mode: mode);

        screen.ShowBattlePassScore(12345, best);

        Assert.Equal(text, screen.RecordText!.text);
    }

    [Fact]
    public void AFriendsDeathTurnsTheCameraToTheKillerInASecondAndShowsItsPanelThreeSecondsLater()
    {
        Build(level: 7, story: 7, money: 35, enemies: 1);
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // The killer stands along the positive X axis, so the camera must end up facing that way;
        // a dot product above 0.999 allows it to be off by less than three degrees.
        scene.Game.HasFriendKiller = true;
        scene.Game.FriendKillerPosition = new Vector3(10f, 0f, 0f);

        scene.Game.RaiseEnd(GameResult.LooseFriendDie);
        BattleScene.Run(1.05f);
        Assert.True(Vector3.Dot(camera.transform.forward, Vector3.UnitX) > 0.999f);
        // This brings the time since the end to 2.85 seconds, with the panel still hidden; the
        // next 0.3 passes the three-second mark. Half a second more lets the window reach full
        // size.
        BattleScene.Run(1.8f);
        Assert.False(screen.LooseFreindDieUi!.activeSelf);
        BattleScene.Run(0.3f);

        Assert.True(screen.LooseFreindDieUi.activeSelf);
        Assert.Contains("telemetry progression Fail 7", analytics.Calls);
        BattleScene.Run(0.5f);
        Assert.Equal(Vector3.One, screen.MissionResaultParent!.localScale);
    }

    /// <summary>
    /// Clan strike shares the story placements, while pro has its own pair for win and loss.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMission, GameResult.Win, SpecialProductPlacement.AfterStoryWin)]
    [InlineData(GameMode.StoryMission, GameResult.LooseLowAmmo, SpecialProductPlacement.AfterStoryLoss)]
    [InlineData(GameMode.ClanStrike, GameResult.Win, SpecialProductPlacement.AfterStoryWin)]
    [InlineData(GameMode.Pro, GameResult.Win, SpecialProductPlacement.AfterProWin)]
    [InlineData(GameMode.Pro, GameResult.LooseTargetReachedLimit, SpecialProductPlacement.AfterProLoss)]
    public void TheResultQueuesItsSpecialProductPlacementOnce(GameMode mode, GameResult result, SpecialProductPlacement queued)
    {
        Build(level: 2, story: 7, money: 35, enemies: 1, mode: mode);

        screen.EndGame(result);
        // The second call carries the opposite outcome, so the placement found below shows that
        // the first result was kept.
        screen.EndGame(result == GameResult.Win ? GameResult.LooseLowAmmo : GameResult.Win);

        Assert.True(SpecialProductRuntime.TryGetPendingPlacement(out SpecialProductPlacement placement));
        Assert.Equal(queued, placement);
    }

    private void Build(int level, int story, bool vip = false, int money = 35, int enemies = 1, GameMode mode = GameMode.StoryMission)
    {
        // Cash is set before SeedLiveTwins; the tests then read the balance through UsableCash.
        profile = new Player { CurrentLevel = story, Cash = 500 };
        profile.SeedLiveTwins();
        for (int i = 0; i < story; i++)
            profile.Levels.Add(new Level());
        if (vip)
            profile.VIPStartingTime = WallClock.UtcNow;
        Player.CurrentPlayer = profile;
        SceneManager.LoadScene("LevelScene");
        Engine.Step(0.02f);
        scene = new BattleScene(mode, level);
        // One data object serves all the enemies, which gives them the same money value and groups
        // their kills into one row.
        var unitType = new EntityForceData();
        BattleScene.SetDesigner(unitType, "_Money", money);
        var units = new List<Entity>();
        for (int i = 0; i < enemies; i++)
            units.Add(scene.Unit<Force>("Enemy " + i, EntityType.Enemy, 50f, configure: unit => unit._EntityForceData = unitType));
        // All enemies belong to one time-based wave at time 0, so the half-second run at the end
        // of Build comes after its start.
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, units.ToArray()));
        GameObject holder = scene.Child("GameResultUI");
        screen = holder.AddComponent<GameResultUI>();
        screen.WinUi = scene.Child("Win", holder);
        screen.LooseFreindDieUi = scene.Child("FriendDied", holder);
        screen.LooseLowAmmoUi = scene.Child("LowAmmo", holder);
        screen.LooseTargetReachedUi = scene.Child("TargetReached", holder);
        // The ending panels start hidden, so one found active later was opened by the screen.
        foreach (GameObject panel in new[] { screen.WinUi, screen.LooseFreindDieUi, screen.LooseLowAmmoUi, screen.LooseTargetReachedUi })
            panel.SetActive(false);
        screen.MissionResaultParent = scene.Child("Window", holder).transform;
        screen.TotalRevenue = scene.Child("Total", holder).AddComponent<Label>();
        screen.VIPState = scene.Child("VIPState", holder).AddComponent<Label>();
        screen.RecordText = scene.Child("Record", holder).AddComponent<Label>();
        screen.Parent = scene.Child("Rows", holder).AddComponent<RectTransform>();
        screen.EntityButtonPrefab = new GameObject("Row").AddComponent<EntityForceResaultDataButton>();
        // Wakes the scene only after the screen's fields are filled and the spawner is in place.
        scene.Wake();
        BattleScene.Run(0.5f);
    }

    /// <summary>What the special chest popup needs, from the designer's data: the card list, the offer catalogue,
    /// the presentation and the popup holder.</summary>
    private static void PlaceWinOfferStage()
    {
        // The redirect is lifted first, because the card list and the presentation are loaded on
        // the lines that follow.
        ResourceFolder.Redirect(null);
        Pahpad.GameTests.battle.combat.CardListTests.PlaceCardManager(Pahpad.GameTests.battle.combat.CardListFile.Load());
        store.ChestRig.Presentation();
        var holder = new GameObject("PopUpManager");
        // Inactive until PanelsParent is assigned, so the popup manager does not wake without a
        // place for its panels.
        holder.SetActive(false);
        holder.AddComponent<PopUpManager>().PanelsParent = new GameObject("Panels");
        holder.SetActive(true);
    }

    private void KillAndEnd(int kills, GameResult result)
    {
        int killed = 0;
        // Iterates over a copy, since a death may change the registry's list during the loop.
        foreach (Entity enemy in scene.Registry.Enemies.ToArray())
        {
            // The counter goes up for each enemy visited, so kills = 2 hits the first two and
            // spares the rest. 500 damage is ten times a unit's health. Asking for more kills than
            // there are enemies simply kills them all.
            if (killed++ < kills)
                enemy.health.TakeDamage(500f, null);
        }
        BattleScene.Step(2);
        // The deaths may have ended the mission already in the two steps above; the requested
        // result is raised only when they have not.
        if (!scene.Game.IsGameEnded())
            scene.Game.RaiseEnd(result);
    }
}
