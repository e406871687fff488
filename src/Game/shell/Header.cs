using System.Globalization;
using Data.Player;
using Pahpad.UI;

/// <summary>
/// The main menu's top bar: gold, cash and diamonds, the player's name and level, the energy with its
/// refill countdown and the subscription countdown. It advances the energy timer while the menu is open;
/// its currency pictures are where the flying reward icons land. The battle-pass screens switch its energy
/// slot to the pro-pass tickets and raise it above their own canvas.
/// </summary>
public sealed class Header : Behaviour
{
    public const string EnergyCapText = "<color=#878787>/10</color>";
    public const string DaysText = "{0} روز";
    public const int LastDayFontSize = 24;

    private const string VipTimerMethod = nameof(UpdateVIPTimerUI);
    private const int RaisedSortingOrder = 4;

    public static Header? Instance;

    public Label? GoldText;
    public Label? CashText;
    public Label? DiamText;
    public Label? EnergyText;
    public Label? TicketText;
    public Label? VIPTimerText;
    public Label? txtPlayerName;
    public Label? txtPlayerLevel;
    public RectTransform? GoldImage;
    public RectTransform? CashImage;
    public RectTransform? DiamImage;
    public RectTransform? EnergyImage;
    public RectTransform? EnergyPanel;
    public RectTransform? TicketPanel;
    public Image? AvatarImage;

    private bool showingProPassTickets;
    private Canvas? headerCanvas;
    private int normalSortingOrder;
    private bool normalCanvasActive;
    private bool normalOverrideSorting;

    /// <summary>Told which refresh ran, before it runs; tests of the profile's presentations listen.</summary>
    internal static event Action<string>? refreshed;

    public bool ShowingProPassTickets => showingProPassTickets;

    protected override void Awake()
    {
        Instance = this;
        SetShown(EnergyPanel, true);
        SetShown(TicketPanel, false);
    }

    protected override void Start()
    {
        UpdateHeaderUI();
        GetEnergyDisplayText();
        UpdateVIPTimerUIByInvokeRepeating();
    }

    protected override void Update()
    {
        if (Player.CurrentPlayer is { } profile)
            profile.UpdateEnergyTimer();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Writes the live currencies, level and name, and lays the bar out again at once.</summary>
    public void UpdateHeaderUI()
    {
        refreshed?.Invoke(nameof(UpdateHeaderUI));
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        SetText(GoldText, Plain(profile.UsableGold));
        SetText(CashText, Plain(profile.UsableCash));
        SetText(DiamText, Plain(profile.UsableDiam));
        SetText(txtPlayerLevel, Plain(profile.UsableCurrentLevel));
        SetText(txtPlayerName, profile.Name);
        ShowEquippedAvatar();
        Canvas.ForceUpdateCanvases();
        if (transform is RectTransform bar)
            LayoutRebuilder.ForceRebuildLayoutImmediate(bar);
    }

    /// <summary>The avatar button: the player's own profile.</summary>
    public void OpenProfile()
    {
        if (Player.CurrentPlayer is { } profile)
            PlayerProfileUI.OpenPlayer(profile.Id);
    }

    private void ShowEquippedAvatar()
    {
        PlayerItemData? avatar = PlayerItemsManager.THIS != null ? PlayerItemsManager.THIS.GetEquippedItem(ItemType.Avatar) : null;
        if (AvatarImage != null && avatar is not null && !string.IsNullOrEmpty(avatar.Icon))
            AvatarImage.sprite = AssetKeys.Load<Pahpad.Rendering.Sprite>(avatar.Icon);
    }

    /// <summary>Writes the energy slot: the pro-pass tickets in ticket mode, else the energy out of 10, or the countdown to the next point at 0.</summary>
    public void GetEnergyDisplayText()
    {
        refreshed?.Invoke(nameof(GetEnergyDisplayText));
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        if (showingProPassTickets)
        {
            SetText(TicketText, Plain(profile.UsableProPassTicket));
            return;
        }
        if (EnergyText == null)
            return;
        if (profile.UsableEnergy > 0)
        {
            EnergyText.text = EnergyCountText(profile.UsableEnergy);
            EnergyText.alignment = Alignment.MiddleLeft;
        }
        else
        {
            EnergyText.text = EnergyCountdownText(profile.EnergyTimer);
            EnergyText.alignment = Alignment.MiddleCenter;
        }
    }

    /// <summary>
    /// The energy out of a fixed 10, the cap in grey. The count comes first in the text: numbers keep
    /// their left-to-right order in the right-to-left label, so it draws as "7/10".
    /// </summary>
    public static string EnergyCountText(int energy) => Plain(energy) + EnergyCapText;

    /// <summary>Minutes and seconds to the next energy point, drawn as "12:34".</summary>
    public static string EnergyCountdownText(int secondsLeft)
    {
        int seconds = Math.Max(0, secondsLeft);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
    }

    /// <summary>Starts the once-a-second subscription countdown while a subscription runs.</summary>
    public void UpdateVIPTimerUIByInvokeRepeating()
    {
        if (Player.CurrentPlayer is not { } profile || !profile.HasVIP())
            return;
        CancelInvoke(VipTimerMethod);
        InvokeRepeating(VipTimerMethod, 0f, 1f);
    }

    /// <summary>Shows the countdown while the subscription runs; once it has ended, hides it and stops.</summary>
    public void UpdateVIPTimerUI()
    {
        bool running = Player.CurrentPlayer is { } profile && profile.HasVIP();
        if (VIPTimerText != null && VIPTimerText.transform.parent != null)
            VIPTimerText.transform.parent.gameObject.SetActive(running);
        if (running)
            SetText(VIPTimerText, GetVIPRemainingFormatted());
        else
            CancelInvoke(VipTimerMethod);
    }

    /// <summary>Whole days left ("3 روز"), or in the last day hours, minutes and seconds at a fixed size ("05:04:09").</summary>
    public string GetVIPRemainingFormatted()
    {
        TimeSpan remaining = Player.CurrentPlayer is { } profile ? profile.GetRemainingVIPTime() : TimeSpan.Zero;
        int days = (int)Math.Ceiling(remaining.TotalDays);
        bool lastDay = days == 1;
        if (VIPTimerText != null)
        {
            VIPTimerText.autoSize = !lastDay;
            if (lastDay)
                VIPTimerText.fontSize = LastDayFontSize;
        }
        return lastDay ? LastDayText(remaining) : string.Format(CultureInfo.InvariantCulture, DaysText, days);
    }

    public static string LastDayText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remaining.Hours, remaining.Minutes, remaining.Seconds);

    /// <summary>The energy purchase, or in ticket mode the pro-pass ticket panel.</summary>
    public void ShowPurchaseEnergyPopUp()
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        GameObject? template = menu == null ? null : showingProPassTickets ? menu.ProPassTicketPanelPrefab : menu.PurchaseEnergyPanelTemplate;
        if (template != null)
            SceneHelpers.ShowPanel(template, Animated: true, PlaySound: true, shouldClone: true);
    }

    /// <summary>Switches the energy slot to the pro-pass tickets and raises the bar's canvas above the battle-pass screen.</summary>
    public void ShowProPassTickets()
    {
        if (!showingProPassTickets)
        {
            SetShown(EnergyPanel, false);
            SetShown(TicketPanel, true);
            RaiseCanvas();
        }
        showingProPassTickets = true;
        GetEnergyDisplayText();
    }

    /// <summary>Back to the energy slot; the canvas gets its sorting and active state back.</summary>
    public void HideProPassTickets()
    {
        if (!showingProPassTickets)
            return;
        showingProPassTickets = false;
        SetShown(TicketPanel, false);
        SetShown(EnergyPanel, true);
        if (headerCanvas != null)
        {
            headerCanvas.sortingOrder = normalSortingOrder;
            headerCanvas.overrideSorting = normalOverrideSorting;
            headerCanvas.gameObject.SetActive(normalCanvasActive);
        }
        GetEnergyDisplayText();
    }

    private void RaiseCanvas()
    {
        headerCanvas = GetComponentInParent<Canvas>(includeInactive: true);
        if (headerCanvas == null)
            return;
        normalSortingOrder = headerCanvas.sortingOrder;
        normalCanvasActive = headerCanvas.gameObject.activeSelf;
        normalOverrideSorting = headerCanvas.overrideSorting;
        headerCanvas.gameObject.SetActive(true);
        headerCanvas.overrideSorting = true;
        headerCanvas.sortingOrder = RaisedSortingOrder;
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    private static void SetShown(RectTransform? panel, bool shown)
    {
        if (panel != null)
            panel.gameObject.SetActive(shown);
    }
}
