using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Assets.Scripts.UI.MainMenu.Clan;
using Core;
using Data.Player;
using Pahpad.Audio;
using Pahpad.Controls;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>
/// The main-menu scene's hub: the templates, sounds, colours and icons that the menu's features share, the
/// menu's start-up (offer renewal, clan frenzy, music), the back key with its quit question, the energy
/// refill and the start of a subscription. Each main-menu scene publishes its own; the newest wins.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
    public const string ComingSoonText = "به زودی!";
    public const string ComingSoonTitle = "توجه!";
    public const string BackHintText = "برای خروج دوباره دکمه بازگشت را بزنید";
    public const string QuitQuestion = "مطمئنی می‌خوای از بازی خارج بشی؟";
    public const string QuitTitle = "خروج";
    public const string QuitCaption = "خروج";
    public const string StayCaption = "نه";
    public const string EnergyRefilledText = "انرژی با موفقیت تکمیل شد";
    public const string EnergyFullText = "ظرفیت انرژی پر است!";
    public const string SubscriptionStartedText = "اشتراک ویژه برای شما فعال شد!";

    public const string VipChestName = "SupplyDropGold";

    private const float BackPressWindowSeconds = 2f;
    private const float MenuMusicVolume = 0.6f;

    // The free refill of a new subscription is for 9 points or fewer, whatever the cap.
    private const int FreeRefillBelowOrAt = 9;

    public static MainMenuManager? Instance;

    public GameObject? PurchaseEnergyPanelTemplate;
    public GameObject? PurchaseCurrencyPanelTemplate;
    public GameObject? PlayerProfilePrefab;
    public GameObject? LeaderboardPrefab;
    public GameObject? ClanDialogPrefab;
    public GameObject? ClanStrikeDialogPrefab;
    public GameObject? SupplyDropInfoPanelTemplate;
    public GameObject? BattlePassPrefab;
    public GameObject? ProPassPrefab;
    public GameObject? ProPassTicketPanelPrefab;
    public GameObject? DronePanelPrefab;
    public GameObject? selectAvatarPrefab;
    public GameObject? specialProductSliderPanelPrefab;
    public PowerupDatabase? powerupDatabase;
    public StartMissionPage? StartMissionPage;

    /// <summary>The rename dialog's template.</summary>
    public GameObject? ChangeNameUI;

    public AudioClip? MainMenuMusic;
    public AudioClip? VIPClub;
    public AudioClip? SpendCash;
    public AudioClip? SpendGold;
    public AudioClip? CollectCash;
    public AudioClip? CollectGold;
    public AudioClip? CollectEnergy;
    public AudioClip? CollectSFX;
    public AudioClip? ButtonClick;
    public AudioClip? FloatMessage;

    public Color CommonRarityBGColor = Color.white;
    public Color RareRarityBGColor = Color.white;
    public Color EpicRarityBGColor = Color.white;
    public Color LegendryRarityBGColor = Color.white;
    public Color MythicRarityBGColor = Color.white;
    public Color CommonLevelBGColor = Color.white;
    public Color RareLevelBGColor = Color.white;
    public Color EpicLevelBGColor = Color.white;
    public Color LegendryLevelBGColor = Color.white;
    public Color MythicLevelBGColor = Color.white;

    public Sprite? DroneIcon;
    public Sprite? GunIcon;
    public Sprite? HydraIcon;
    public Sprite? HellfireIcon;
    public Sprite? ReinforcementIcon;
    public Sprite? SuperWeaponIcon;

    /// <summary>Buttons of features that are not built yet: they say so.</summary>
    public List<GameObject?> NonActionButtons = new();

    public List<BadgeIconData> badgeIcons = new();

    /// <summary>The picture of each reward type; a reward's icon is the first entry of its type.</summary>
    public List<RewardIconData> rewardIcons = new();

    public BuffPage? buffPage;
    public StorePage? storePage;
    public SupplyDrop? SupplyDropBronze;
    public SupplyDrop? SupplyDropSilver;
    public SupplyDrop? SupplyDropGold;

    private float lastBackPressTime = float.NegativeInfinity;
    private bool exitMessageIsOpen;

    public const string SpecialProductsPath = "SpecialProduct/GetAvailable";
    private const float SpecialProductWaitSeconds = 5f;
    private const int SpecialProductShowTries = 120;

    /// <summary>The special-product slider's template: the menu's own, else the special product catalogue's.</summary>
    public GameObject? SpecialProductSliderPanelPrefab
    {
        get
        {
            if (specialProductSliderPanelPrefab != null)
                return specialProductSliderPanelPrefab;
            SpecialProductPrefabCatalog? catalog = SpecialProductPrefabCatalog.Instance;
            return catalog != null ? catalog.SliderPanel : null;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        if (powerupDatabase != null)
            PowerupService.Initialize(powerupDatabase);
        foreach (GameObject? holder in NonActionButtons)
        {
            Button? button = holder != null ? holder.GetComponent<Button>() : null;
            if (button == null)
                continue;
            button.onClick.AddListener(ShowComingSoonMessage);
            button.onClick.AddListener(PlayButtonSFX);
        }
        buffPage = FindObjectOfType<BuffPage>(includeInactive: true);
        storePage = FindObjectOfType<StorePage>(includeInactive: true);
        Application.quitting += OnApplicationQuit;
    }

    protected override void Start()
    {
        if (Player.CurrentPlayer is { } profile)
            profile.RenewExpiredTimedOfferOnEntry();
        ClanFrenzyRules.RefreshCurrentClan();
        PurchaseFlow.ResendPending();
        if (AudioManager.instance != null)
            AudioManager.instance.PlayMusic(MainMenuMusic, MenuMusicVolume, loop: true);
        StartCoroutine(ShowStartupSpecialProduct());
    }

    /// <summary>
    /// Refreshes the special products (waiting at most 5 s of real time), then tries for a while to show the
    /// slider for the placement a mission result left, or for the game's start; a placement not shown stays pending.
    /// </summary>
    public System.Collections.IEnumerator ShowStartupSpecialProduct()
    {
        bool pending = SpecialProductRuntime.TryGetPendingPlacement(out SpecialProductPlacement placement);
        if (!pending)
            placement = SpecialProductPlacement.GameStart;
        if (Server.THIS != null)
        {
            bool answered = false;
            Server.THIS.SendServerRequest<List<SpecialProductDto>>(SpecialProductsPath, products =>
            {
                answered = true;
                SpecialProductRuntime.Initialize(products);
            }, getVars: new Dictionary<string, string> { ["placement"] = SpecialProductRuntime.AllPlacements.ToString(System.Globalization.CultureInfo.InvariantCulture) },
                onFailed: _ => answered = true);
            float giveUpAt = Time.realtimeSinceStartup + SpecialProductWaitSeconds;
            while (!answered && Time.realtimeSinceStartup < giveUpAt)
                yield return null;
        }
        for (int tries = 0; tries < SpecialProductShowTries; tries++)
        {
            if (PopUpManager.Instance != null && SpecialProductSliderPanelPrefab != null && SpecialProductSliderPanel.TryShow(placement))
            {
                if (pending)
                    SpecialProductRuntime.ClearPendingPlacement();
                yield break;
            }
            yield return null;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            OnBackPressed();
    }

    protected override void OnDestroy()
    {
        Application.quitting -= OnApplicationQuit;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The app is closing: the profile keeps the time it was left.</summary>
    internal void OnApplicationQuit()
    {
        if (Player.CurrentPlayer is { } profile)
            profile.OnExit();
    }

    /// <summary>Shows a hidden object or hides a shown one, in front of its siblings.</summary>
    public void GetGOAndShowPanel(GameObject? panel)
    {
        PlayButtonSFX();
        if (panel == null)
            return;
        panel.SetActive(!panel.activeInHierarchy);
        panel.transform.SetAsLastSibling();
        SceneHelpers.SyncPanelsClickBlocker();
    }

    public void PlayButtonSFX()
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(ButtonClick, 1f, 1f, 1f, false);
    }

    /// <summary>Fills the energy: free when <paramref name="cost"/> is 0 or less, else for that much gold through the back end.</summary>
    public void RefillEnergy(int cost)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        if (profile.UsableEnergy >= profile.MaxEnergy)
        {
            PlayButtonSFX();
            SceneHelpers.ShowFloatMessage(EnergyFullText, PlaySound: true);
            return;
        }
        if (cost <= 0)
        {
            FillEnergy(profile);
            return;
        }
        profile.TryChangeGoldValue(-cost, ResourceType.refill_energy, ActivityType.RefillEnergy, () =>
        {
            PlaySound(SpendGold);
            FillEnergy(profile);
        });
    }

    /// <summary>Starts a bought subscription: its banner, its period, the header's countdown and a free refill of an emptied energy.</summary>
    public void EnableVIP()
    {
        if (PopUpManager.Instance != null && PopUpManager.Instance.VIPBanner != null)
            GetGOAndShowPanel(PopUpManager.Instance.VIPBanner);
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        profile.SetVIPStartingTime();
        GamePlay.Equipment.EquipmentType[] everyType = Enum.GetValues<GamePlay.Equipment.EquipmentType>();
        BuffPage.FillPlayerCardSlotUI(types: everyType);
        BuffPage.FillUnlockedCardSlotUI(types: everyType);
        if (Header.Instance != null)
            Header.Instance.UpdateVIPTimerUIByInvokeRepeating();
        SceneHelpers.ShowFloatMessage(SubscriptionStartedText);
        if (profile.UsableEnergy <= FreeRefillBelowOrAt)
            RefillEnergy(0);
        if (!profile.PurchasedVIPOnce)
            StartCoroutine(OpenVipChestLater());
    }

    /// <summary>The subscription's start bonus: the menu's gold chest, free, with its first button's count.</summary>
    public void GetVIPSupplyDrop()
    {
        foreach (SupplyDrop chest in FindObjectsOfType<SupplyDrop>(includeInactive: true))
        {
            if (chest.gameObject.name == VipChestName)
            {
                chest.GetSupplyDrop(0, 0, GamePlay.Equipment.CardRarity.Common, null);
                return;
            }
        }
    }

    private System.Collections.IEnumerator OpenVipChestLater()
    {
        yield return new WaitForSeconds(1f);
        GetVIPSupplyDrop();
    }

    /// <summary>The won picture of a badge; the clan-points badge borrows the clan-kills row when it has no row of its own.</summary>
    public static Sprite? GetBadgeIcon(BadgeType type) => BadgePicture(type, row => row.Icon);

    public static Sprite? GetLockedBadgeIcon(BadgeType type) => BadgePicture(type, row => row.LockedIcon);

    private static Sprite? BadgePicture(BadgeType type, Func<BadgeIconData, Sprite?> pick)
    {
        MainMenuManager? menu = Instance;
        if (menu == null)
            return null;
        BadgeIconData? row = FirstRow(menu.badgeIcons, type);
        if (row is null && type == BadgeType.ClanPointsLeaderboardWinner)
            row = FirstRow(menu.badgeIcons, BadgeType.ClanKillsLeaderboardWinner);
        return row is null ? null : pick(row);
    }

    private static BadgeIconData? FirstRow(List<BadgeIconData> rows, BadgeType type) =>
        rows.Find(r => r is not null && r.BadgeType == type);

    private void OnBackPressed()
    {
        if (exitMessageIsOpen)
            return;
        if (Time.time - lastBackPressTime > BackPressWindowSeconds)
        {
            lastBackPressTime = Time.time;
            SceneHelpers.ShowFloatMessage(BackHintText);
            return;
        }
        exitMessageIsOpen = true;
        SceneHelpers.ShowMessage(QuitQuestion, MessageBoxButtons.Ok, HasCloseButton: true, Title: QuitTitle,
            CloseAction: () => exitMessageIsOpen = false, buttons: new List<CustomButton>
            {
                new(QuitCaption, SceneHelpers.QuitGame),
                new(StayCaption, () => exitMessageIsOpen = false, closePanel: true),
            });
    }

    private static void ShowComingSoonMessage() => MissionPage.ShowComingSoonMessage();

    private static void FillEnergy(Player profile)
    {
        profile.AddEnergy(profile.MaxEnergy, replace: true);
        SceneHelpers.ShowFloatMessage(EnergyRefilledText);
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(clip, 1f, 1f, 1f, false);
    }
}
