/*
 * Shows either the player's own profile from the device's data or another player's from a back end
 * reply. OpenPlayer requests a profile, and its reply opens a new dialog and hands it to
 * ShowProfile; a dialog opened without one fills itself in Start through UpdateValues and then
 * loads its badges. The flag isCurrentPlayerProfile decides which of the two it is, and so whether
 * renaming, changing the avatar or reporting is open. PlayerItemsManager calls UpdateValues
 * through This after each item answer, so a changed avatar appears without reopening.
 */
using System.Globalization;
using Data.Player;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>
/// The profile dialog: a player's name, avatar, story level, kills, weapon levels and eight championship
/// badges. On the own profile the player renames and changes the avatar; on another's, a report button
/// takes the rename button's place.
/// </summary>
public sealed class PlayerProfileUI : DialogBase
{
    public const string ProfilePath = "Player/GetPlayerProfile";
    public const string NoNetworkProfileText = "برای مشاهده پروفایل باید به اینترنت متصل باشی.";
    public const string NoNetworkRenameText = "برای تغییر نام باید به اینترنت متصل باشی.";
    public const string NoNetworkAvatarText = "برای تغییر آواتار باید به اینترنت متصل باشی.";
    public const string ReportQuestion = "آیا قصد ثبت گزارش برای این کاربر را دارید؟";
    public const string ReportCaption = "گزارش";
    public const string CancelCaption = "انصراف";
    public const string ThanksText = "از همکاری شما متشکریم!";
    /// <summary>
    /// Width taken from the name on another's profile to make room for the report button.
    /// </summary>
    public const float ReportRoom = 140f;

    /// <summary>The badges in the order the dialog shows them.</summary>
    public static readonly BadgeType[] BadgeOrder =
    {
        BadgeType.ClanLeagueBronzeWinner, BadgeType.ClanLeagueSilverWinner, BadgeType.ClanLeagueGoldWinner,
        BadgeType.ClanLeagueChampionWinner, BadgeType.KillsLeaderboardWinner, BadgeType.ClanKillsLeaderboardWinner,
        BadgeType.ClanPointsLeaderboardWinner, BadgeType.ProPassLeaderboardWinner,
    };

    /// <summary>
    /// Dark red background of the report button, as RGBA parts from 0 to 1.
    /// </summary>
    private static readonly Color ReportColor = new(0.32f, 0.1f, 0.1f, 1f);

    public static PlayerProfileUI? This;

    public Label? txtPlayerName;
    public Label? txtCurrentLevel;
    public Label? txtKills;
    public Label? txtGunLevel;
    public Label? txtHydraLevel;
    public Label? txtHellfire;
    public Image? avatarImage;
    public Button? changeNameButton;
    public GameObject? changeNameIcon;
    public Transform? badgesContainer;
    public PlayerProfileBadgeItem? badgeItemPrefab;
    /// <summary>
    /// Starts true, so a dialog that never receives a profile counts as the player's own; only
    /// ShowProfile changes it.
    /// </summary>
    public bool isCurrentPlayerProfile = true;
    /// <summary>
    /// Set by ShowProfile and read once in Start, to keep the device's data from overwriting a
    /// profile that was already shown.
    /// </summary>
    public bool profileLoadedFromServer;
    public Button? reportButton;
    /// <summary>
    /// The name's size before any narrowing. SetChangeNameAvailable computes from it each time, so
    /// repeated calls do not shrink the name further.
    /// </summary>
    public Vector2 originalNameSize;

    protected override void Awake()
    {
        base.Awake();
        This = this;
        // Has to be read before the first SetChangeNameAvailable call, which would otherwise size
        // the name from a zero vector.
        if (txtPlayerName != null)
            originalNameSize = txtPlayerName.rectTransform.sizeDelta;
        CreateReportButton();
    }

    protected override void Start()
    {
        // OnProfileLoaded calls ShowProfile straight after opening the panel, ahead of Start, so
        // another player's dialog skips this block.
        if (!profileLoadedFromServer)
        {
            UpdateValues();
            // Draws all eight badges as not won, so the row is complete while the request runs or
            // when there is no network.
            RenderBadges(null);
            LoadOwnBadges();
        }
        // The answer comes back to UpdateValues, which returns at once on another's profile. The
        // loaded catalogue selection then sets the own avatar.
        if (PlayerItemsManager.THIS != null)
            PlayerItemsManager.THIS.LoadPlayerItems();
    }

    protected override void OnDestroy()
    {
        // A newer dialog may have taken over This in its Awake; the check keeps the older one from
        // clearing that reference.
        if (This == this)
            This = null;
    }

    /// <summary>Loads a player's profile and opens a new dialog with it.</summary>
    public static void OpenPlayer(int playerId)
    {
        if (!SceneHelpers.IsNetworkAvailable)
        {
            SceneHelpers.ShowFloatMessage(NoNetworkProfileText);
            return;
        }
        if (Server.THIS == null)
            return;
        // No dialog opens here: OnProfileLoaded opens it once the reply is in, so a null reply
        // leaves the screen unchanged.
        Server.THIS.SendServerRequest<PlayerProfileDTO>(ProfilePath, OnProfileLoaded, TargetForm(playerId), hiddenRequest: false);
    }

    /// <summary>
    /// A type without its own entry gets the general title instead of an exception.
    /// </summary>
    public static string GetBadgeTitle(BadgeType type) => type switch
    {
        BadgeType.ClanLeagueBronzeWinner => "قهرمان لیگ برنز",
        BadgeType.ClanLeagueSilverWinner => "قهرمان لیگ نقره",
        BadgeType.ClanLeagueGoldWinner => "قهرمان لیگ طلا",
        BadgeType.ClanLeagueChampionWinner => "قهرمان لیگ قهرمانان",
        BadgeType.KillsLeaderboardWinner => "قهرمان برترین خلبان",
        BadgeType.ClanKillsLeaderboardWinner => "قهرمان برترین اتحاد",
        BadgeType.ClanPointsLeaderboardWinner => "قهرمان امتیاز اتحاد",
        BadgeType.ProPassLeaderboardWinner => "قهرمان پروپس",
        _ => "نشان قهرمانی",
    };

    public void ShowProfile(PlayerProfileDTO profile)
    {
        profileLoadedFromServer = true;
        // With no current player the match fails and the profile is treated as another's.
        isCurrentPlayerProfile = Player.CurrentPlayer is { } own && profile.Id == own.Id;
        SetChangeNameAvailable(isCurrentPlayerProfile);
        BuffPage.SetText(txtPlayerName, profile.Name);
        BuffPage.SetText(txtKills, Number(profile.Kills));
        BuffPage.SetText(txtCurrentLevel, Number(profile.CurrentLevel));
        BuffPage.SetText(txtGunLevel, Number(profile.GunLevel));
        BuffPage.SetText(txtHydraLevel, Number(profile.HydraLevel));
        BuffPage.SetText(txtHellfire, Number(profile.HellFireLevel));
        // An empty or unknown avatar id gives null, and the picture already in place stays.
        PlayerItemData? avatar = PlayerItemsManager.THIS != null ? PlayerItemsManager.THIS.GetItem(profile.SelectedAvatar) : null;
        if (avatar is not null)
            ShowAvatar(avatar);
        RenderBadges(profile.Badges);
    }

    /// <summary>The own profile from the device's data.</summary>
    public void UpdateValues()
    {
        // Guards against the manager's callback writing the own values over another player's
        // profile.
        if (!isCurrentPlayerProfile || Player.CurrentPlayer is not { } profile)
            return;
        SetChangeNameAvailable(true);
        BuffPage.SetText(txtPlayerName, profile.Name);
        // Kills come from the back end's values; until those exist the field is blank, which keeps
        // "not known" apart from a real 0.
        BuffPage.SetText(txtKills, profile.ServerValues is { } values ? Number(values.Kills) : string.Empty);
        BuffPage.SetText(txtCurrentLevel, Number(profile.UsableCurrentLevel));
        BuffPage.SetText(txtGunLevel, Number(profile.gunData.Level));
        BuffPage.SetText(txtHydraLevel, Number(profile.hydraData.Level));
        BuffPage.SetText(txtHellfire, Number(profile.hellFireData.Level));
        // With no avatar selected, GetEquippedItem falls back to the catalogue's default row.
        if (PlayerItemsManager.THIS != null && PlayerItemsManager.THIS.GetEquippedItem(ItemType.Avatar) is { } avatar)
            ShowAvatar(avatar);
    }

    public void RenderBadges(List<PlayerBadgeDTO>? badges)
    {
        if (badgesContainer == null || badgeItemPrefab == null)
            return;
        for (int i = badgesContainer.childCount - 1; i >= 0; i--)
        {
            GameObject old = badgesContainer.GetChild(i).gameObject;
            // Destroy takes effect only at the end of the frame. Switching the old cell off first
            // keeps it out of the layout that is rebuilt below.
            old.SetActive(false);
            Destroy(old);
        }
        foreach (BadgeType type in BadgeOrder)
        {
            PlayerProfileBadgeItem cell = Instantiate(badgeItemPrefab, badgesContainer);
            cell.gameObject.SetActive(true);
            // Each type gets a record even when none was received; a count of 0 makes Bind draw
            // the cell as not won.
            var badge = new PlayerBadgeDTO { BadgeType = type, Count = CountOf(badges, type) };
            cell.Bind(badge, GetBadgeTitle(type), MainMenuManager.GetBadgeIcon(type), MainMenuManager.GetLockedBadgeIcon(type));
        }
        // The new cells must be laid out before the scroll position is set, because it is relative
        // to the content's width. A horizontal position of 1 is the right end.
        Canvas.ForceUpdateCanvases();
        if (badgesContainer is RectTransform rect)
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        ScrollRect? scroll = badgesContainer.GetComponentInParent<ScrollRect>();
        if (scroll != null)
            scroll.horizontalNormalizedPosition = 1f;
    }

    /// <summary>How many times a badge was won: records of the type with a count of 0 or more.</summary>
    public static int CountOf(List<PlayerBadgeDTO>? badges, BadgeType type)
    {
        // Several records of one type add up: counts 2, -1 and 3 give 5, as the negative one is
        // skipped. A null list gives 0.
        int total = 0;
        foreach (PlayerBadgeDTO? badge in badges ?? new List<PlayerBadgeDTO>())
        {
            if (badge is not null && badge.BadgeType == type && badge.Count >= 0)
                total += badge.Count;
        }
        return total;
    }

    public void LoadOwnBadges()
    {
        if (Server.THIS == null || !SceneHelpers.IsNetworkAvailable || Player.CurrentPlayer is not { } profile)
            return;
        Server.THIS.SendServerRequest<PlayerProfileDTO>(ProfilePath, reply =>
        {
            // The reply can arrive after the dialog was destroyed or after ShowProfile switched it
            // to another player, so both are checked again here. A null reply keeps the badges
            // already drawn.
            if (this != null && reply is not null && isCurrentPlayerProfile)
                RenderBadges(reply.Badges);
        }, TargetForm(profile.Id), hiddenRequest: true);
    }

    /// <summary>Renaming on the own profile; the report button and a narrower name on another's.</summary>
    public void SetChangeNameAvailable(bool available)
    {
        if (changeNameButton != null)
        {
            changeNameButton.gameObject.SetActive(available);
            changeNameButton.interactable = available;
        }
        BuffPage.SetShown(changeNameIcon, available);
        if (reportButton != null)
            reportButton.gameObject.SetActive(!available);
        if (txtPlayerName == null)
            return;
        RectTransform name = txtPlayerName.rectTransform;
        // For an original width of 400, another's profile gets 400 - 140 = 260 and moves 70 to the
        // left. With a centred pivot the left edge stays put and the whole 140 is freed on the
        // right.
        name.sizeDelta = new Vector2(originalNameSize.X - (available ? 0f : ReportRoom), originalNameSize.Y);
        name.anchoredPosition = available ? Vector2.Zero : new Vector2(-ReportRoom / 2f, 0f);
    }

    public void OpenChangeName()
    {
        // Checked here as well as by hiding the button, so no other caller can open renaming on
        // another's profile.
        if (!isCurrentPlayerProfile)
            return;
        if (!SceneHelpers.IsNetworkAvailable)
        {
            SceneHelpers.ShowFloatMessage(NoNetworkRenameText);
            return;
        }
        if (MainMenuManager.Instance != null && MainMenuManager.Instance.ChangeNameUI != null)
            SceneHelpers.ShowPanel(MainMenuManager.Instance.ChangeNameUI);
    }

    public void OpenSelectAvatarPanel()
    {
        if (!isCurrentPlayerProfile)
            return;
        if (!SceneHelpers.IsNetworkAvailable)
        {
            SceneHelpers.ShowFloatMessage(NoNetworkAvatarText);
            return;
        }
        if (MainMenuManager.Instance != null && MainMenuManager.Instance.selectAvatarPrefab != null)
            SceneHelpers.ShowPanel(MainMenuManager.Instance.selectAvatarPrefab);
    }

    /// <summary>Asks before thanking; no report reaches the back end.</summary>
    public void ReportPlayer()
    {
        // The player cannot report himself.
        if (isCurrentPlayerProfile)
            return;
        SceneHelpers.ShowMessage(ReportQuestion, MessageBoxButtons.Ok, HasCloseButton: true, Title: ReportCaption, CloseAction: () => { },
            buttons: new List<CustomButton>
            {
                new(ReportCaption, () => SceneHelpers.ShowFloatMessage(ThanksText), closePanel: true),
                new(CancelCaption, () => { }, closePanel: true),
            });
    }

    /// <summary>Builds the hidden report button beside the rename button, with a label copied from the name text.</summary>
    public void CreateReportButton()
    {
        // The rename button supplies the parent and position, the name text the layer and label.
        // Without either, reportButton stays null and SetChangeNameAvailable skips it.
        if (changeNameButton == null || txtPlayerName == null)
            return;
        RectTransform rename = changeNameButton.rectTransform;
        var go = new GameObject("ReportPlayerButton") { layer = txtPlayerName.gameObject.layer };
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SetParent(rename.parent, false);
        rect.anchorMin = rename.anchorMin;
        rect.anchorMax = rename.anchorMax;
        rect.pivot = new Vector2(1f, 0.5f);
        // The pivot is the middle of the right edge. If the rename button's pivot is its top left
        // corner, this offset lines up both right edges and vertical centres, and the wider report
        // button extends to the left.
        rect.anchoredPosition = rename.anchoredPosition + new Vector2(rename.rect.width, -rename.rect.height / 2f);
        rect.sizeDelta = new Vector2(120f, 48f);
        Image image = go.AddComponent<Image>();
        image.color = ReportColor;
        reportButton = go.AddComponent<Button>();
        reportButton.targetGraphic = image;
        reportButton.onClick.AddListener(ReportPlayer);
        ReportLabel(rect);
        // Stays hidden until SetChangeNameAvailable(false) shows it for another's profile.
        go.SetActive(false);
    }

    /// <summary>
    /// Relies on CreateReportButton having checked txtPlayerName. Copying that text keeps its font,
    /// while the placement, size and colour are set anew.
    /// </summary>
    private void ReportLabel(RectTransform button)
    {
        Label label = Instantiate(txtPlayerName!, button);
        label.gameObject.name = "ReportLabel";
        RectTransform rect = label.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        // With the anchors stretched over the button, the size is an inset: 120 by 48 leaves 104
        // by 44 for the label.
        rect.sizeDelta = new Vector2(-16f, -4f);
        label.text = ReportCaption;
        label.fontSize = 26f;
        label.autoSize = true;
        label.fontSizeMin = 20f;
        label.fontSizeMax = 26f;
        label.alignment = Alignment.MiddleCenter;
        label.color = Color.white;
        // Lets a click on the caption pass through to the button below it.
        label.raycastTarget = false;
    }

    private void ShowAvatar(PlayerItemData avatar)
    {
        // An avatar without an icon key leaves the previous picture in place.
        if (avatarImage != null && !string.IsNullOrEmpty(avatar.Icon))
            avatarImage.sprite = AssetKeys.Load<Sprite>(avatar.Icon);
    }

    private static void OnProfileLoaded(PlayerProfileDTO? profile)
    {
        GameObject? template = MainMenuManager.Instance != null ? MainMenuManager.Instance.PlayerProfilePrefab : null;
        if (profile is null || template == null)
            return;
        GameObject shown = SceneHelpers.ShowPanel(template);
        PlayerProfileUI? dialog = shown.GetComponent<PlayerProfileUI>();
        // Must follow ShowPanel in the same call, so that the profile is in place before Start
        // looks at profileLoadedFromServer.
        if (dialog != null)
            dialog.ShowProfile(profile);
    }

    /// <summary>
    /// The form both profile requests send; the invariant culture keeps the id's text independent
    /// of the device's language.
    /// </summary>
    private static Dictionary<string, string> TargetForm(int playerId) =>
        new() { ["targetPlayerId"] = playerId.ToString(CultureInfo.InvariantCulture) };

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
