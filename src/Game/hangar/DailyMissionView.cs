/*
 * Fills the daily-mission panel from `DailyMissionLogic` and the current player's profile.
 * `RefreshUI` is the entry point: it copies the training flag, then fills the header, the mission
 * rows and the final prize, and passes the count of unclaimed missions to `MissionPage`. The flag
 * selects between the training and the regular look, so it must be current before the fill methods
 * run. Claims are not handled here; each row gets a reference to the logic instead.
 */
using System.Globalization;
using Data.Player;
using Pahpad.Rendering;
using Pahpad.UI;

namespace UI.Popup.Daily_Mission;

/// <summary>The daily-mission panel: title, the regular set's clock, three mission rows and the final prize cell.</summary>
public sealed class DailyMissionView : Behaviour
{
    public const string RegularTitle = "ماموریت‌های روزانه";
    public const string TrainingTitle = "ماموریت‌های آموزشی";
    public const string ClaimText = "دریافت";
    public const string ClaimedText = "دریافت شده";
    /// <summary>
    /// This view only prints these amounts as labels; it pays nothing out.
    /// </summary>
    public const string RegularMoney = "20";
    public const string TrainingMoney = "10";

    public DailyMissionLogic? dailyMissionLogic;
    public Label? TitleText;
    public Label? TimeText;
    public GameObject? ClockImg;
    public Sprite? DeActiveImageButton;
    public Sprite? ActiveImageButton;
    public DailyMissionItem?[] items = new DailyMissionItem?[DailyMissionLogic.ShownCount];
    public DailyMissionItem? Chest;
    public bool isTrainingMissionDone;

    public void RefreshUI()
    {
        if (dailyMissionLogic == null || Player.CurrentPlayer is not { } profile)
            return;
        Debug.Log("Refresh Daily mission UI");
        // Copied before any filling, because `FillHeader` and `FillUiItem` read the field and not
        // the profile.
        isTrainingMissionDone = profile.isTrainingMissionDone;
        FillHeader();
        List<DailyMissionDTO> shown = dailyMissionLogic.CurrentActiveDailyMissions;
        // Stops at the shorter of the two lists; a row without a mission keeps what it showed
        // before.
        for (int i = 0; i < items.Length; i++)
            if (items[i] is { } item && i < shown.Count)
                FillUiItem(item, shown[i]);
        FillFinalPrize();
        if (MissionPage.Instance != null)
            MissionPage.Instance.RefreshMissionState(dailyMissionLogic.NewUnClaimedMissionCount);
    }

    private void FillHeader()
    {
        if (TitleText != null)
            TitleText.text = isTrainingMissionDone ? RegularTitle : TrainingTitle;
        if (TimeText != null)
        {
            // The clock belongs to the regular set, so training hides the label and empties its
            // text.
            TimeText.gameObject.SetActive(isTrainingMissionDone);
            TimeText.text = isTrainingMissionDone ? DailyMissionLogic.CalculateRemaingTime() : "";
        }
        if (ClockImg != null)
            ClockImg.SetActive(isTrainingMissionDone);
    }

    public void FillUiItem(DailyMissionItem item, DailyMissionDTO DTO)
    {
        item.logic = dailyMissionLogic;
        if (item.MoneyText != null)
            item.MoneyText.text = isTrainingMissionDone ? RegularMoney : TrainingMoney;
        if (item.MissionText != null)
            item.MissionText.text = DTO.dailyMission.MissionName;
        item.flag = false;
        item.Order = DTO.dailyMissionData.Order;
        float progress = DTO.dailyMissionData.Progress;
        // The cast drops the fraction, so 99.7 reads "99%" and a row can't show 100% before it
        // switches to the button.
        if (progress >= 100f)
            item.ShowButton(DTO.dailyMissionData.hasRewarded, ActiveImageButton, DeActiveImageButton);
        else
            item.ShowProgress(progress, ((int)progress).ToString(CultureInfo.InvariantCulture) + "%");
    }

    // A prize not yet claimed takes taps again after a refresh, so a chest that refused it can be tried later.
    private void FillFinalPrize()
    {
        if (Chest == null)
            return;
        Chest.logic = dailyMissionLogic;
        Chest.Order = DailyMissionItem.FinalPrizeOrder;
        // The `!` relies on the null check in `RefreshUI`, the caller of this method.
        int progress = dailyMissionLogic!.DailyMissionCompletionPercentage;
        bool claimed = dailyMissionLogic.hasClaimedFinalPrize;
        if (!claimed)
            Chest.flag = false;
        // Counts as whole numbers: 99 still shows "99/100", and 100 brings the button, whose state
        // follows `claimed`.
        if (progress >= 100)
            Chest.ShowButton(claimed, null, DeActiveImageButton);
        else
            Chest.ShowProgress(progress, progress.ToString(CultureInfo.InvariantCulture) + "/100");
    }
}
