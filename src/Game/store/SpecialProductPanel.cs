/*
 * Binds one product to the page and keeps its countdown and banner running while the page is
 * active. Bind stores the product first, since the reward tiles, the countdown, the banner and the
 * purchase all read it from that field. StartDynamicContent then restarts both routines, and
 * OnEnable calls it again when the page returns. Purchase leads either to ShowReceivedRewards,
 * which rebuilds the tiles in the received view, or to a message and a usable button. Scene
 * references are optional, and steps whose reference is missing are skipped.
 */
using System.Collections;
using System.Globalization;
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.Net;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Assets.Scripts.SpecialProducts;

/// <summary>
/// One special product: title, price, countdown, banner and reward tiles. It buys through
/// <see cref="SpecialProductPurchaseService"/>, presents the rewards and then shows its rewards-received view.
/// </summary>
public sealed partial class SpecialProductPanel : DialogBase
{
    /// <summary>
    /// N0 with the invariant culture groups by thousands and drops decimals, so 25000 reads 25,000.
    /// The price keeps these Latin digits, unlike the countdown.
    /// </summary>
    public const string PriceFormat = "خرید  {0:N0} تومان";
    public const string EndedPrice = "پایان پیشنهاد";
    public const string EndedCountdown = "۰۰:۰۰:۰۰";
    public const string PurchaseFailedText = "خرید محصول ویژه انجام نشد.";
    public const string ReceivedTitle = "جایزه\u200cهای زیر را دریافت کردی";
    /// <summary>
    /// Indexed by digit value, so the characters must stay in order from zero to nine.
    /// </summary>
    private const string PersianDigitChars = "۰۱۲۳۴۵۶۷۸۹";

    public Label? titleText;
    public Label? priceText;
    public Label? remainingTimeText;
    public RawImage? bannerImage;
    public AspectRatioFitter? bannerAspect;
    public RectTransform? titleBackdrop;
    public RectTransform? countdownBackdrop;
    public GameObject? fallbackBanner;
    public Button? purchaseButton;
    public Transform? rewardsParent;
    public SpecialProductRewardItem? rewardItemPrefab;
    public List<RewardIconData> rewardIcons = new();
    public GameObject? offerState;
    public GameObject? rewardsReceivedState;
    public Label? rewardsReceivedTitle;
    public SpecialProductDto? product;
    public Coroutine? timerCoroutine;
    public Coroutine? bannerCoroutine;
    public Coroutine? rewardSequenceCoroutine;
    public Texture2D? downloadedBanner;

    protected override void Awake()
    {
        base.Awake();
        if (purchaseButton != null)
            purchaseButton.onClick.AddListener(Purchase);
    }

    protected override void OnEnable()
    {
        // Covers a product bound while the page was inactive, for which StartDynamicContent
        // returned without starting anything.
        if (product is not null)
            StartDynamicContent();
    }

    /// <summary>
    /// A download cut off here is started afresh by the next OnEnable.
    /// </summary>
    protected override void OnDisable() => ReleaseBannerRequest();

    protected override void OnDestroy()
    {
        ReleaseBannerRequest();
        if (downloadedBanner != null)
            Destroy(downloadedBanner);
    }

    public void ConfigureAsSliderItem()
    {
        if (CloseButton != null)
            CloseButton.gameObject.SetActive(false);
        animated = false;
    }

    /// <summary>
    /// Rebinding returns the page to its offer view, even after the received view was shown. A null
    /// product closes the dialog.
    /// </summary>
    public void Bind(SpecialProductDto? value)
    {
        product = value;
        if (value is null)
        {
            CloseDialog();
            return;
        }
        SetText(titleText, value.Title);
        SetText(priceText, string.Format(CultureInfo.InvariantCulture, PriceFormat, value.Price));
        // Must precede StartDynamicContent: for an offer that has already ended, the countdown's
        // first step disables the button again, and enabling it later would undo that.
        if (purchaseButton != null)
            purchaseButton.interactable = true;
        SetShown(offerState, true);
        SetShown(rewardsReceivedState, false);
        BuildRewards();
        StartDynamicContent();
        FitTextBackdrops();
    }

    /// <summary>
    /// May be called repeatedly; the old routines are stopped first, so two countdowns never write
    /// to the same label.
    /// </summary>
    public void StartDynamicContent()
    {
        if (!isActiveAndEnabled || product is null)
            return;
        if (timerCoroutine != null)
            StopCoroutine(timerCoroutine);
        timerCoroutine = Running(StartCoroutine(Countdown()));
        if (bannerCoroutine != null)
            StopCoroutine(bannerCoroutine);
        bannerCoroutine = null;
        // Stopping the routine does not end the request it was waiting for, so that is aborted
        // separately.
        ReleaseBannerRequest();
        if (bannerImage == null)
            return;
        // Hides the previous picture until TrySetBanner accepts a new one; with a blank address
        // the fallback stays.
        bannerImage.enabled = false;
        SetShown(fallbackBanner, true);
        if (!string.IsNullOrWhiteSpace(product.BannerImageUrl))
            bannerCoroutine = Running(StartCoroutine(LoadBanner(product.BannerImageUrl)));
    }

    /// <summary>Hours first: a span of a day or more counts all its hours.</summary>
    public static string CountdownText(TimeSpan left)
    {
        // A span of 1 day, 2 hours, 3 minutes and 4 seconds has 26.05 total hours, cut to 26, and
        // reads 26:03:04 in Persian digits. Hours alone would give 2.
        int hours = left.TotalDays >= 1 ? (int)left.TotalHours : left.Hours;
        return PersianDigits(string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, left.Minutes, left.Seconds));
    }

    public static string PersianDigits(string value)
    {
        var digits = new char[value.Length];
        // Subtracting '0' turns '7' into index 7; characters other than 0 to 9, such as the
        // colons, pass through unchanged.
        for (int i = 0; i < value.Length; i++)
            digits[i] = value[i] is >= '0' and <= '9' ? PersianDigitChars[value[i] - '0'] : value[i];
        return new string(digits);
    }

    public void FitTextBackdrops()
    {
        if (titleText != null && titleBackdrop != null)
        {
            // Padding is added before the limits apply: a preferred width of 300 gives 340, 20
            // gives 100 and 600 gives 560.
            titleBackdrop.sizeDelta = new Vector2(Math.Clamp(titleText.preferredWidth + 40f, 100f, 560f), Math.Clamp(titleText.preferredHeight + 24f, 60f, 110f));
            titleBackdrop.gameObject.SetActive(!string.IsNullOrWhiteSpace(titleText.text));
        }
        // The minimum keeps short texts from shrinking the backdrop: 150 + 44 = 194 becomes 210.
        if (remainingTimeText != null && countdownBackdrop != null)
            countdownBackdrop.sizeDelta = new Vector2(Math.Max(remainingTimeText.preferredWidth + 44f, 210f), 90f);
    }

    /// <summary>
    /// Used for the offer and again for the received view, so it clears the earlier tiles first.
    /// </summary>
    public void BuildRewards()
    {
        if (rewardsParent == null || rewardItemPrefab == null)
            return;
        // Walks a copy, so the loop does not depend on the child list it is changing. Destroy
        // takes effect later in the frame; deactivating first keeps the old tiles out of the
        // layout rebuilt below.
        foreach (Transform child in new List<Transform>(rewardsParent))
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
        foreach (SpecialProductRewardDto reward in product?.Rewards ?? new List<SpecialProductRewardDto>())
        {
            // Null entries and counts of zero or less get no tile.
            if (reward is null || reward.Count <= 0)
                continue;
            SpecialProductRewardItem tile = Instantiate(rewardItemPrefab, rewardsParent);
            tile.gameObject.SetActive(true);
            tile.Bind(reward, IconOf(reward.Type));
        }
        // The layout is rebuilt before scrolling, so that the position 1, the top, applies to the
        // new content height.
        if (rewardsParent is RectTransform holder)
            LayoutRebuilder.ForceRebuildLayoutImmediate(holder);
        ScrollRect? scroll = rewardsParent.GetComponentInParent<ScrollRect>();
        if (scroll != null)
            scroll.verticalNormalizedPosition = 1f;
    }

    public void Purchase()
    {
        // The button's state doubles as the lock: a click during a purchase or after the countdown
        // has ended returns here.
        if (product is null || purchaseButton == null || !purchaseButton.interactable)
            return;
        purchaseButton.interactable = false;
        // Success leaves the button disabled until the next Bind, while failure enables it again.
        SpecialProductPurchaseService.Purchase(product, ShowReceivedRewards, message =>
        {
            // The answer can arrive after the panel was destroyed; it is then dropped without a
            // message.
            if (this == null)
                return;
            if (purchaseButton != null)
                purchaseButton.interactable = true;
            SceneHelpers.ShowFloatMessage(string.IsNullOrWhiteSpace(message) ? PurchaseFailedText : message, PlaySound: true);
        });
    }

    /// <summary>The main menu's icon of a reward type when it has one, else the panel's own.</summary>
    private Sprite? IconOf(BattlePassRewardType type)
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        RewardIconData? shared = menu != null ? menu.rewardIcons?.Find(r => r is not null && r.RewardType == type) : null;
        // A shared entry without a picture does not count, so the panel's own list is still asked;
        // the result is null when neither has one.
        if (shared?.Icon != null)
            return shared.Icon;
        return rewardIcons.Find(r => r is not null && r.RewardType == type)?.Icon;
    }

    private IEnumerator Countdown()
    {
        // Parsed once per run, so a changed end time takes effect when StartDynamicContent
        // restarts the routine.
        DateTime end = SpecialProductRuntime.ParseUtc(product?.EndTimeUtc);
        while (true)
        {
            // The clock is read at each step instead of subtracting a second, so late frames add
            // no drift.
            DateTime now = WallClock.UtcNow;
            // An offer ending exactly now has ended, so a zero or negative span never reaches
            // CountdownText from here.
            if (end <= now)
            {
                SetText(remainingTimeText, EndedCountdown);
                SetText(priceText, EndedPrice);
                if (purchaseButton != null)
                    purchaseButton.interactable = false;
                timerCoroutine = null;
                yield break;
            }
            SetText(remainingTimeText, CountdownText(end - now));
            // The text's width can change with its digits, so the backdrop is fitted again after
            // each update.
            FitTextBackdrops();
            // Waits in real time, so a paused or slowed game does not hold the countdown back.
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    // A routine that ended within its first step has already cleared its handle; keep it cleared.
    private static Coroutine? Running(Coroutine started) => started.isDone ? null : started;

    private static void SetText(Label? target, string text)
    {
        if (target != null)
            target.text = text;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target != null)
            target.SetActive(shown);
    }
}
