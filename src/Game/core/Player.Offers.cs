using Utility.LevelLoader;

namespace Data.Player;

public sealed partial class Player
{
    public const double RenewedStageOfferHours = 2.0;
    public const string LeaveOfferQuestion = "مطمئنی می‌خوای این پیشنهاد عالی رو از دست بدی؟";
    public const string KeepOfferCaption = "باشه می‌خرم!";
    public const string LeaveOfferCaption = "لازم ندارم!";

    /// <summary>Won story levels: the stage a timed offer's end stage is compared with.</summary>
    private int WonLevels => Math.Max(0, UsableCurrentLevel - 1);

    /// <summary>
    /// Books a completed store purchase: the first-purchase events once, the running sum, and the purchase
    /// mark of the newest level of the mode last played (none for clan strikes).
    /// </summary>
    public void OnPurchase(Product product)
    {
        if (isFirstPurchase)
        {
            MyAnalytics.LogOnFirstPurchaseEvents();
            isFirstPurchase = false;
        }
        PurchaseSum += product.FinalPrice;
        if (LastSelectedMissionMode == GameMode.StoryMission)
        {
            HasPurchasedInCurrentLevel = true;
        }
        else if (LastSelectedMissionMode == GameMode.Pro)
        {
            SyncProDifficultyProgress();
            HasPurchasedInCurrentProLevel = true;
        }
        SavePlayer();
    }

    public void MarkOfferPurchased(string? id) => AddOnce(ref PurchasedOffers, id);

    public bool IsOfferPurchased(string? id) => Contains(PurchasedOffers, id);

    public bool IsAnyOfOffersPurchased(List<Product>? products)
    {
        if (products is null)
            return false;
        foreach (Product product in products)
        {
            if (product is not null && IsOfferPurchased(product.MarketId))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The cheapest offer that costs more than the player has spent so far, else the dearest one (the last
    /// of equal top prices); list order decides between equal prices. None for an empty list.
    /// </summary>
    public Product? GetSuitableOffer(List<Product>? products)
    {
        if (products is null)
            return null;
        List<Product> byPrice = products.Where(p => p is not null).OrderBy(p => p.FinalPrice).ToList();
        if (byPrice.Count == 0)
            return null;
        return byPrice.Find(p => p.FinalPrice > PurchaseSum) ?? byPrice[^1];
    }

    /// <summary>
    /// Makes <paramref name="product"/> the timed offer, ending <paramref name="timeHours"/> from now (never
    /// when 0 or less) or when <paramref name="endStage"/> levels are won. Setting the active offer again
    /// without a new instance id leaves its end time alone.
    /// </summary>
    public void SetCurrentOffer(Product? product, double timeHours, int endStage = 0, string? instanceId = null)
    {
        if (product is null || string.IsNullOrEmpty(product.MarketId))
            return;
        bool sameInstance = string.IsNullOrEmpty(instanceId) || instanceId == CurrentOfferInstanceId;
        if (product.MarketId == CurrentOffer && HaveActiveOffer() && sameInstance)
            return;
        CurrentOffer = product.MarketId;
        CurrentOfferHourTime = timeHours;
        CurrentOfferEndStage = endStage;
        CurrentOfferInstanceId = string.IsNullOrEmpty(instanceId) ? product.MarketId : instanceId;
        CurrentOfferEndDate = timeHours > 0 ? HoursFromNow(timeHours) : DateTime.MaxValue;
        SavePlayer();
    }

    public bool HaveActiveOffer() =>
        OfferRules.IsActive(CurrentOffer, IsOfferPurchased(CurrentOffer), CurrentOfferEndDate, CurrentOfferEndStage, WonLevels, WallClock.UtcNow);

    /// <summary>
    /// Gives an ended, unbought offer a new run at each entry: one that ended by its stage lives on as a plain
    /// two-hour offer; one that ran out of time gets its duration again. True when it changed.
    /// </summary>
    public bool RenewExpiredTimedOfferOnEntry()
    {
        DateTime now = WallClock.UtcNow;
        bool purchased = IsOfferPurchased(CurrentOffer);
        if (!string.IsNullOrEmpty(CurrentOffer) && !purchased && CurrentOfferEndStage > 0 && WonLevels >= CurrentOfferEndStage)
        {
            CurrentOfferEndStage = 0;
            CurrentOfferHourTime = RenewedStageOfferHours;
            CurrentOfferEndDate = now.AddHours(RenewedStageOfferHours);
            SavePlayer();
            return true;
        }
        if (OfferRules.ShouldRenewOnLaunch(CurrentOffer, purchased, CurrentOfferHourTime, CurrentOfferEndDate, CurrentOfferEndStage, now))
        {
            CurrentOfferEndDate = now.AddHours(CurrentOfferHourTime);
            SavePlayer();
            return true;
        }
        return false;
    }

    /// <summary>The popup holder's product of the current offer, active or not.</summary>
    public Product? GetOfferProduct()
    {
        PopUpManager? holder = PopUpManager.Instance;
        if (holder == null || holder.OfferProducts is null)
            return null;
        return holder.OfferProducts.Find(p => p is not null && p.MarketId == CurrentOffer);
    }

    public string GetOfferRemaingTime() => OfferRules.RemainingTime(CurrentOfferEndDate, WallClock.UtcNow);

    public bool WasResultOfferShown(string? instanceId) => Contains(ShownResultOffers, instanceId);

    public void MarkResultOfferShown(string? instanceId) => AddOnce(ref ShownResultOffers, instanceId);

    /// <summary>
    /// Opens the current offer's popup when the offer is on; <paramref name="CancelAction"/> runs once when
    /// the popup finishes, or at once when there is nothing to show.
    /// </summary>
    public void ShowCurrentOffer(Action? CancelAction)
    {
        Product? product = GetOfferProduct();
        PopUpManager? holder = PopUpManager.Instance;
        GameObject? template = holder != null ? holder.OfferPopupTemplate : null;
        if (!HaveActiveOffer() || product is null || template == null || template.GetComponent<OfferPopup>() == null)
        {
            CancelAction?.Invoke();
            return;
        }
        Action finish = RunOnce(CancelAction);
        GameObject shown = SceneHelpers.ShowPanel(template, closePanelAction: () => AskBeforeLeavingOffer(finish));
        shown.GetComponent<OfferPopup>()!.Configure(product, finish);
    }

    // Closing the question, or a question that cannot be shown, is a "no": otherwise nothing would resume the screen that opened the offer.
    private void AskBeforeLeavingOffer(Action finish)
    {
        GameObject? question = SceneHelpers.ShowMessage(LeaveOfferQuestion, MessageBoxButtons.RetryCancel, RetryAction: () => ShowCurrentOffer(finish),
            HasCloseButton: true, retryNameTxt: KeepOfferCaption, OkNameTxt: string.Empty, cancelNameTxt: LeaveOfferCaption, CancelAction: finish,
            CloseAction: finish);
        if (question == null || question.GetComponent<MessagePanel>() == null)
            finish();
    }

    private static Action RunOnce(Action? action)
    {
        bool done = false;
        return () =>
        {
            if (done)
                return;
            done = true;
            action?.Invoke();
        };
    }

    /// <summary>Now plus some hours, or no end time when that lies beyond the calendar.</summary>
    private static DateTime HoursFromNow(double hours)
    {
        DateTime now = WallClock.UtcNow;
        return hours < (DateTime.MaxValue - now).TotalHours ? now.AddHours(hours) : DateTime.MaxValue;
    }

    private static bool Contains(HashSet<string>? set, string? id) => !string.IsNullOrEmpty(id) && set is not null && set.Contains(id);

    /// <summary>Adds an id to a set the profile may lack, and saves only when the id is new.</summary>
    private static void AddOnce(ref HashSet<string>? set, string? id)
    {
        if (string.IsNullOrEmpty(id))
            return;
        set ??= new HashSet<string>();
        if (set.Add(id))
            SavePlayer();
    }
}
