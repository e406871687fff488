/*
 * Builds the powerup rows and carries a press from the stock check to the effect. UsePowerup
 * refuses presses that would have no use, marks the type in pendingUses and asks PowerupService to
 * consume one; the answer clears the mark, and on success updates the local stock and leads to
 * ApplyPowerup. Without stock, ShowBuyPowerupPanel stops time instead, and the ways out of the
 * purchase go through ResumeGame. While the panel is enabled, OnInGamePowerupsChanged refreshes
 * the rows.
 */
using Data.Player;
using Pahpad.UI;
using Core;
using GamePlay.Forces;
using Utility.LevelLoader;

/// <summary>
/// The HUD's bar of in-mission powerups. A press with stock asks the back end to consume one and applies the
/// effect when it agrees; a press without stock pauses the mission and opens the purchase. Clan strikes show none.
/// </summary>
public sealed class InGamePowerupsPanel : Behaviour
{
    /// <summary>
    /// Used by ApplyStopEnemies when the powerup has no configuration.
    /// </summary>
    public const float DefaultStopSeconds = 10f;
    public const string BuyFirstIngamePowerupText = "در طول مأموریت می‌توانید قدرت‌های ویژه را خریداری کنید و با استفاده از آن‌ها راحت‌تر با دشمنان مقابله کنید.";
    public const string StopEnemiesGuideText = "با استفاده از این قدرت ویژه، تا چند ثانیه دشمنان متوقف می‌شوند.";
    private const float GuideStartSeconds = 20f;
    private const float GuideLastStepSeconds = 2f;

    public static InGamePowerupsPanel? Instance;

    public Transform? itemsParent;
    public InGamePowerupItem? itemPrefab;
    public BuyPowerupPanel? buyPowerupPanelPrefab;
    public readonly Dictionary<PowerupType, InGamePowerupItem> items = new();
    /// <summary>
    /// Types whose consume request has no answer yet; a second press on one of them is ignored, so
    /// one wish is not paid for twice.
    /// </summary>
    public readonly HashSet<PowerupType> pendingUses = new();

    /// <summary>
    /// Tells OnDisable whether OnEnable subscribed, since a clan strike returns before doing so.
    /// </summary>
    private bool listening;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer panel may have taken the slot in Awake, and its reference must survive this
        // one's end.
        if (Instance == this)
            Instance = null;
    }

    protected override void OnEnable()
    {
        if (LevelDataSingleton.GetCurrentGameMode() == GameMode.ClanStrike)
            return;
        PowerupService.OnInGamePowerupsChanged += Refresh;
        listening = true;
        // Build registers the guide's steps under the key that StartGuide uses below, so it has to
        // run first.
        Build();
        int level = Player.CurrentPlayer?.UsableCurrentLevel ?? 0;
        // The guide is about stopping enemies, so it waits until the player's level has unlocked
        // that powerup; without a configuration the needed level is 0.
        if (level >= (PowerupService.GetConfig(PowerupType.StopEnemies)?.UnlockLevel ?? 0))
            OnboardingManager.StartGuide(OnboardingManager.BuyFirstIngamePowerup);
    }

    protected override void OnDisable()
    {
        if (listening)
            PowerupService.OnInGamePowerupsChanged -= Refresh;
        listening = false;
    }

    /// <summary>
    /// Null means there is nobody to protect. Rows use it to disable the shield button, and
    /// UsePowerup and ApplyPowerup ask again because the friend can be lost in between.
    /// </summary>
    public static Health? ProtectedFriendHealth() =>
        EntityManager.Instance is { MainObjectiveFriend: { } friend } && friend != null ? friend.HealthOrNone : null;

    public void Build()
    {
        MissionUi.DestroyChildren(itemsParent);
        // Emptied together with the row objects, so that Refresh does not go through destroyed
        // rows.
        items.Clear();
        if (itemPrefab == null || itemsParent == null)
            return;
        foreach (PowerupConfig config in PowerupService.PowerupConfigs.Values)
        {
            if (config.UsageType != PowerupUsageType.InGame)
                continue;
            InGamePowerupItem item = Instantiate(itemPrefab, itemsParent);
            // Activating the row runs OnEnable before Setup, which binds nothing yet; Setup then
            // binds the timer itself.
            item.gameObject.SetActive(true);
            item.Setup(config.Type);
            items[config.Type] = item;
            if (config.Type == PowerupType.StopEnemies && item.btnUse != null)
                RegisterBuyFirstIngamePowerupGuide(item.btnUse);
        }
        Refresh();
    }

    /// <summary>
    /// Three steps: a text after 20 seconds that pauses the game, the press on the button, and 2
    /// seconds later a second pausing text about the effect.
    /// </summary>
    private static void RegisterBuyFirstIngamePowerupGuide(Button button) =>
        GuideStepGroupComponent.Build(button, OnboardingManager.BuyFirstIngamePowerup,
            new GuideStep { Dialog = BuyFirstIngamePowerupText, WaitForStart = true, StartDelayAmount = GuideStartSeconds, ShouldPauseTheGame = true },
            new GuideStep { PrimaryButton = button },
            new GuideStep { Dialog = StopEnemiesGuideText, WaitForStart = true, StartDelayAmount = GuideLastStepSeconds, ShouldPauseTheGame = true });

    public void Refresh()
    {
        foreach (InGamePowerupItem item in items.Values)
        {
            if (item != null)
                item.Refresh();
        }
    }

    public void UsePowerup(PowerupType type)
    {
        // After the end an effect could no longer help, so no stock is spent.
        if (GameManager.Instance is { } game && game.IsGameEnded())
            return;
        EntityManager? registry = EntityManager.Instance;
        if (pendingUses.Contains(type) || (type == PowerupType.StopEnemies && registry != null && registry.IsGlobalPauseActive))
            return;
        // Paying for a shield with nobody to protect would cost a powerup for nothing.
        if (type == PowerupType.FriendShield && ProtectedFriendHealth() == null)
            return;
        if (!PowerupService.HasInGamePowerup(type))
        {
            ShowBuyPowerupPanel(type);
            return;
        }
        // Marked before the request: if the answer came during the call itself, marking afterwards
        // would leave the type blocked.
        pendingUses.Add(type);
        // Shared by both callbacks, so only the first answer counts and a repeated one cannot
        // spend stock twice.
        bool answered = false;
        PowerupService.ConsumePowerup(type, LevelDataSingleton.GetCurrentGameMode(), LevelNumber(),
            () =>
            {
                if (answered)
                    return;
                answered = true;
                pendingUses.Remove(type);
                // The back end has already consumed one, so the local stock follows even when the
                // effect is no longer applied below.
                PowerupService.ConsumeLocalInGamePowerup(type);
                // The registry captured at the press identifies the mission; an answer that
                // arrives after a change of mission must not affect the new one.
                bool sameMission = registry != null && EntityManager.Instance == registry;
                bool running = GameManager.Instance is not { } game || !game.IsGameEnded();
                if (sameMission && running)
                    ApplyPowerup(type);
            },
            message =>
            {
                if (answered)
                    return;
                answered = true;
                // Clearing the mark lets the player try again after a refusal.
                pendingUses.Remove(type);
                SceneHelpers.ShowFloatMessage(message);
            });
    }

    public void ApplyPowerup(PowerupType type)
    {
        // The friend is looked up anew, because he may have been lost while the request was under
        // way; the shield is then skipped.
        if (type == PowerupType.FriendShield && ProtectedFriendHealth() is { } health)
            health.StartShield(PowerupService.GetConfig(PowerupType.FriendShield)?.Amount ?? 0);
        else if (type == PowerupType.StopEnemies)
            ApplyStopEnemies();
    }

    public void ApplyStopEnemies()
    {
        if (EntityManager.Instance is { } registry)
            registry.PauseAllEnemiesForSeconds(PowerupService.GetConfig(PowerupType.StopEnemies)?.Amount ?? DefaultStopSeconds);
    }

    public void ShowBuyPowerupPanel(PowerupType type)
    {
        // Time stops before the checks, so the early return has to start it again.
        Time.timeScale = 0f;
        if (PowerupService.GetInGamePowerup(type) is not { } stock || buyPowerupPanelPrefab == null)
        {
            ResumeGame();
            return;
        }
        // Closing the panel resumes the mission, and Init receives the same action, so time
        // restarts whichever of them is used.
        BuyPowerupPanel panel = SceneHelpers.ShowPanel(buyPowerupPanelPrefab, Animated: true, PlaySound: true, shouldClone: true,
            closePanelAction: ResumeGame);
        panel.Init(stock, RefreshAfterPurchase, ResumeGame, LevelDataSingleton.GetCurrentGameMode(), LevelNumber());
    }

    /// <summary>
    /// Sets a fixed value, so it does no harm when several ways out of the purchase call it in
    /// turn.
    /// </summary>
    public void ResumeGame() => Time.timeScale = 1f;

    /// <summary>
    /// Fetches the stock again after a purchase. Both outcomes resume the mission, since a failed
    /// request would otherwise leave time stopped.
    /// </summary>
    private void RefreshAfterPurchase() =>
        PowerupService.GetPowerups(
            list =>
            {
                PowerupService.RefreshInGamePowerups(list);
                ResumeGame();
            },
            message =>
            {
                SceneHelpers.ShowFloatMessage(message);
                ResumeGame();
            });

    /// <summary>
    /// Falls back to 0 when no level data object exists.
    /// </summary>
    private static int LevelNumber() => LevelDataSingleton.Instance != null ? LevelDataSingleton.Instance.LevelNumber : 0;
}
