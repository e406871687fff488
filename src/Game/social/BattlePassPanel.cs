/*
 * Loads the pass named by BattlePassId and redraws the dialog from the reply. OnEnable calls
 * LoadBattlePass, whose result, fresh or from the static cachedProPass, goes through
 * OnBattlePassLoaded: it stores battlePass, rebuilds the tier items, fills the header and scrolls
 * one frame later. Reward states and the claimable count are worked out from battlePass, so it
 * must be set before anything is drawn. Claims and unlocks do not edit that data; their success
 * handlers force a reload along the same path. Update only keeps the countdown current.
 */
using System.Collections;
using System.Globalization;
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server;
using Data.Player;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>
/// The dialog of either pass: loads it, lays its tiers out in a strip, scrolls to the player's tier, counts down
/// to the season's end and claims, unlocks and buys. The pro pass's last load is kept until a pro result drops it.
/// </summary>
public sealed class BattlePassPanel : DialogBase
{
    public const string MainPassId = "main";
    public const string ProPassId = "propass";
    public const string GetBattlePassPath = "BattlePass/GetBattlePass";
    public const string ClaimRewardPath = "BattlePass/ClaimReward";
    public const string ClaimAllRewardsPath = "BattlePass/ClaimAllRewards";
    public const string UnlockTierPath = "BattlePass/UnlockTierWithDiamonds";
    public const string TicketShopPath = "BattlePass/GetProPassTicketShop";
    public const string NothingToClaimToast = "جایزه قابل دریافتی وجود ندارد.";
    public const string UnlockQuestion = "می‌خوای مرحله {0} را با {1} الماس باز کنی؟";
    public const string EndedText = "پایان یافته";
    public const string ProPassTimePrefix = "زمان باقیمانده تا پایان: ";
    public const string Description = "در ماموریت‌های حرفه‌ای، دشمنان سریع‌تر هستند و دوست هم به خاطر زخمی بودن در حال از دست دادن سلامتی است.\n\nجایزه برد در این ماموریت‌ها بیشتر است، به علاوه دو جایزه اختصاصی برای هر ماموریت!\n\nبرای به دست آوردن امتیاز بیشتر، مهمات کمتری استفاده کنید و در زمان کمتری ماموریت را برنده شوید.\n\nدر پایان رویداد، به نفرات برتر در جدول امتیازات جوایز اختصاصی تعلق می‌گیرد.\n\nبرای شروع هر ماموریت، به جای انرژی باید از بلیط استفاده کنید.\n";

    /// <summary>
    /// The panel that woke last, whichever pass it shows, so static callers must check IsProPass
    /// before treating it as the pro dialog.
    /// </summary>
    public static BattlePassPanel? THIS;
    /// <summary>
    /// Static, so it outlives the dialog and lets the next opening draw without a request.
    /// </summary>
    public static BattlePassDto? cachedProPass;

    public string BattlePassId = MainPassId;
    /// <summary>
    /// Shifts the highlighted and centred tier one past the unlocked one; reward states and the
    /// diamond offer still go by UnlockedTier.
    /// </summary>
    public bool ShowNextTierAsCurrent;
    public Label? seasonNameText;
    public Label? tierText;
    public Label? pointsText;
    public Label? nextTierText;
    public Slider? progressSlider;
    public Button? claimAllButton;
    public Button? buyBattlePassButton;
    public Button? leaderboardButton;
    public Button? descriptionButton;
    public Label? availableRewardsText;
    public bool EnableSeasonTime;
    public Label? remainedTimeText;
    public Product? Product;
    public BattlePassPurchaseOfferConfig? purchaseOffers;
    public BattlePassPurchasePanel? purchasePanel;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public BattlePassTierItem? tierPrefab;
    public BattlePassDto? battlePass;
    public List<BattlePassTierItem> tiers = new();
    /// <summary>
    /// True from sending an unlock until its reply or failure, so a second unlock cannot be started
    /// meanwhile.
    /// </summary>
    public bool isUnlockingTier;

    // The season's end, read once per load; the countdown is rewritten only when the shown minute changes.
    private DateTimeOffset? seasonEnd;
    /// <summary>
    /// The start value matches no real minute, nor the -1 used for an ended season, so the first
    /// update writes the label.
    /// </summary>
    private long shownCountdownMinute = long.MinValue;

    public bool IsProPass => BattlePassId == ProPassId;

    protected override void Awake()
    {
        base.Awake();
        THIS = this;
        // The hook gets a static method that looks up THIS when called, so it does not tie the
        // store to this particular dialog.
        StoreHooks.ReloadBattlePass = ReloadOpenPanel;
        claimAllButton?.onClick.AddListener(ClaimAllRewards);
        buyBattlePassButton?.onClick.AddListener(BuyBattlePass);
        leaderboardButton?.onClick.AddListener(OpenLeaderboard);
        descriptionButton?.onClick.AddListener(ShowDescription);
    }

    protected override void OnEnable()
    {
        if (IsProPass)
        {
            if (Header.Instance != null)
                Header.Instance.ShowProPassTickets();
            Server.THIS?.SendServerRequest<ProPassTicketShopDto>(TicketShopPath, OnTicketBalance, hiddenRequest: true);
        }
        LoadBattlePass(false);
    }

    protected override void OnDisable()
    {
        if (IsProPass && Header.Instance != null)
            Header.Instance.HideProPassTickets();
    }

    protected override void OnDestroy()
    {
        // A newer panel may have taken THIS already, and destroying the older one must not clear
        // it.
        if (THIS == this)
            THIS = null;
    }

    protected override void Update()
    {
        if (battlePass != null)
            UpdateCountdown();
    }

    public void LoadBattlePass(bool forceRefresh)
    {
        // A kept pro pass is delivered at once through the same handler as a reply. The main pass
        // is never cached and is requested each time.
        if (IsProPass && !forceRefresh && cachedProPass != null)
        {
            OnBattlePassLoaded(cachedProPass);
            return;
        }
        var form = new Dictionary<string, string> { ["battlepassid"] = BattlePassId };
        Server.THIS?.SendServerRequest<BattlePassDto>(GetBattlePassPath, OnBattlePassLoaded, form, hiddenRequest: false);
    }

    /// <summary>Drops the kept pro pass; an open pro-pass dialog reloads at once when asked to.</summary>
    public static void InvalidateProPassCache(bool refreshOpenPanel)
    {
        cachedProPass = null;
        // A closed or inactive dialog needs no reload here: with the cache empty, its next
        // OnEnable sends a request.
        if (refreshOpenPanel && THIS != null && THIS.IsProPass && THIS.isActiveAndEnabled)
            THIS.LoadBattlePass(true);
    }

    /// <summary>
    /// Works out one track of one tier, with a claim outranking the other states. With UnlockedTier
    /// 5, premium not bought and nothing claimed, tier 5 is Claimable on the free track and Locked
    /// on the premium one, and tier 6 is Locked on both.
    /// </summary>
    public BattlePassRewardState GetRewardState(int tier, bool premium)
    {
        if (battlePass?.Status is not { } status)
            return BattlePassRewardState.Locked;
        // Comparing with true makes a missing claim list count as no claims.
        if (battlePass.ClaimedRewards?.Exists(c => c.Tier == tier && c.Premium == premium) == true)
            return BattlePassRewardState.Claimed;
        return status.UnlockedTier >= tier && (!premium || status.PremiumPurchased) ? BattlePassRewardState.Claimable : BattlePassRewardState.Locked;
    }

    /// <summary>
    /// Counts tracks, not tiers, so one tier can add two. The header shows this number and
    /// ClaimAllRewards uses it to decide whether to send anything.
    /// </summary>
    public int ClaimableCount()
    {
        int count = 0;
        foreach (BattlePassTierDto tier in battlePass?.Tiers ?? new List<BattlePassTierDto>())
        {
            count += GetRewardState(tier.Tier, premium: false) == BattlePassRewardState.Claimable ? 1 : 0;
            count += GetRewardState(tier.Tier, premium: true) == BattlePassRewardState.Claimable ? 1 : 0;
        }
        return count;
    }

    public void ClaimReward(int tier, bool premium)
    {
        if (Server.THIS is not { } server)
            return;
        // Currency animations are deferred before the request goes out; OnClaimFailed cancels
        // that, while OnClaimed passes the rewards on for presentation.
        server.DeferIncomingCurrencyAnimations();
        var form = new Dictionary<string, string>
        {
            ["battlepassid"] = BattlePassId,
            ["tier"] = tier.ToString(CultureInfo.InvariantCulture),
            ["premium"] = Server.FormText(premium),
        };
        server.SendServerRequest<List<BattlePassRewardDto>>(ClaimRewardPath, OnClaimed, form, hiddenRequest: false, onFailed: OnClaimFailed);
    }

    public void ClaimAllRewards()
    {
        // Judged from the loaded data, so an empty claim shows a toast without a request.
        if (ClaimableCount() == 0)
        {
            SceneHelpers.ShowFloatMessage(NothingToClaimToast);
            return;
        }
        if (Server.THIS is not { } server)
            return;
        server.DeferIncomingCurrencyAnimations();
        var form = new Dictionary<string, string> { ["battlepassid"] = BattlePassId };
        server.SendServerRequest<List<BattlePassRewardDto>>(ClaimAllRewardsPath, OnClaimed, form, hiddenRequest: false, onFailed: OnClaimFailed);
    }

    /// <summary>The icon of a powerup's config, an item's picture, else the main menu's icon of the type. An unreadable value logs and falls back.</summary>
    public static Sprite? GetRewardIcon(BattlePassRewardDto reward)
    {
        try
        {
            // Only InvalidOperationException is caught; after it, as after a missing config or
            // icon, the search goes on with the item's picture and then the type's icon.
            if (reward.GetPowerupType() is { } powerup && PowerupService.GetConfig(powerup)?.Icon is { } powerupIcon)
                return powerupIcon;
        }
        catch (InvalidOperationException error)
        {
            Debug.LogWarning("Reward icon: " + error.Message);
        }
        if (reward.GetItem() is { Icon: { Length: > 0 } iconPath } && AssetKeys.Load<Sprite>(iconPath) is { } itemIcon)
            return itemIcon;
        return TypeIcon(reward.Type);
    }

    /// <summary>The main menu's first icon row of a reward type.</summary>
    public static Sprite? TypeIcon(BattlePassRewardType type) => TypeIconRow(type)?.Icon;

    public static RewardIconData? TypeIconRow(BattlePassRewardType type)
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        return menu == null ? null : menu.rewardIcons.Find(row => row is not null && row.RewardType == type);
    }

    public void BuyBattlePass()
    {
        // The offers dialog is for the main pass and needs both the offers and the panel;
        // otherwise, and for the pro pass, Product is bought directly through the store page.
        if (!IsProPass && purchaseOffers != null && purchasePanel != null)
        {
            OpenPurchaseOffers();
            return;
        }
        if (StorePage.Instance != null)
            StorePage.PurchaseProduct(Product?.WithServerRecord(), null, false, null);
    }

    internal void OnBattlePassLoaded(BattlePassDto? pass)
    {
        if (pass is null)
            return;
        // Cached before the check for a destroyed dialog, so a reply that arrives after closing
        // still serves the next opening.
        if (IsProPass)
            cachedProPass = pass;
        if (this == null)
            return;
        // Must come first, since BuildTiers and RefreshHeader read the pass from this field.
        battlePass = pass;
        BuildTiers();
        RefreshHeader();
        // An inactive object cannot run a coroutine, so a load that ends while the dialog is
        // hidden skips the scroll.
        if (gameObject.activeInHierarchy)
            StartCoroutine(ScrollNextFrame());
    }

    private static void ReloadOpenPanel()
    {
        if (THIS != null)
            THIS.LoadBattlePass(true);
    }

    private void OnTicketBalance(ProPassTicketShopDto? shop)
    {
        if (shop is null || Player.CurrentPlayer is not { } profile)
            return;
        // The separately requested balance is written into the shared profile before the header is
        // asked to redraw.
        profile.UsableProPassTicket = shop.TicketBalance;
        if (Header.Instance != null)
            Header.Instance.GetEnergyDisplayText();
    }

    private int CurrentTier(BattlePassStatusDto status) => ShowNextTierAsCurrent ? status.UnlockedTier + 1 : status.UnlockedTier;

    private void BuildTiers()
    {
        if (content != null)
        {
            // Counting down keeps the remaining indexes valid even if a child leaves the list as
            // it is destroyed.
            for (int i = content.childCount - 1; i >= 0; i--)
                Destroy(content.GetChild(i).gameObject);
        }
        tiers.Clear();
        if (battlePass?.Status is not { } status || tierPrefab == null || content == null || battlePass.Tiers is null)
            return;
        int current = CurrentTier(status);
        foreach (BattlePassTierDto tier in battlePass.Tiers)
            tiers.Add(BuildTier(tier, status, current));
    }

    private BattlePassTierItem BuildTier(BattlePassTierDto tier, BattlePassStatusDto status, int current)
    {
        BattlePassTierItem item = Instantiate(tierPrefab!, content, false);
        // The third argument is 1 from tier 2 up to the current tier and 0 elsewhere: with current
        // 3, tiers 2 and 3 get 1, while tiers 1 and 4 get 0.
        item.Init(tier.Tier, current, current < tier.Tier || tier.Tier < 2 ? 0f : 1f, this);
        item.SetLeaderboardScores(tier.PlayerBestScore, tier.HasPlayerBestScore, tier.AllPlayersBestScore, tier.HasAllPlayersBestScore);
        item.SetSourceStoryLevel(tier.SourceStoryLevelNumber);
        item.SetDifficultyMultiplier(tier.DifficultyMultiplier);
        // Only the tier right after the unlocked one can be bought with diamonds, and only in the
        // main pass, so tiers are opened in order.
        if (!IsProPass && tier.Tier == status.UnlockedTier + 1)
        {
            int number = tier.Tier, price = tier.DiamondPrice;
            item.OfferDiamondUnlock(price, () => UnlockTierWithDiamonds(number, price));
        }
        item.AddReward(tier.FreeReward, premium: false, GetRewardState(tier.Tier, premium: false), status);
        item.AddReward(tier.PremiumReward, premium: true, GetRewardState(tier.Tier, premium: true), status);
        return item;
    }

    private void RefreshHeader()
    {
        if (battlePass?.Status is not { } status)
            return;
        SetText(seasonNameText, status.Title);
        SetText(tierText, Number(status.UnlockedTier));
        SetText(pointsText, Number(status.CurrentTierProgress));
        SetText(nextTierText, Number(status.CurrentTierProgress) + "/" + Number(status.CurrentTierRequiredPoints));
        if (buyBattlePassButton != null)
            buyBattlePassButton.gameObject.SetActive(!status.PremiumPurchased);
        SetText(availableRewardsText, Number(ClaimableCount()));
        if (progressSlider != null)
        {
            // The maximum is set before the value, because a slider clamps its value to the range
            // it has at that moment.
            progressSlider.maxValue = status.CurrentTierRequiredPoints;
            progressSlider.value = status.CurrentTierProgress;
        }
        // An unreadable end date gives null, and UpdateCountdown then leaves the label untouched.
        seasonEnd = PassDates.TryParseInstant(status.EndDate, out DateTimeOffset end) ? end : null;
        // Forgetting the shown minute forces a rewrite after a load, even if the minute is the
        // same.
        shownCountdownMinute = long.MinValue;
        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        if (!EnableSeasonTime || remainedTimeText == null || seasonEnd is not { } end)
            return;
        TimeSpan remaining = PassDates.Until(end);
        // Whole minutes left, or -1 once over. The last minute counts as 0, so reaching the end is
        // still a change and the ended text gets written.
        long minute = remaining <= TimeSpan.Zero ? -1 : (long)remaining.TotalMinutes;
        if (minute == shownCountdownMinute)
            return;
        shownCountdownMinute = minute;
        string text = CountdownText(remaining);
        remainedTimeText.text = IsProPass ? ProPassTimePrefix + text : text;
    }

    /// <summary>Days and hours, hours and minutes, or minutes (at least one); "ended" once the span is over.</summary>
    public static string CountdownText(TimeSpan remaining)
    {
        if (remaining <= TimeSpan.Zero)
            return EndedText;
        // Only the two largest units are shown: 1 day, 2 hours and 30 minutes reads as 1 day and 2
        // hours, and 45 seconds reads as 1 minute.
        if (remaining.Days >= 1)
            return Number(remaining.Days) + " روز " + Number(remaining.Hours) + " ساعت";
        if (remaining.Hours >= 1)
            return Number(remaining.Hours) + " ساعت " + Number(remaining.Minutes) + " دقیقه";
        return Number(Math.Max(1, remaining.Minutes)) + " دقیقه";
    }

    private IEnumerator ScrollNextFrame()
    {
        // Waits a frame so that the destroyed tier items are gone and the new ones are in place
        // before measuring.
        yield return null;
        ScrollToCurrentTier();
    }

    /// <summary>Centres the current tier's item in the viewport, within the strip's ends.</summary>
    public void ScrollToCurrentTier()
    {
        if (scrollRect == null || content == null || tiers.Count == 0 || battlePass?.Status is not { } status)
            return;
        // Sizes and positions are read below, so pending layout has to be carried out first.
        Canvas.ForceUpdateCanvases();
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // The position is held within the list: with UnlockedTier 30 and 30 items, the last item,
        // index 29, is centred.
        int index = Math.Clamp(status.UnlockedTier + (ShowNextTierAsCurrent ? 1 : 0), 0, tiers.Count - 1);
        RectTransform? viewport = scrollRect.viewport != null ? scrollRect.viewport : scrollRect.GetComponent<RectTransform>();
        float viewportWidth = viewport != null ? viewport.rect.width : 0f;
        float scrollable = Math.Max(0f, content.rect.width - viewportWidth);
        // When the whole strip fits, there is nothing to scroll, and the division below would be
        // by zero.
        if (scrollable <= 0f)
        {
            scrollRect.horizontalNormalizedPosition = 0f;
            return;
        }
        RectTransform? item = tiers[index].GetComponent<RectTransform>();
        float itemX = item != null ? Math.Abs(item.anchoredPosition.X) : 0f;
        float itemWidth = item != null ? item.rect.width : 0f;
        // Places the item's middle at the viewport's middle, limited to the scrollable distance.
        // For an item at 1000 that is 200 wide, a viewport of 800 and content of 2800, this is
        // 1000 + 100 - 400 = 700 of 2000, a normalized 0.35.
        float position = Math.Clamp(itemX + itemWidth * 0.5f - viewportWidth * 0.5f, 0f, scrollable);
        scrollRect.horizontalNormalizedPosition = position / scrollable;
    }

    private void OnClaimed(List<BattlePassRewardDto>? rewards)
    {
        // The forced reload brings the new claim states and, for the pro pass, replaces the cached
        // copy. The rewards are presented even when the dialog is already gone.
        if (this != null)
            LoadBattlePass(true);
        RewardPresentationService.Present(this, rewards, ResourceType.battlepass, null);
    }

    private static void OnClaimFailed(string _)
    {
        if (Server.THIS != null)
            Server.THIS.CancelDeferredCurrencyAnimations();
    }

    private void UnlockTierWithDiamonds(int tier, int price)
    {
        if (isUnlockingTier)
            return;
        // Compared with the local balance before asking, so a player who cannot pay sees the
        // currency panel and not the question.
        if (Player.CurrentPlayer is not { } profile || profile.UsableDiam < price)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Diam);
            return;
        }
        SceneHelpers.ShowMessage(string.Format(CultureInfo.InvariantCulture, UnlockQuestion, tier, price), MessageBoxButtons.OKCancel,
            HasCloseButton: true, OkAction: _ => SendUnlock(tier));
    }

    private void SendUnlock(int tier)
    {
        if (Server.THIS is not { } server)
            return;
        // Set only once a server is known to exist, because just the two reply handlers below
        // clear it again.
        isUnlockingTier = true;
        var form = new Dictionary<string, string> { ["battlepassid"] = BattlePassId, ["tier"] = tier.ToString(CultureInfo.InvariantCulture) };
        server.SendServerRequest<int>(UnlockTierPath, _ =>
        {
            isUnlockingTier = false;
            if (this != null)
                LoadBattlePass(true);
        }, form, hiddenRequest: false, onFailed: _ => isUnlockingTier = false);
    }

    private void OpenPurchaseOffers()
    {
        // A panel already in the scene is opened in place and kept on closing; a template has to
        // be copied first, and the copy destroys itself when closed.
        if (!Resources.IsTemplate(purchasePanel!.gameObject))
        {
            purchasePanel.Open(purchaseOffers!, closeAndDestroy: false);
            return;
        }
        BattlePassPurchasePanel copy = SceneHelpers.ShowPanel(purchasePanel.gameObject, Animated: false, PlaySound: true).GetComponent<BattlePassPurchasePanel>()!;
        copy.Open(purchaseOffers!, closeAndDestroy: true);
    }

    private static void OpenLeaderboard()
    {
        // Without a mission page the button does nothing, except to show a toast when the network
        // is missing.
        if (MissionPage.Instance != null)
            MissionPage.Instance.OpenLeaderboard(LeaderboardType.BattlePass);
        else if (!SceneHelpers.IsNetworkAvailable)
            SceneHelpers.ShowFloatMessage(MissionPage.NoInternetToast);
    }

    private static void ShowDescription() => SceneHelpers.ShowDescriptionAtPointer(Description);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
