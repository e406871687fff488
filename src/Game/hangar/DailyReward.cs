using Assets.Scripts.Infrastructure.Server.DTO;
using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Audio;
using UI.Popup;

/// <summary>
/// The daily login reward's rules: a cycle of five cells, one claimable per UTC day; a missed day starts the
/// cycle again. Gold is granted by the back end, cash on the device, and the fifth cell opens its chest.
/// </summary>
public sealed class DailyReward : Behaviour
{
    public const int CycleLength = 5;
    public const int FirstAutoOpenLevel = 2;
    public const string ErrorToast = "خطایی بوجود اومده.";
    public const string LevelTooLowLog = "OnboardingManager is Not Done!";

    public static DailyReward? Instance;

    public event Action? onCollectReward;

    public RewardData[] RewardList = [];
    public DailyRewardView? dailyRewardView;
    public AudioClip? Show;
    public AudioClip? CollectCash;
    public AudioClip? CollectGold;

    /// <summary>Days back and the cell that the developer operation <see cref="RunMyTool"/> sets.</summary>
    public int Day;
    public int Index;

    public Action? onClosePanel;

    /// <summary>When set, readers keep the day index computed on creation.</summary>
    public bool isInit;
    public bool hasGetRewardToday;
    private int _currentDay;

    public int CurrentDay => isInit ? _currentDay : _currentDay = GetCurrentDayIndex();

    private static Player Profile => Player.CurrentPlayer!;
    private static DateTime Today => WallClock.UtcNow.Date;

    protected override void Awake()
    {
        Instance = this;
        if (Player.CurrentPlayer != null)
            _currentDay = GetCurrentDayIndex();
    }

    protected override void Start()
    {
        if (Player.CurrentPlayer == null)
            return;
        if (ShouldOpenAutomatically())
            OpenPanel();
        else if (CanShowRewardPanelForFirstTime())
            Debug.Log(LevelTooLowLog);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public static int GetCurrentDayIndex()
    {
        DateTime last = Profile.LastRewardClaimDate;
        if (last == DateTime.MinValue || (Today - last.Date).TotalDays > 1)
            return 0;
        int step = last.Date == Today ? 0 : 1;
        return (Profile.LastRewardDayIndex + step) % CycleLength;
    }

    public static bool isTodayGotReward() => Profile.LastRewardClaimDate.Date == Today;

    public static bool isLastDayGetReward() =>
        Profile.LastRewardClaimDate != DateTime.MinValue && Profile.LastRewardClaimDate.Date == Today.AddDays(-1);

    public bool CanClaimReward() => !hasGetRewardToday && !isTodayGotReward();

    public static bool CanShowRewardPanelForFirstTime() => Profile.LastRewardShowDate.Date != Today;

    /// <summary>True when the main menu should open the panel by itself: once a UTC day, from level 2 on.</summary>
    public static bool ShouldOpenAutomatically() =>
        CanShowRewardPanelForFirstTime() && Profile.UsableCurrentLevel >= FirstAutoOpenLevel;

    /// <summary>Records today's opening and shows a copy of the panel that follows this component's claims.</summary>
    public void OpenPanel()
    {
        Play(Show);
        Profile.LastRewardShowDate = Today;
        Player.SavePlayer();
        ShowCopy();
    }

    /// <summary>Developer operation: opens the panel without recording the opening.</summary>
    public void ShowTest() => ShowCopy();

    /// <summary>
    /// Developer operation: moves the last claim and show dates <see cref="Day"/> days back and puts the cycle on
    /// cell <see cref="Index"/> (each when not 0), saves and refreshes the panel.
    /// </summary>
    public void RunMyTool()
    {
        if (Day != 0)
            Profile.LastRewardClaimDate = Profile.LastRewardShowDate = Today.AddDays(-Day);
        if (Index != 0)
            Profile.LastRewardDayIndex = _currentDay = Index;
        Player.SavePlayer();
        RefreshTemplate();
    }

    // The shown copy refreshes itself on its first frame; the template is refreshed for readers of its cells.
    private void ShowCopy()
    {
        if (dailyRewardView == null)
            return;
        GameObject copy = SceneHelpers.ShowPanel(dailyRewardView.gameObject, closePanelAction: onClosePanel);
        copy.GetComponent<DailyRewardView>()!.dailyRewardScript = this;
        RefreshTemplate();
    }

    private void RefreshTemplate()
    {
        if (dailyRewardView == null)
            return;
        dailyRewardView.dailyRewardScript ??= this;
        dailyRewardView.RefreshUI();
    }

    /// <summary>Collects today's reward once; gold is recorded only when the back end has granted it.</summary>
    public void ClaimReward()
    {
        if (!CanClaimReward())
            return;
        int today = CurrentDay;
        RewardData? row = Array.Find(RewardList, r => r.DayIndex == today);
        if (row == null || (row.RewardType == RewardType.Chest && !ChestCanOpen()))
        {
            SceneHelpers.ShowFloatMessage(ErrorToast);
            return;
        }
        if (row.RewardType == RewardType.Gold)
            Profile.TryChangeGoldValue(row.Amount, ResourceType.daily_reward, ActivityType.GetDailyReward, () => ApplyReward(row));
        else
            ApplyReward(row);
    }

    /// <summary>The chest of the panel template's fifth cell, which the chest reward opens.</summary>
    public SupplyDrop? Chest => dailyRewardView == null || dailyRewardView.Items.Length == 0
        ? null : dailyRewardView.Items[^1].GetComponent<SupplyDrop>();

    private bool ChestCanOpen() => Chest?.AcceptsFreeOpening() == true;

    public void ApplyReward(RewardData reward)
    {
        hasGetRewardToday = true;
        Debug.Log("ClaimReward");
        Profile.LastRewardDayIndex = _currentDay;
        Profile.LastRewardClaimDate = Today;
        Player.SavePlayer();
        onCollectReward?.Invoke();
        PayOut(reward);
        onClosePanel?.Invoke();
    }

    private void PayOut(RewardData reward)
    {
        if (reward.RewardType == RewardType.Chest)
            Chest!.GetSupplyDrop(0, 0, CardRarity.Common, null);
        else if (reward.RewardType == RewardType.Cash)
        {
            Profile.TryChangeCashValue(reward.Amount, ResourceType.daily_reward);
            Play(CollectCash);
        }
        else
            Play(CollectGold);
    }

    private static void Play(AudioClip? clip)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(clip);
    }
}
