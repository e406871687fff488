/*
 * Shows a level's goals as a small window of rows and lets the player collect their rewards.
 * InitializeGoalsData is the entry point: it picks up to three unclaimed and three claimed goals,
 * fills the rows, then refreshes the counters and the final reward. Goal texts come from
 * LevelData, while progress and claimed flags come from the player's Level record, and the two are
 * matched by Order. A claim goes through GetReward to RefreshAfterReward, which either restyles
 * the row where it stands or animates it away and builds the window again. The flags in the record
 * drive the display, so they must be changed before a refresh is called.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using System.Globalization;
using System.Text;
using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Audio;
using Pahpad.Rendering;
using Pahpad.Tweening;
using Pahpad.UI;
using Utility.LevelLoader;
using static MissionUi;

/// <summary>
/// The mission tab's goals panel: a few goal rows of the shown level (unclaimed first), 25 gold per completed
/// goal through the back end, the claimed count and the level's final reward once every goal is claimed.
/// </summary>
public sealed class UIGoalManager : Behaviour
{
    public const int GoalRewardGold = 25;
    public const string ClaimedText = "تکمیل شده";
    public const string ReceivedText = "دریافت شده";
    public const float FadeSeconds = 0.25f;
    public const float CollapseSeconds = 0.35f;

    /// <summary>
    /// The largest number of goals taken from each of the two groups.
    /// </summary>
    private const int WindowSize = 3;
    /// <summary>
    /// From this many claimed goals on, a claimed row stays where it is. With ten goals, 7 claimed
    /// leave 3 unclaimed, enough for a full window; 8 leave only 2, so no further goal is waiting
    /// to move in.
    /// </summary>
    private const int StayInPlaceFromClaimed = 8;

    public static UIGoalManager? Instance;

    public List<GoalUI> goalUIs = new();
    public GoalUI? finalReward;
    public Sprite? DisableButtonSprite;
    public Label? UnrewardedGoalsText;
    public GameObject? GoalsInfo;
    public GameObject? Completed;
    public GameObject? GoalsPanelBlocker;

    /// <summary>
    /// Working lists refilled by ChooseGoals and read by FillRow right after; they hold references
    /// to the player's own GoalData, so a flag set through a row changes the record.
    /// </summary>
    private readonly List<GoalData> unclaimed = new();
    private readonly List<GoalData> claimed = new();

    protected override void Awake() => Instance = this;

    /// <summary>The panel may first wake when it opens, after the tab has shown its level.</summary>
    protected override void OnEnable()
    {
        if (MissionPage.Instance is { currentLevelData: { } shown })
            InitializeGoalsData(shown, MissionPage.LevelExists(MissionPage.SelectedLevelNumber));
    }

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so a newer panel that has already registered
        // itself is kept.
        if (Instance == this)
            Instance = null;
    }

    public void InitializeGoalsData(LevelData levelData, bool levelExists)
    {
        if (!levelExists)
        {
            ShowEmpty(levelData.LevelNumber);
            return;
        }
        foreach (GoalUI row in goalUIs)
            SetShown(row.Empty, false);
        SetShown(GoalsPanelBlocker, false);
        // Without a player record for the level, the rows, counters and final reward are left as
        // they were.
        if (RecordOf(levelData.LevelNumber) is not { } record)
            return;
        // The choice must come before the rows are filled, because FillRow indexes into its two
        // lists.
        ChooseGoals(record);
        for (int i = 0; i < goalUIs.Count; i++)
            FillRow(goalUIs[i], i, levelData);
        SetGoalsInfo(false);
        UpdateFinalReward(record);
    }

    /// <summary>
    /// Works on the level the mission page currently shows, not on one passed in. True writes the
    /// blank state for a level without data; false counts from the player's record.
    /// </summary>
    public void SetGoalsInfo(bool setDefault)
    {
        MissionPage? page = MissionPage.Instance;
        // 0 stands for no shown level. RecordOf rejects it, so the counting branch then stops
        // without touching anything.
        int shown = page != null && page.currentLevelData != null ? page.currentLevelData.LevelNumber : 0;
        if (setDefault)
        {
            SetBadge(0);
            SetInfoText("10/0");
            SetShown(GoalsInfo, true);
            SetShown(Completed, false);
            if (page != null)
                page.SetLevelButtonNotif(shown);
            return;
        }
        if (RecordOf(shown) is not { } record)
            return;
        // For a record with four completed goals, three of them already rewarded, the badge shows
        // 1 and the info text gets 3 as its claimed count.
        SetBadge(Count(record, claimable: true));
        int rewarded = Count(record, claimable: false);
        // Once every goal is rewarded, the completed mark takes the place of the counter.
        bool all = rewarded == record.Goals.Count;
        SetShown(GoalsInfo, !all);
        SetShown(Completed, all);
        if (!all)
            SetInfoText("10/" + rewarded.ToString(CultureInfo.InvariantCulture));
        if (page != null)
            page.SetLevelButtonNotif(shown - 1);
    }

    public void SetupGoalUI(GoalUI ui, Goal goal, GoalData data)
    {
        SetText(ui.Description, DescriptionOf(goal));
        // Progress is on a scale of 0 to 100 and the slider takes a share: 40 gives 0.4. From 100
        // on, the slider gives way to the reward button.
        float share = data.Progress / 100f;
        bool complete = share >= 1f;
        if (ui.Slider != null)
        {
            ui.Slider.gameObject.SetActive(!complete);
            ui.Slider.value = share;
        }
        SetShown(ui.GetRewardBtn != null ? ui.GetRewardBtn.gameObject : null, complete);
        if (!complete)
            SetText(ui.SliderPercentage, Percent(data.Progress));
        // Applied after the slider and button are set, for finished and unfinished goals alike;
        // the claimed look depends on the flag alone.
        if (data.hasRewarded)
            ui.SetClaimedLook(DisableButtonSprite, ClaimedText);
        else
            ui.SetNormalLook();
    }

    /// <summary>
    /// Two goal types have a fixed sentence. The others are put together in this order: single
    /// shot, weapon, amount, target with its verb, and the repeat count on a line of its own when
    /// it is above 1.
    /// </summary>
    public static string DescriptionOf(Goal goal)
    {
        switch (goal.goalType)
        {
            case GoalType.MissionObjectivePercentage:
                return string.Format(CultureInfo.InvariantCulture, "{0}% از مأموریت اصلی رو تکمیل کن", goal.MissionObjectivePercentage);
            case GoalType.FriendlyRemainingHealth:
                return string.Format(CultureInfo.InvariantCulture, "مأموریت رو با باقی ماندن حداقل {0}% از سلامت به پایان برسون", goal.FriendlyRemainingHealth);
        }
        var text = new StringBuilder();
        if (goal.SingleShotCondition)
            text.Append("با یک شلیک، ");
        if (goal.weaponType != WeaponType.None)
        {
            text.Append("با استفاده از ");
            // The gun is named alone; the other weapons get the word for missile before their
            // name.
            if (goal.weaponType != WeaponType.Gun)
                text.Append("موشک ");
            text.Append(WeaponName(goal.weaponType)).Append("، ");
        }
        text.Append(goal.AmountToDestroy.ToString(CultureInfo.InvariantCulture)).Append(' ');
        // Soldiers take the verb for killing and other targets the one for destroying. Without
        // entity data the text speaks of enemies in general.
        if (goal.entityForceData is { } kind)
            text.Append((kind.ForceName ?? string.Empty).Trim()).Append(' ').Append(kind.name == "Soldier" ? "بکش" : "نابود کن");
        else
            text.Append("دشمن نابود کن");
        if (goal.SingleShotCondition && goal.SingleShotRepeatCount > 1)
            text.Append("\n) ").Append(goal.SingleShotRepeatCount.ToString(CultureInfo.InvariantCulture)).Append(" دفعه (");
        return text.ToString();
    }

    public void UpdateFinalReward(Level record)
    {
        if (finalReward == null)
            return;
        if (record.hasFinalRewardReceived)
            finalReward.SetClaimedLook(DisableButtonSprite, ReceivedText);
        else
            finalReward.SetNormalLook();
        int rewarded = Count(record, claimable: false);
        int all = record.Goals.Count;
        // The chest can be claimed when the number of rewarded goals equals the number of goals;
        // until then the slider shows the share.
        bool claimable = rewarded == all;
        SetShown(finalReward.GetRewardBtn != null ? finalReward.GetRewardBtn.gameObject : null, claimable);
        if (finalReward.Slider != null)
            finalReward.Slider.gameObject.SetActive(!claimable);
        if (claimable)
        {
            if (finalReward.GetRewardBtn != null)
            {
                // This method runs after each claim, so old listeners are removed first; otherwise
                // one press would call ClaimFinalReward several times.
                finalReward.GetRewardBtn.onClick.RemoveAllListeners();
                finalReward.GetRewardBtn.onClick.AddListener(() => ClaimFinalReward(record));
            }
            return;
        }
        float share = all == 0 ? 0f : rewarded / (float)all;
        if (finalReward.Slider != null)
            finalReward.Slider.value = share;
        // With 3 of 10 goals rewarded the share is 0.3 and the label reads 30%.
        SetText(finalReward.SliderPercentage, Percent(share * 100f));
    }

    public void GetReward(GoalData goalData, GoalUI goalUI)
    {
        // The goal is marked only inside the callback given to the gold change, so nothing is
        // flagged when there is no current player. The flag is set before the refresh, which
        // counts it.
        Player.CurrentPlayer?.TryChangeGoldValue(GoalRewardGold, ResourceType.goal_reward, ActivityType.GetGoalReward, () =>
        {
            goalData.hasRewarded = true;
            RefreshAfterReward(goalUI);
            PlayClick();
        });
    }

    public void RefreshAfterReward(GoalUI targetUI)
    {
        MissionPage? page = MissionPage.Instance;
        if (page == null || page.currentLevelData == null || RecordOf(page.currentLevelData.LevelNumber) is not { } record)
            return;
        // The goal just claimed is already included in this count.
        if (Count(record, claimable: false) >= StayInPlaceFromClaimed)
        {
            targetUI.SetClaimedLook(DisableButtonSprite, ClaimedText);
            UpdateFinalReward(record);
            SetGoalsInfo(false);
        }
        else
        {
            Leave(targetUI, page);
        }
        Player.SavePlayer();
    }

    /// <summary>
    /// Undoes what Leave does to a row: fading, collapsed width and locked button. Rows are reused
    /// for other goals, so FillRow calls this before showing new content.
    /// </summary>
    public void ResetUIState(GoalUI ui)
    {
        if (ui.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 1f;
            group.interactable = true;
            group.blocksRaycasts = true;
        }
        if (ui.GetComponent<LayoutElement>() is { } layout)
            layout.preferredWidth = -1f;
        if (ui.GetRewardBtn != null)
            ui.GetRewardBtn.interactable = true;
        if (ui.ContentRoot != null)
        {
            ui.ContentRoot.localScale = Vector3.One;
            ui.ContentRoot.anchoredPosition = Vector2.Zero;
        }
    }

    private void ShowEmpty(int levelNumber)
    {
        foreach (GoalUI row in goalUIs)
            SetShown(row.Empty, true);
        SetShown(GoalsPanelBlocker, true);
        if (MissionPage.Instance != null)
            MissionPage.Instance.DisableLevelButtonNotif(levelNumber);
        // Passing true writes the blank counters, as there are no goals to count here.
        SetGoalsInfo(true);
        if (finalReward == null)
            return;
        SetShown(finalReward.GetRewardBtn != null ? finalReward.GetRewardBtn.gameObject : null, false);
        if (finalReward.Slider != null)
        {
            finalReward.Slider.gameObject.SetActive(true);
            finalReward.Slider.value = 0f;
        }
        SetText(finalReward.SliderPercentage, "0%");
    }

    private void ChooseGoals(Level record)
    {
        unclaimed.Clear();
        claimed.Clear();
        foreach (GoalData data in record.Goals)
            (data.hasRewarded ? claimed : unclaimed).Add(data);
        // Unclaimed goals are shown in ascending Order, and the lowest three are kept.
        unclaimed.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        if (unclaimed.Count > WindowSize)
            unclaimed.RemoveRange(WindowSize, unclaimed.Count - WindowSize);
        // Sorted downwards so that trimming keeps the highest orders, then reversed for display.
        // Claimed orders 1 to 5 become 5, 4, 3 and end as 3, 4, 5.
        claimed.Sort(static (a, b) => b.Order.CompareTo(a.Order));
        if (claimed.Count > WindowSize)
            claimed.RemoveRange(WindowSize, claimed.Count - WindowSize);
        claimed.Reverse();
    }

    private void FillRow(GoalUI row, int index, LevelData levelData)
    {
        row.gameObject.SetActive(true);
        ResetUIState(row);
        // Rows take the unclaimed goals first and continue with the claimed ones. With two
        // unclaimed goals, row 2 gets claimed[0]; a row past both lists is hidden.
        GoalData? data = index < unclaimed.Count ? unclaimed[index]
            : index - unclaimed.Count < claimed.Count ? claimed[index - unclaimed.Count] : null;
        // Matched by Order, not by list position. A goal in the record without a definition in the
        // level hides its row.
        Goal? goal = data is null ? null : levelData.Goals.Find(g => g.Order == data.Order);
        if (data is null || goal is null)
        {
            row.gameObject.SetActive(false);
            return;
        }
        if (row.GetRewardBtn != null)
        {
            // Rows are refilled many times, so the previous goal's handler must go or a press
            // would claim that goal too.
            row.GetRewardBtn.onClick.RemoveAllListeners();
            row.GetRewardBtn.onClick.AddListener(() => GetReward(data, row));
        }
        SetShown(row.TestCompleteBtn != null ? row.TestCompleteBtn.gameObject : null, false);
        SetupGoalUI(row, goal, data);
    }

    private void Leave(GoalUI row, MissionPage page)
    {
        // Locks the button for the length of the animation, so the same goal cannot be claimed
        // again from this row.
        if (row.GetRewardBtn != null)
            row.GetRewardBtn.interactable = false;
        LayoutElement layout = row.GetComponent<LayoutElement>() ?? row.gameObject.AddComponent<LayoutElement>();
        CanvasGroup group = row.GetComponent<CanvasGroup>() ?? row.gameObject.AddComponent<CanvasGroup>();
        float width = row.GetComponent<RectTransform>() is { } rect ? rect.rect.width : 0f;
        // The current width is fixed first to give the collapse a starting value; the tween then
        // shrinks it to 0 and keeps the preferred height.
        layout.preferredWidth = width;
        Tweens.Sequence()
            .Append(group.FadeTo(0f, FadeSeconds))
            .Append(layout.PreferredSizeTo(new Vector2(0f, layout.preferredHeight), CollapseSeconds))
            .SetTarget(row)
            .OnComplete(() =>
            {
                // The player may have moved on to a level without data meanwhile: it keeps its empty look.
                if (page != null && page.currentLevelData != null)
                    InitializeGoalsData(page.currentLevelData, MissionPage.LevelExists(MissionPage.SelectedLevelNumber));
                // Needed even after the rebuild: when the page is gone or the level has no data,
                // FillRow has not run and the row would stay transparent and collapsed.
                ResetUIState(row);
            });
    }

    private void ClaimFinalReward(Level record)
    {
        // The received flag blocks a second claim, as the button may still be visible after the
        // first.
        if (record.hasFinalRewardReceived || finalReward == null)
            return;
        // Without a chest to open, the reward stays claimable rather than being marked received for nothing.
        SupplyDrop? chest = finalReward.GetComponent<SupplyDrop>();
        if (chest == null)
            return;
        chest.GetSupplyDrop(0, 0, CardRarity.Common, null);
        // Set before UpdateFinalReward, which reads it to choose the received look.
        record.hasFinalRewardReceived = true;
        UpdateFinalReward(record);
        PlayClick();
    }

    private void SetBadge(int count)
    {
        if (UnrewardedGoalsText == null)
            return;
        // The label's parent is the badge itself and is hidden at 0.
        if (UnrewardedGoalsText.transform.parent is { } badge)
            badge.gameObject.SetActive(count > 0);
        UnrewardedGoalsText.text = count.ToString(CultureInfo.InvariantCulture);
    }

    private void SetInfoText(string text)
    {
        // Inactive children are searched as well, because SetGoalsInfo writes the text before it
        // shows the object.
        if (GoalsInfo != null)
            SetText(GoalsInfo.GetComponentInChildren<Label>(includeInactive: true), text);
    }

    private static Level? RecordOf(int levelNumber)
    {
        List<Level>? levels = Player.CurrentPlayer?.Levels;
        // Level numbers start at 1 and list positions at 0: level 1 is levels[0]. Numbers below 1
        // or beyond the list give null.
        return levels is not null && levelNumber >= 1 && levelNumber <= levels.Count ? levels[levelNumber - 1] : null;
    }

    /// <summary>
    /// With claimable true it counts goals completed but not yet rewarded; with false, the rewarded
    /// ones.
    /// </summary>
    private static int Count(Level record, bool claimable)
    {
        int count = 0;
        foreach (GoalData data in record.Goals)
        {
            if (claimable ? data.isCompeleted && !data.hasRewarded : data.hasRewarded)
                count++;
        }
        return count;
    }

    /// <summary>
    /// Halves round to the even neighbour: 12.5 gives 12% and 13.5 gives 14%.
    /// </summary>
    private static string Percent(float value) =>
        Math.Round(value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";

    private static string WeaponName(WeaponType weapon) => weapon switch
    {
        WeaponType.Gun => "تیربار",
        WeaponType.Hydra => "آرش",
        WeaponType.Hellfire => "زلزال",
        _ => string.Empty,
    };

    private static void PlayClick()
    {
        if (MainMenuManager.Instance != null)
            PlaySound(MainMenuManager.Instance.ButtonClick);
    }
}
