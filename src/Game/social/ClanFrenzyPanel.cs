/*
 * Shows a clan's frenzy as one of three groups (charging, ready or active) and sends the requests
 * that buy progress or start it. SetData stores the record and role, hands the record to the
 * shared cache in ClanFrenzyRules and calls Render, which draws whatever ClanFrenzyRules.Evaluate
 * makes of the record at the current time. Update repeats Render as the seconds pass, so the timer
 * runs down without a new request. Both requests feed their reply back through SetData.
 */
using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.UI;

namespace Assets.Scripts.UI.MainMenu.Clan;

/// <summary>The own clan's frenzy: charging (buy progress), ready (activate), or active with its timer.</summary>
public sealed class ClanFrenzyPanel : Behaviour
{
    public const string Description =
        "کشتن دشمنان در مراحل داستانی توسط اعضای اتحاد، نوار خروش اتحاد را پر می‌کند.\n\n" +
        "وقتی نوار کامل شود، رهبر و ارشدهای اتحاد می‌توانند خروش اتحاد را فعال کنند.\n\n" +
        "در زمان فعال بودن، امتیاز اتحاد از دشمنان امتیازدار ۳ برابر می‌شود و احتمال ظاهر شدن این دشمنان نیز ۳ برابر است.\n\n" +
        "با جمع‌آوری امتیاز اتحاد، در لیگ‌ها بالاتر بروید و جایزه بگیرید.";

    public Label? titleText;
    public GameObject? chargingGroup;
    public Slider? progressSlider;
    public Label? progressText;
    public Label? addText;
    public Label? purchasePriceText;
    public Button? purchaseButton;
    public GameObject? readyGroup;
    public Button? activateButton;
    public Label? activateText;
    public Label? roleRestrictionText;
    public GameObject? activeGroup;
    public Label? timerText;
    public Button? infoButton;
    public ClanFrenzyDTO? data;
    public ClanRole role;
    /// <summary>
    /// The Unix second of the last redraw made by Update; -1 matches no real second, so the first
    /// check with an end time draws.
    /// </summary>
    public int lastShownSecond = -1;

    protected override void Awake()
    {
        purchaseButton?.onClick.AddListener(RequestPurchase);
        infoButton?.onClick.AddListener(ShowInfo);
        activateButton?.onClick.AddListener(RequestActivation);
    }

    protected override void OnDestroy()
    {
        purchaseButton?.onClick.RemoveListener(RequestPurchase);
        infoButton?.onClick.RemoveListener(ShowInfo);
        activateButton?.onClick.RemoveListener(RequestActivation);
    }

    protected override void Update()
    {
        // Without an end time nothing on the panel changes with the clock, so no redraw is needed.
        if (data is null || data.ActiveUntilUnixSeconds < 1)
            return;
        // Whole seconds limit the redraw to one per second, however many frames run. The redraws
        // go on past the end time, and that is what moves the panel on: once the end is reached,
        // Evaluate turns Active into Charging and Render swaps the groups.
        int second = (int)Now.ToUnixTimeSeconds();
        if (second == lastShownSecond)
            return;
        lastShownSecond = second;
        Render();
    }

    public void SetData(ClanFrenzyDTO? frenzy, ClanRole clanRole)
    {
        data = frenzy;
        // The cache is keyed by the player's own clan id, so the record passed in must belong to
        // that clan. ClanFrenzyRules.IsActive and GetScoreMultiplier then answer from it. Without
        // a player the key is 0, which HasCurrentClanData rejects.
        ClanFrenzyRules.SetCurrentClan(Player.CurrentPlayer?.ClanId ?? 0, frenzy);
        role = clanRole;
        Render();
    }

    /// <summary>A leader or an elder may always; others when the back end says so.</summary>
    public bool MayActivate => data?.CanActivate == true || role is ClanRole.Leader or ClanRole.Elder;

    public void Render()
    {
        // Evaluated afresh on each call, because the stored State may still say Active after the
        // period has run out. A null record gives Charging with zeros.
        ClanFrenzySnapshot now = ClanFrenzyRules.Evaluate(data, Now);
        chargingGroup?.SetActive(now.State == ClanFrenzyState.Charging);
        readyGroup?.SetActive(now.State == ClanFrenzyState.Ready);
        activeGroup?.SetActive(now.State == ClanFrenzyState.Active);
        switch (now.State)
        {
            case ClanFrenzyState.Active:
                Set(titleText, "خروش اتحاد: فعال");
                Set(timerText, FormatTime(now.Remaining));
                break;
            case ClanFrenzyState.Ready:
                Set(titleText, "خروش اتحاد: آماده");
                if (activateButton != null)
                    activateButton.interactable = MayActivate;
                Set(activateText, "فعال‌سازی");
                // The hint is the reverse of the button: whoever may not activate sees the reason
                // instead.
                roleRestrictionText?.gameObject.SetActive(!MayActivate);
                Set(roleRestrictionText, "فقط رهبر و ارشدهای اتحاد می‌توانند فعال کنند");
                break;
            default:
                Set(titleText, "خروش اتحاد: در حال شارژ");
                if (progressSlider != null)
                {
                    progressSlider.minValue = 0f;
                    // At least 1, so that a target of 0, as with a null record, does not give the
                    // slider an empty range. The text below still reads 0/0.
                    progressSlider.maxValue = Math.Max(1, now.Target);
                    progressSlider.value = now.Progress;
                }
                Set(progressText, PersianNumber(now.Progress) + "/" + PersianNumber(now.Target));
                Set(addText, "افزودن " + PersianNumber(now.PurchaseProgress));
                Set(purchasePriceText, PersianNumber(now.PurchaseGold));
                // Undoes the lock set by RequestPurchase once a reply shows the frenzy still
                // charging. If the purchase filled the bar, this branch is skipped and the button
                // stays locked inside the hidden group until the next charging render.
                if (purchaseButton != null)
                    purchaseButton.interactable = true;
                break;
        }
    }

    public void RequestPurchase()
    {
        // The state is worked out again at the click, since time may have passed since the last
        // render.
        ClanFrenzySnapshot now = ClanFrenzyRules.Evaluate(data, Now);
        if (now.State != ClanFrenzyState.Charging)
            return;
        // A missing player counts as having 0 gold. This check spares a request that the player
        // cannot pay for.
        if ((Player.CurrentPlayer?.UsableGold ?? 0) < now.PurchaseGold)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Gold);
            return;
        }
        // Locked until the answer comes, so a double click does not buy twice.
        if (purchaseButton != null)
            purchaseButton.interactable = false;
        // The reply carries the frenzy but no role, so the role already held is passed on.
        Server.THIS?.SendServerRequest<ClanFrenzyDTO>("Clan/BuyFrenzyProgress", reply => SetData(reply, role), hiddenRequest: false,
            jsonPostValue: "{}", onFailed: _ =>
            {
                if (purchaseButton != null)
                    purchaseButton.interactable = true;
                Render();
            });
    }

    public void RequestActivation()
    {
        if (ClanFrenzyRules.Evaluate(data, Now).State != ClanFrenzyState.Ready || !MayActivate)
            return;
        // Locked while the request runs. Either outcome ends in Render, which in the Ready state
        // sets the button back to MayActivate.
        if (activateButton != null)
            activateButton.interactable = false;
        Server.THIS?.SendServerRequest<ClanFrenzyDTO>("Clan/ActivateFrenzy", reply => SetData(reply, role), hiddenRequest: false,
            jsonPostValue: "{}", onFailed: _ => Render());
    }

    public void ShowInfo() => SceneHelpers.ShowDescriptionAtPointer(Description);

    /// <summary>
    /// Groups thousands before the digits are converted: 12500 becomes "12,500" and is then passed
    /// to ToPersianDigits.
    /// </summary>
    public static string PersianNumber(int value) => ClanTexts.ToPersianDigits(value.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>Minutes and seconds, the minutes not wrapped into hours: three hours read 180:00.</summary>
    public static string FormatTime(TimeSpan remaining)
    {
        // Rounds up, so 00:00 is not shown while time is left: 59.2 seconds count as 60 and read
        // 01:00. Negative spans count as 0.
        long seconds = Math.Max(0L, (long)Math.Ceiling(remaining.TotalSeconds));
        return ClanTexts.ToPersianDigits(string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60));
    }

    private static DateTimeOffset Now => WallClock.UtcNow;

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
