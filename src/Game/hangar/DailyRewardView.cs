/*
 * Draws the reward cycle held by `DailyReward` and passes presses of the collect button back to
 * it. `dailyRewardScript` must be set before `Start`, which subscribes to the claim event and
 * fills the cells for the first time. `RefreshUI` then sends each cell through `FillUI`, which
 * picks the today or the other-day look. It can also be called directly, as `DailyReward` does on
 * its template, so filling has to be repeatable.
 */
using Pahpad.Rendering;
using Pahpad.UI;
using UI.Popup;
using Utilities.UI;

/// <summary>
/// The daily-reward panel: five cells, today's with the collect button. Each shown copy follows the claims
/// while it lives and stops when destroyed.
/// </summary>
public sealed class DailyRewardView : Behaviour
{
    public const string ClaimedText = "دریافت شده";
    public const string TomorrowText = "فردا";
    public const string DayPrefix = "روز ";

    public static readonly Color ArrowGreen = new(0f, 1f, 0f, 1f);

    public DailyRewardItem[] Items = [];
    public Sprite? CashGroup;
    public Sprite? GoldGroup;
    public Sprite? Cash;
    public Sprite? Gold;
    public Color DeActiveColor = new(0.6f, 0.6f, 0.6f);
    public DailyReward? dailyRewardScript;

    protected override void Start()
    {
        if (dailyRewardScript != null)
            dailyRewardScript.onCollectReward += RefreshUI;
        RefreshUI();
    }

    protected override void OnDestroy()
    {
        // Unsubscribes through the same field `Start` used, so replacing the script in between
        // would leave this view attached to the old one.
        if (dailyRewardScript != null)
            dailyRewardScript.onCollectReward -= RefreshUI;
    }

    public void RefreshUI()
    {
        if (dailyRewardScript == null)
            return;
        // After a claim the index stays on the claimed cell until the UTC day changes: claiming
        // cell 2 keeps 2 today and gives 3 tomorrow.
        int today = dailyRewardScript.CurrentDay;
        Debug.Log("Refresh UI");
        for (int i = 0; i < Items.Length && i < dailyRewardScript.RewardList.Length; i++)
            FillUI(Items[i], dailyRewardScript.RewardList[i], today);
    }

    public void Collect()
    {
        // A gold claim is applied in a callback once it is granted. If that comes later, the
        // refresh below still shows the button, and `onCollectReward` redraws the cells
        // afterwards.
        dailyRewardScript?.ClaimReward();
        RefreshUI();
    }

    public void FillUI(DailyRewardItem item, RewardData data, int DayIndex)
    {
        // Wraps the index into 0 to 4, so 7 would select cell 2.
        int today = DayIndex % DailyReward.CycleLength;
        // `DayIndex` counts from zero while the label counts from one.
        SetText(item.DayText, DayPrefix + PersianTextSolver.ToPersianWord(data.DayIndex + 1));
        FillPictures(item, data.RewardType);
        if (data.RewardType != RewardType.Chest)
            SetText(item.AmountText, SceneHelpers.ToCurrency(data.Amount, hasTomanText: false) ?? "");
        if (data.DayIndex == today)
            FillToday(item, today);
        else
            FillOther(item, data.DayIndex, today);
    }

    // Chest cells keep their own pictures.
    private void FillPictures(DailyRewardItem item, RewardType type)
    {
        if (type == RewardType.Chest)
            return;
        bool cash = type == RewardType.Cash;
        SetSprite(item.MainImage, cash ? CashGroup : GoldGroup);
        SetSprite(item.SingleCurrency, cash ? Cash : Gold);
    }

    private void FillToday(DailyRewardItem item, int today)
    {
        // The last cell has no next cell to lead to, so its arrows are left alone.
        if (today != DailyReward.CycleLength - 1)
            foreach (Image arrow in item.Arrows)
                arrow.color = ArrowGreen;
        // Undoes the grey that `FillOther` may have put on this cell on an earlier day.
        SetColor(item.DayText, Color.white);
        bool claimed = !dailyRewardScript!.CanClaimReward();
        ShowDetail(item, claimed ? ClaimedText : null);
        if (!claimed)
            Debug.Log("I Can claim Reward");
        if (item.button == null)
            return;
        item.button.gameObject.SetActive(!claimed);
        item.button.interactable = true;
        // Each refresh comes through here again; without clearing, listeners would pile up and one
        // press would call `Collect` several times.
        item.button.onClick.RemoveAllListeners();
        item.button.onClick.AddListener(Collect);
    }

    private void FillOther(DailyRewardItem item, int dayIndex, int today)
    {
        item.button?.gameObject.SetActive(false);
        SetColor(item.AmountText, DeActiveColor);
        SetColor(item.DayText, DeActiveColor);
        SetColor(item.DetailText, DeActiveColor);
        // With today at 3, cell 4 reads as tomorrow, and cells 0 to 2 are then marked claimed.
        string? detail = dayIndex == today + 1 ? TomorrowText : null;
        if (today >= 2 && dayIndex < today)
            detail = ClaimedText;
        ShowDetail(item, detail);
    }

    private static void ShowDetail(DailyRewardItem item, string? detail)
    {
        if (item.DetailText == null)
            return;
        // A null detail hides the label, and its text is emptied too.
        item.DetailText.gameObject.SetActive(detail != null);
        item.DetailText.text = detail ?? "";
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        // A missing sprite leaves the current picture in place.
        if (image != null && sprite != null)
            image.sprite = sprite;
    }

    private static void SetColor(Label? label, Color color)
    {
        if (label != null)
            label.color = color;
    }
}
