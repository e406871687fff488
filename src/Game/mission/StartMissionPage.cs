/*
 * Runs the dialog that stands between a chosen level and its loading. Show stores the mission's
 * values and activates the object; OnEnable then rebuilds the powerup rows and requests the stock,
 * which OnPowerupsLoaded writes into those rows. Row clicks either flip a switch in
 * enabledPowerups or open a purchase panel, whose completion triggers a new stock request. The
 * start button walks through its checks in OnStartMissionClicked, which a pro mission enters
 * twice: once to spend the ticket and again from OnTicketSpent. The paths that pass the checks end
 * in LoadMissionNow, which hands the load to MissionPage and closes the dialog.
 */
using System.Globalization;
using Data.Player;
using Pahpad.UI;
using Utility.LevelLoader;

/// <summary>
/// The start dialog between choosing a story or pro level and loading it: the start powerups with the
/// player's stock, switched on and off or bought here, then the start sequence (a pro-pass ticket for a pro
/// mission, the start report, the load). One object of the main menu, reused for every opening.
/// </summary>
public sealed class StartMissionPage : DialogBase
{
    public const string StartProPassLevelPath = "BattlePass/StartProPassLevel";
    public const string BuyFirstPowerupText =
        "با خرید و انتخاب قدرت‌های ویژه، قابلیت‌های منحصربه‌فردی به دست می‌آورید که در طول مأموریت به شما کمک می‌کنند راحت‌تر دشمنان را شکست دهید و مأموریت را با موفقیت پشت سر بگذارید.";
    public const int BuyFirstPowerupLevel = 4;

    public Button? btnCloseDronesPanel;
    public Button? btnStartMission;
    public Transform? powerupsParent;
    public PowerupStartItem? powerupItemPrefab;
    public BuyPowerupPanel? buyPowerupPanelPrefab;
    public int MissionNumber;
    public GameMode GameMode;
    public int SourceStoryLevelNumber;
    public float proDifficultyMultiplier = 1f;
    /// <summary>
    /// Set when a stock list arrives and cleared by a purchase. While it is false, a row click only
    /// asks for the list again, and the start button loads the mission without a report.
    /// </summary>
    public bool powerupsLoaded;
    public bool loadingPowerups;
    /// <summary>
    /// Lets OnStartMissionClicked pass the ticket step on its second run. Show clears it, so the
    /// ticket counts for one opening of the dialog.
    /// </summary>
    public bool proPassTicketConsumed;
    public readonly Dictionary<PowerupType, PlayerPowerupDto> powerups = new();
    public readonly Dictionary<PowerupType, PowerupStartItem> powerupItems = new();
    /// <summary>
    /// The switch position per start powerup, rebuilt as off at each opening. Forced types are
    /// turned on once the stock arrives.
    /// </summary>
    public readonly Dictionary<PowerupType, bool> enabledPowerups = new();

    /// <summary>Replaces the base wake-up: the close button only hides the dialog, which is reused.</summary>
    protected override void Awake()
    {
        if (btnCloseDronesPanel == null)
            return;
        btnCloseDronesPanel.onClick.RemoveAllListeners();
        btnCloseDronesPanel.onClick.AddListener(() => gameObject.SetActive(false));
    }

    protected override void OnEnable()
    {
        // The rows must exist before the stock is requested, because OnPowerupsLoaded fills only
        // the rows it finds in powerupItems. The guide comes last, since its steps are attached to
        // a row's button while the rows are built.
        BuildPowerupsUi();
        LoadPowerups();
        if (BuyFirstPowerupIsDue())
            OnboardingManager.StartGuide(OnboardingManager.BuyFirstPowerup);
    }

    /// <summary>
    /// True only at level 4, and only if EnemyHealthVision unlocks at 4 or earlier: an unlock level
    /// of 5 gives false. Without a player the level counts as 0, so the guide is not due; a missing
    /// config counts as unlock level 0 and does not block it.
    /// </summary>
    public static bool BuyFirstPowerupIsDue()
    {
        int level = Player.CurrentPlayer?.UsableCurrentLevel ?? 0;
        return level == BuyFirstPowerupLevel && level >= (PowerupService.GetConfig(PowerupType.EnemyHealthVision)?.UnlockLevel ?? 0);
    }

    public void Show(int? LevelNumber, GameMode gameMode, int? sourceStoryLevelNumber, float proDifficultyMultiplier)
    {
        // A null level means the one selected on the mission tab, and a null source level means
        // the mission's own number. With level 7 selected and both arguments null, both fields
        // become 7.
        MissionNumber = LevelNumber ?? MissionPage.SelectedLevelNumber;
        GameMode = gameMode;
        SourceStoryLevelNumber = sourceStoryLevelNumber ?? MissionNumber;
        this.proDifficultyMultiplier = proDifficultyMultiplier;
        proPassTicketConsumed = false;
        SetStartClickable(true);
        gameObject.SetActive(true);
    }

    public void BuildPowerupsUi()
    {
        // Old rows and both dictionaries go before the early return below, so no entry can point
        // to a destroyed row even when the prefab or the parent is missing.
        MissionUi.DestroyChildren(powerupsParent);
        powerupItems.Clear();
        enabledPowerups.Clear();
        if (powerupItemPrefab == null || powerupsParent == null)
            return;
        foreach (PowerupConfig config in PowerupService.PowerupConfigs.Values)
        {
            if (config.UsageType != PowerupUsageType.StartMission)
                continue;
            PowerupStartItem row = Instantiate(powerupItemPrefab, powerupsParent);
            row.gameObject.SetActive(true);
            row.Setup(config.Type, OnPowerupClicked);
            powerupItems[config.Type] = row;
            enabledPowerups[config.Type] = false;
            if (config.Type == PowerupType.EnemyHealthVision && row.btnClick != null)
                RegisterBuyFirstPowerupGuide(row.btnClick);
        }
    }

    /// <summary>
    /// Two guide steps in order: the explaining text first, then the row's button as the thing to
    /// press.
    /// </summary>
    private static void RegisterBuyFirstPowerupGuide(Button rowButton) =>
        GuideStepGroupComponent.Build(rowButton, OnboardingManager.BuyFirstPowerup,
            new GuideStep { Dialog = BuyFirstPowerupText },
            new GuideStep { PrimaryButton = rowButton });

    public void LoadPowerups()
    {
        // One request at a time: both callbacks clear the flag, so a failed load can be tried
        // again by a click or the next opening.
        if (loadingPowerups)
            return;
        loadingPowerups = true;
        PowerupService.GetPowerups(OnPowerupsLoaded, _ => loadingPowerups = false);
    }

    public void OnPowerupsLoaded(List<PlayerPowerupDto> list)
    {
        powerupsLoaded = true;
        loadingPowerups = false;
        powerups.Clear();
        foreach (PlayerPowerupDto record in list)
            powerups[record.Type] = record;
        foreach ((PowerupType type, PowerupStartItem row) in powerupItems)
        {
            if (row == null)
                continue;
            // A type absent from the player's list shows 0 rather than keeping an earlier count.
            row.SetCount(powerups.TryGetValue(type, out PlayerPowerupDto? stock) ? stock.Count : 0);
            if (PowerupService.IsForcedPowerup(type))
            {
                enabledPowerups[type] = true;
                row.SetSwitch(true, clickable: false);
            }
        }
        PowerupService.RefreshInGamePowerups(list);
    }

    /// <summary>
    /// Before the stock has arrived a click retries the load. Afterwards a type without a stock
    /// record is ignored, a count of 0 opens the purchase panel, and a positive count flips the
    /// switch.
    /// </summary>
    public void OnPowerupClicked(PowerupType type)
    {
        if (!powerupsLoaded)
        {
            LoadPowerups();
            return;
        }
        if (!powerups.TryGetValue(type, out PlayerPowerupDto? stock))
            return;
        if (stock.Count <= 0)
        {
            OpenPurchase(stock);
            return;
        }
        // A forced type stays on whatever its current position; any other type takes the opposite
        // of its stored value.
        bool on = PowerupService.IsForcedPowerup(type) || !enabledPowerups.GetValueOrDefault(type);
        enabledPowerups[type] = on;
        if (powerupItems.TryGetValue(type, out PowerupStartItem? row) && row != null)
            row.SetEnabled(on);
    }

    public void OnPowerupPurchased()
    {
        // Clearing the flag first keeps clicks from acting on the counts from before the purchase
        // while the new list is on its way.
        powerupsLoaded = false;
        LoadPowerups();
    }

    /// <summary>The start button: the level check, the energy check, the pro ticket, the start report, the load.</summary>
    public void OnStartMissionClicked()
    {
        if (!MissionPage.LevelExists(SourceStoryLevelNumber))
        {
            CloseDialog();
            MissionPage.ShowComingSoonMessage(MissionPage.NoNewLevelsText);
            return;
        }
        // Energy is checked before anything reaches the back end: a report sent without energy would cost
        // the player the powerups the back end took for a mission that never starts.
        if (GameMode != GameMode.Pro && (Player.CurrentPlayer?.UsableEnergy ?? 0) < 1)
        {
            CloseDialog();
            if (Header.Instance != null)
                Header.Instance.ShowPurchaseEnergyPopUp();
            return;
        }
        // A pro mission leaves here on the first pass. OnTicketSpent sets the flag and calls this
        // method again, which then continues below.
        if (GameMode == GameMode.Pro && !proPassTicketConsumed)
        {
            SpendProPassTicket();
            return;
        }
        // Starts with no granted powerups, so a mission loaded without a report, or after a failed
        // one, does not inherit the previous mission's entries.
        PowerupService.StartMissionSelectedPowerupsUsedCount = new Dictionary<PowerupType, int>();
        if (!powerupsLoaded)
        {
            LoadMissionNow();
            return;
        }
        SetStartClickable(false);
        // A failed report still loads the mission, just without granted powerups. The button stays
        // locked on that path until the next Show.
        PowerupService.StartMission(StartReport(), OnStartMissionSuccess, _ => LoadMissionNow());
    }

    public void OnStartMissionSuccess(StartMissionResponse response)
    {
        var granted = new Dictionary<PowerupType, int>();
        // Each granted type begins with 0 uses. The indexer tolerates a type listed twice, where
        // Add would throw.
        foreach (PowerupType type in response.selectedPowerups)
            granted[type] = 0;
        PowerupService.StartMissionSelectedPowerupsUsedCount = granted;
        SetStartClickable(true);
        LoadMissionNow();
    }

    /// <summary>Loads the mission at once, without any request.</summary>
    public void StartMission() => LoadMissionNow();

    public void LoadMissionNow()
    {
        // The lambda reads the mission fields when it is invoked, not when it is created. Without
        // a MissionPage the dialog only closes.
        if (MissionPage.Instance is { } page)
            PowerupService.LoadFromDialog(() => page.LoadLevel(MissionNumber, GameMode, SourceStoryLevelNumber, proDifficultyMultiplier));
        CloseDialog();
    }

    /// <summary>The switched-on start powerups; forced ones are active anyway and never reported.</summary>
    public StartMissionDto StartReport()
    {
        var dto = new StartMissionDto { MissionNumber = MissionNumber, GameMode = GameMode, AttackLevel = MissionNumber };
        foreach ((PowerupType type, bool on) in enabledPowerups)
        {
            if (on && !PowerupService.IsForcedPowerup(type))
                dto.UsedPowerups.Add(type);
        }
        return dto;
    }

    private void SpendProPassTicket()
    {
        // Locked before the request goes out, so a second tap cannot spend another ticket while
        // the first is pending.
        SetStartClickable(false);
        if (Server.THIS is not { } server)
        {
            OnTicketRefused(Server.TransportFailureToast);
            return;
        }
        var fields = new Dictionary<string, string> { ["level"] = MissionNumber.ToString(CultureInfo.InvariantCulture) };
        server.SendServerRequest<int>(StartProPassLevelPath, OnTicketSpent, fields, hiddenRequest: false, onFailed: OnTicketRefused);
    }

    private void OnTicketSpent(int balance)
    {
        // The dialog may have been destroyed while the request was running; Unity's null
        // comparison detects that.
        if (this == null)
            return;
        // The answer is the new balance, so it replaces the stored number instead of being
        // subtracted from it.
        if (Player.CurrentPlayer is { } profile)
            profile.UsableProPassTicket = balance;
        if (Header.Instance != null)
            Header.Instance.GetEnergyDisplayText();
        // Must be set before OnStartMissionClicked runs again, or that call would request another
        // ticket.
        proPassTicketConsumed = true;
        SetStartClickable(true);
        OnStartMissionClicked();
    }

    /// <summary>
    /// Shared by a refused request and a missing server. The text is not used here: the dialog
    /// closes and the ticket shop opens if the menu has a panel for it.
    /// </summary>
    private void OnTicketRefused(string _)
    {
        if (this == null)
            return;
        SetStartClickable(true);
        CloseDialog();
        if (MainMenuManager.Instance is { ProPassTicketPanelPrefab: { } shop })
            SceneHelpers.ShowPanel(shop, Animated: true, PlaySound: true, shouldClone: true);
    }

    private void OpenPurchase(PlayerPowerupDto stock)
    {
        if (buyPowerupPanelPrefab == null)
            return;
        BuyPowerupPanel panel = SceneHelpers.ShowPanel(buyPowerupPanelPrefab, Animated: true, PlaySound: true, shouldClone: true);
        // OnPowerupPurchased is handed over as the callback that reloads the stock into the rows.
        panel.Init(stock, OnPowerupPurchased, null, GameMode, MissionNumber);
    }

    private void SetStartClickable(bool clickable)
    {
        if (btnStartMission != null)
            btnStartMission.interactable = clickable;
    }
}
