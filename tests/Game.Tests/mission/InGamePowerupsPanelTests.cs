/*
 * Plays the powerup bar through its clicks, with requests answered by the test back end, and
 * compares the stored player record, the bar's buttons and the battle's registry. Mission must run
 * first, since it seeds the stored player, starts the server and fills the powerup service. The
 * test then adds units to the returned scene and wakes it, and Bar builds the panel over it. A
 * click may send a request, and StepUntilIdle runs the engine until the answer has been handled.
 */
using Pahpad.Assets;
using Core;
using Data.Player;
using GamePlay.Forces;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.core;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

/// <summary>The HUD's powerup bar in a headless battle, consuming and buying against the test back end.</summary>
public sealed class InGamePowerupsPanelTests : ServerTest
{
    /// <summary>
    /// The player that Mission seeded; its Id reads the back end's own record, which shows what was
    /// charged whatever the client displays.
    /// </summary>
    private Player? known;

    public InGamePowerupsPanelTests()
    {
        // The powerup list and the time scale are static and outlive a test; the purchase with too
        // few diamonds, for one, ends with time stopped.
        PowerupService.InGamePowerups.Clear();
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_double_press_sends_once_and_an_8_second_freeze_steps_its_bar_down_each_second()
    {
        var scene = Mission(GameMode.StoryMission, stopSeconds: 8);
        scene.Friend();
        scene.Unit<Force>("Enemy", EntityType.Enemy);
        scene.Wake();
        InGamePowerupItem stop = Bar().items[PowerupType.StopEnemies];

        stop.OnClicked();
        // The second click comes before the first is answered and must send nothing: the stock of
        // 2 ends at 1, not 0.
        stop.OnClicked();
        StepUntilIdle(Server.THIS!);
        var shares = new List<float>();
        for (int second = 0; second < 8; second++)
        {
            // The bar moves in whole seconds: with k seconds gone it shows (8 - k) / 8, so 0.875
            // after one. Clicks during the freeze must not use up stock.
            shares.Add(MathF.Round(stop.TimeProgress!.value, 4));
            Assert.False(stop.btnUse!.interactable);
            stop.OnClicked();
            BattleScene.Run(1f);
        }
        BattleScene.Step(2);

        Assert.Equal([1f, 0.875f, 0.75f, 0.625f, 0.5f, 0.375f, 0.25f, 0.125f], shares);
        Assert.False(stop.TimeProgress!.gameObject.activeSelf);
        Assert.True(stop.btnUse!.interactable);
        Assert.False(scene.Registry.IsGlobalPauseActive);
        Assert.Equal(1, Store.Player(known!.Id)!.Powerups[(int)PowerupType.StopEnemies]);
        Assert.Equal("1", stop.txtCount!.text);
    }

    [Fact]
    public void Without_a_stop_configuration_the_freeze_lasts_ten_seconds()
    {
        var scene = Mission(GameMode.StoryMission, stopSeconds: null);
        scene.Unit<Force>("Enemy", EntityType.Enemy);
        scene.Wake();

        // Skips the click, the stock and the request, and applies the freeze straight away; with
        // no configuration to give an amount it falls back to 10 s.
        Bar().ApplyStopEnemies();

        Assert.Equal(10f, scene.Registry.GlobalPauseDuration);
    }

    [Fact]
    public void No_stock_pauses_for_the_purchase_and_its_close_resumes_with_the_count_unchanged()
    {
        var scene = Mission(GameMode.StoryMission, stopSeconds: 8, stopStock: 0);
        scene.Friend();
        scene.Wake();
        InGamePowerupsPanel bar = Bar();

        // With a stock of 0 the click opens the purchase panel and stops time instead of starting
        // a freeze.
        bar.items[PowerupType.StopEnemies].OnClicked();
        Assert.Equal(0f, Time.timeScale);
        BuyPowerupPanel purchase = BuyPowerupPanel.THIS!;
        purchase.CloseDialog();

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("0", bar.items[PowerupType.StopEnemies].txtCount!.text);
        Assert.False(scene.Registry.IsGlobalPauseActive);
    }

    /// <summary>
    /// The price is 10 diamonds, so 10 is just enough and leaves 0, while 9 buys nothing.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_purchase_in_the_mission_is_charged_by_the_back_end_and_too_few_diamonds_open_the_currency_panel(int diamonds, bool bought)
    {
        var scene = Mission(GameMode.StoryMission, stopSeconds: 8, stopStock: 0, diamonds: diamonds);
        scene.Friend();
        scene.Wake();
        InGamePowerupsPanel bar = Bar();
        bar.items[PowerupType.StopEnemies].OnClicked();

        BuyPowerupPanel.THIS!.OnBuyClicked();
        StepUntilIdle(Server.THIS!);
        StepUntilIdle(Server.THIS!);

        // A purchase adds 3 uses. When it fails, the diamonds stay untouched and the battle
        // remains paused behind the currency panel.
        Assert.Equal(bought ? 3 : 0, Store.Player(known!.Id)!.Powerups[(int)PowerupType.StopEnemies]);
        Assert.Equal(bought ? 0 : diamonds, Store.Player(known.Id)!.Diam);
        Assert.Equal(bought ? "3" : "0", bar.items[PowerupType.StopEnemies].txtCount!.text);
        Assert.Equal(bought ? 1f : 0f, Time.timeScale);
        Assert.Equal(!bought, EngineObject.FindObjectsOfType<DialogBase>().Any(dialog => dialog.name.StartsWith("PurchaseCurrencyPanel")));
    }

    [Fact]
    public void An_answer_after_the_mission_ended_lowers_the_count_and_applies_nothing()
    {
        var scene = Mission(GameMode.StoryMission, stopSeconds: 8);
        scene.Friend();
        scene.Wake();
        InGamePowerupsPanel bar = Bar();

        bar.items[PowerupType.FriendShield].OnClicked();
        // The mission ends while the request is still under way. The use is still charged, so the
        // count drops from 2 to 1, but the late answer must not raise a shield.
        scene.Game.RaiseEnd(GameResult.Win);
        StepUntilIdle(Server.THIS!);

        Assert.Equal(1, PowerupService.GetInGamePowerupCount(PowerupType.FriendShield));
        Assert.False(scene.Registry.MainObjectiveFriend!.health.isShieldActive);
    }

    [Fact]
    public void Without_a_protected_friend_the_shield_button_is_unavailable_and_sends_nothing()
    {
        var scene = Mission(GameMode.StoryMission, stopSeconds: 8);
        scene.Unit<Force>("Enemy", EntityType.Enemy);
        scene.Wake();
        InGamePowerupsPanel bar = Bar();
        InGamePowerupItem shield = bar.items[PowerupType.FriendShield];

        // Clicks although the button is unavailable, so the refusal has to come from the item's
        // own handler; the stock stays 2 on both sides.
        shield.OnClicked();
        StepUntilIdle(Server.THIS!);

        Assert.False(shield.btnUse!.interactable);
        Assert.Equal(2, Store.Player(known!.Id)!.Powerups[(int)PowerupType.FriendShield]);
        Assert.Equal(2, PowerupService.GetInGamePowerupCount(PowerupType.FriendShield));
    }

    [Fact]
    public void A_running_shield_holds_its_button_and_drains_its_bar_until_its_end()
    {
        var scene = Mission(GameMode.StoryMission, stopSeconds: 8);
        scene.Friend();
        scene.Wake();
        InGamePowerupItem shield = Bar().items[PowerupType.FriendShield];

        shield.OnClicked();
        StepUntilIdle(Server.THIS!);
        var shares = new List<float>();
        // The shield is configured for 5 s, so each second takes a fifth off the bar.
        for (int second = 0; second < 5; second++)
        {
            shares.Add(MathF.Round(shield.TimeProgress!.value, 4));
            Assert.False(shield.btnUse!.interactable);
            BattleScene.Run(1f);
        }
        BattleScene.Step(2);

        Assert.Equal([1f, 0.8f, 0.6f, 0.4f, 0.2f], shares);
        Assert.False(scene.Registry.MainObjectiveFriend!.health.isShieldActive);
        Assert.False(shield.TimeProgress!.gameObject.activeSelf);
        Assert.True(shield.btnUse!.interactable);
        Assert.Equal(1, Store.Player(known!.Id)!.Powerups[(int)PowerupType.FriendShield]);
    }

    [Fact]
    public void A_locked_button_shows_its_unlock_level_and_sends_nothing()
    {
        // Unlock level 12 lies above the player's level 10, which Mission sets.
        var scene = Mission(GameMode.StoryMission, stopSeconds: 8, stopUnlockLevel: 12);
        scene.Friend();
        scene.Unit<Force>("Enemy", EntityType.Enemy);
        scene.Wake();
        InGamePowerupItem stop = Bar().items[PowerupType.StopEnemies];

        stop.OnClicked();
        StepUntilIdle(Server.THIS!);

        Assert.True(stop.isLocked);
        Assert.Contains("برای استفاده از این قدرت ویژه باید به مرحله 12 برسی.", Toasts);
        Assert.False(scene.Registry.IsGlobalPauseActive);
        Assert.Equal(2, Store.Player(known!.Id)!.Powerups[(int)PowerupType.StopEnemies]);
    }

    [Fact]
    public void A_bar_shown_again_during_a_freeze_shows_the_freeze_at_once()
    {
        var scene = Mission(GameMode.StoryMission, stopSeconds: 8);
        scene.Friend();
        scene.Unit<Force>("Enemy", EntityType.Enemy);
        scene.Wake();
        InGamePowerupsPanel bar = Bar();
        bar.items[PowerupType.StopEnemies].OnClicked();
        StepUntilIdle(Server.THIS!);
        BattleScene.Run(3f);

        bar.gameObject.SetActive(false);
        bar.gameObject.SetActive(true);
        // Looked up again after the panel is switched back on, so the asserts read the item the
        // bar holds now. No frame is stepped, so it must already show the 5 of 8 seconds left,
        // 0.625.
        InGamePowerupItem stop = bar.items[PowerupType.StopEnemies];

        Assert.True(stop.TimeProgress!.gameObject.activeSelf);
        Assert.Equal(5f / 8f, stop.TimeProgress.value, 3);
        Assert.False(stop.btnUse!.interactable);
    }

    [Fact]
    public void A_clan_strike_shows_no_buttons_and_does_not_listen()
    {
        var scene = Mission(GameMode.ClanStrike, stopSeconds: 8);
        scene.Friend();
        scene.Wake();
        InGamePowerupsPanel bar = Bar();

        // Offers a stock of 5 after the bar exists; a listening bar would now add a button.
        PowerupService.RefreshInGamePowerups([new PlayerPowerupDto { Type = PowerupType.StopEnemies, Count = 5, UsageType = PowerupUsageType.InGame }]);

        Assert.Empty(bar.items);
        Assert.Equal(0, bar.itemsParent!.childCount);
    }

    /// <summary>
    /// Builds the player, back end and service for one mission, in that order, and returns a scene
    /// that has not been woken, so the caller can still add units. A null stopSeconds leaves out
    /// the freeze's configuration.
    /// </summary>
    private BattleScene Mission(GameMode mode, int? stopSeconds, int stopStock = 2, int diamonds = 50, int stopUnlockLevel = 0)
    {
        known = UseKnownProfile(player => player.Diam = diamonds);
        Store.Change(known.Id, player =>
        {
            player.PowerupsSeeded = true;
            player.Powerups[(int)PowerupType.StopEnemies] = stopStock;
            player.Powerups[(int)PowerupType.FriendShield] = 2;
        });
        Player.CurrentPlayer!.CurrentLevel = Player.CurrentPlayer.UsableCurrentLevel = 10;
        Player.CurrentPlayer.UsableDiam = diamonds;
        CreateServer();
        var database = new PowerupDatabase();
        if (stopSeconds is { } seconds)
            database.Powerups.Add(new PowerupConfig { Type = PowerupType.StopEnemies, Title = "توقف دشمنان", Amount = seconds, UsageType = PowerupUsageType.InGame, BuyDiamCost = 10,
                UnlockLevel = stopUnlockLevel });
        database.Powerups.Add(new PowerupConfig { Type = PowerupType.FriendShield, Title = "سپر دوست", Amount = 5, UsageType = PowerupUsageType.InGame });
        PowerupService.Initialize(database);
        // The list arrives through a callback while the engine steps, so a value here also marks
        // the request as answered.
        List<PlayerPowerupDto>? stock = null;
        PowerupService.GetPowerups(list => stock = list, null);
        StepUntil(() => stock is not null);
        PowerupService.RefreshInGamePowerups(stock!);
        return new BattleScene(mode);
    }

    private static InGamePowerupsPanel Bar()
    {
        var go = new GameObject("PowerupBar");
        // Kept inactive until its fields are set, since the bar builds its items when it is
        // switched on.
        go.SetActive(false);
        InGamePowerupsPanel bar = go.AddComponent<InGamePowerupsPanel>();
        // The bar is its own item parent, so childCount counts the buttons.
        bar.itemsParent = go.transform;
        bar.itemPrefab = Resources.Load<GameObject>("Prefabs/Mission/InGamePowerupItem")!.GetComponent<InGamePowerupItem>();
        bar.buyPowerupPanelPrefab = Resources.Load<GameObject>("Prefabs/Mission/BuyPowerupPanel")!.GetComponent<BuyPowerupPanel>();
        go.SetActive(true);
        return bar;
    }
}
