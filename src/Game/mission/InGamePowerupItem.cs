/*
 * Keeps one powerup button in step with its stock, its lock and its running effect. The panel
 * calls Setup after creating the row, and OnEnable and OnDisable then attach and detach the
 * effect's events. Shield events come from the protected friend's health and enemy-stop events
 * from the registry, but both end in HandleStarted, HandleTick and HandleEnded. A click spends
 * nothing here: it is passed to InGamePowerupsPanel.UsePowerup, and the bar moves only once the
 * effect reports that it has started.
 */
using System.Globalization;
using Data.Player;
using GamePlay.Forces;
using Pahpad.UI;
using static MissionUi;

/// <summary>
/// One button of the in-mission powerup bar: title, picture, the stock left and, for the timed powerups, a
/// bar that drains while the effect runs. The button is unclickable from an effect's start to its end.
/// </summary>
public sealed class InGamePowerupItem : Behaviour
{
    public Button? btnUse;
    public Label? txtTitle;
    public Label? txtCount;
    public Image? icon;
    public GameObject? lockObject;
    public Slider? TimeProgress;
    public PowerupType type;
    public bool isLocked;
    /// <summary>
    /// Until Setup has run, type only holds its default value, so OnEnable must not bind a timer
    /// from it.
    /// </summary>
    public bool hasSetup;
    /// <summary>
    /// This and timerHealth hold the object whose events are attached, so UnbindTimer detaches from
    /// that one even if the current registry or friend has changed.
    /// </summary>
    public EntityManager? timerManager;
    public Health? timerHealth;
    public float timerDuration = 1f;

    private bool effectRunning;

    public void Setup(PowerupType powerupType)
    {
        type = powerupType;
        hasSetup = true;
        PowerupConfig? config = PowerupService.GetConfig(powerupType);
        SetText(txtTitle, PowerupService.GetTitle(powerupType));
        if (icon != null)
            icon.sprite = config?.Icon;
        if (btnUse != null)
        {
            // Clears earlier listeners so that a second Setup does not make one click count twice.
            btnUse.onClick.RemoveAllListeners();
            btnUse.onClick.AddListener(OnClicked);
        }
        BindTimer();
        Refresh();
        // A missing player counts as level 0 and a missing configuration as unlock level 0. Level
        // 3 with an unlock level of 5 is locked.
        isLocked = (Player.CurrentPlayer?.UsableCurrentLevel ?? 0) < (config?.UnlockLevel ?? 0);
        SetShown(lockObject, isLocked);
    }

    protected override void OnEnable()
    {
        if (hasSetup)
            BindTimer();
    }

    protected override void OnDisable() => UnbindTimer();

    public void Refresh()
    {
        SetText(txtCount, PowerupService.GetInGamePowerupCount(type).ToString(CultureInfo.InvariantCulture));
        RefreshClickable();
    }

    public void OnClicked()
    {
        // A lock does not disable the button, so the press arrives here and can tell the player
        // which level is needed.
        if (isLocked)
        {
            int unlock = PowerupService.GetConfig(type)?.UnlockLevel ?? 0;
            SceneHelpers.ShowFloatMessage(string.Format(CultureInfo.InvariantCulture, PowerupStartItem.LockedText, unlock));
            return;
        }
        if (InGamePowerupsPanel.Instance != null)
            InGamePowerupsPanel.Instance.UsePowerup(type);
    }

    public void HandleStarted(float duration)
    {
        // At least 1, because HandleTick divides by it.
        timerDuration = Math.Max(duration, 1f);
        effectRunning = true;
        RefreshClickable();
        if (TimeProgress != null)
            TimeProgress.gameObject.SetActive(true);
    }

    public void HandleTick(int remainingSeconds)
    {
        // With 4 seconds left of 10 the bar stands at 0.4; the clamp covers a remainder rounded up
        // past the duration.
        if (TimeProgress != null)
            TimeProgress.value = Math.Clamp(remainingSeconds / Math.Max(timerDuration, 1f), 0f, 1f);
    }

    public void HandleEnded()
    {
        effectRunning = false;
        RefreshClickable();
        if (TimeProgress != null)
            TimeProgress.gameObject.SetActive(false);
    }

    /// <summary>A shield without a protected friend would be paid for and applied to nothing: its button stays unavailable.</summary>
    private void RefreshClickable()
    {
        if (btnUse != null)
            btnUse.interactable = !effectRunning && (type != PowerupType.FriendShield || InGamePowerupsPanel.ProtectedFriendHealth() != null);
    }

    private void BindTimer()
    {
        // Setup and OnEnable can both bind, so the old handlers go first; otherwise each event
        // would be handled twice.
        UnbindTimer();
        EntityManager? registry = EntityManager.Instance;
        if (type == PowerupType.FriendShield && InGamePowerupsPanel.ProtectedFriendHealth() is { } health)
        {
            timerHealth = health;
            health.OnShieldStarted += HandleStarted;
            health.OnShieldTick += HandleTick;
            health.OnShieldEnded += HandleEnded;
        }
        else if (type == PowerupType.StopEnemies && registry != null)
        {
            timerManager = registry;
            registry.OnGlobalPauseStarted += HandleStarted;
            registry.OnGlobalPauseTick += HandleTick;
            registry.OnGlobalPauseEnded += HandleEnded;
            // The row may be bound while a stop is already running, after its start event. It then
            // takes over the current duration and remainder; with no stop running it clears any
            // look left from before.
            if (!registry.IsGlobalPauseActive)
            {
                HandleEnded();
                return;
            }
            HandleStarted(registry.GlobalPauseDuration);
            // Rounds up, so 3.2 seconds left are passed on as 4.
            HandleTick((int)MathF.Ceiling(registry.GlobalPauseRemaining));
        }
    }

    private void UnbindTimer()
    {
        if (timerHealth != null)
        {
            timerHealth.OnShieldStarted -= HandleStarted;
            timerHealth.OnShieldTick -= HandleTick;
            timerHealth.OnShieldEnded -= HandleEnded;
        }
        if (timerManager != null)
        {
            timerManager.OnGlobalPauseStarted -= HandleStarted;
            timerManager.OnGlobalPauseTick -= HandleTick;
            timerManager.OnGlobalPauseEnded -= HandleEnded;
        }
        // Forgetting the sources makes a repeated call do nothing.
        timerHealth = null;
        timerManager = null;
    }
}
