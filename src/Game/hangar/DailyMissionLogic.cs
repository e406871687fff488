using System.Globalization;
using Assets.Scripts.BattlePassSystem;
using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Audio;

namespace UI.Popup.Daily_Mission;

/// <summary>
/// The daily missions' rules and state on the popup holder, so they live across scenes: a training set for new
/// players, then a regular set renewed each UTC day; three shown missions, 200 main-pass points a claim and a
/// final chest once every mission of the set is claimed.
/// </summary>
public sealed class DailyMissionLogic : Behaviour
{
    public const int ShownCount = 3;
    public const int PassPoints = 200;
    public const int LastLevelWithoutPass = 5;
    public const string MainPassId = "main";
    public const string NoInternetToast = "اتصال به اینترنت وجود نداره.";
    public const string ErrorToast = "خطایی بوجود اومده.";
    public const string RemainingTimeFormat = "{0} ساعت و {1} دقیقه";

    public static DailyMissionLogic? Instance;

    public AudioClip? SFX;
    public DailyMissionView? _view;
    public DailyMissionDataRepository? MissionDataRepository;
    public List<DailyMissionData> AllDailyMissions = new();
    public List<DailyMissionDTO> CurrentActiveDailyMissions = new();
    public Queue<string> PopupQueue = new();
    public PopUpManager? popUpManager;

    private readonly List<DailyMissionDTO> found = new();

    /// <summary>Raised when a mission reaches 100, with the number of finished missions not yet claimed.</summary>
    public event Action<int>? onMissionComplete;

    private static Player? Profile => Player.CurrentPlayer;
    private bool IsTraining => Profile is { isTrainingMissionDone: false };

    protected override void Awake()
    {
        TakeOverFrom(Instance);
        Instance = this;
        popUpManager = GetComponent<PopUpManager>();
        RefreshData();
        onMissionComplete += AddToPopupQueue;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // A newer popup holder replaces the older one: toasts still waiting move with it.
    private void TakeOverFrom(DailyMissionLogic? older)
    {
        if (older == null || older == this)
            return;
        while (older.PopupQueue.Count > 0)
            PopupQueue.Enqueue(older.PopupQueue.Dequeue());
    }

    public int NewUnClaimedMissionCount => CalculateUnclamedMissionsCount();

    public int DailyMissionCompletionPercentage => CalculateFinalPrizeProgress();

    public bool hasClaimedFinalPrize => Profile?.hasClaimedFinalDailyMissionPrize == true;

    public string RemainingTimeClock => CalculateRemaingTime();

    public int CalculateUnclamedMissionsCount()
    {
        int count = 0;
        foreach (DailyMissionData mission in AllDailyMissions)
            if (mission.isCompeleted && !mission.hasRewarded)
                count++;
        return count;
    }

    public int CalculateFinalPrizeProgress()
    {
        if (AllDailyMissions.Count == 0)
            return 0;
        int claimed = ClaimedCount();
        return (int)((float)claimed / AllDailyMissions.Count * 100f);
    }

    public static string CalculateRemaingTime()
    {
        DateTime now = WallClock.UtcNow;
        TimeSpan left = now.Date.AddDays(1) - now;
        return string.Format(CultureInfo.InvariantCulture, RemainingTimeFormat, left.Hours, left.Minutes);
    }

    /// <summary>Picks the set (training, regular, or a new one when a reset is due) and the three shown missions.</summary>
    public void RefreshData()
    {
        Player? profile = Profile;
        if (profile == null)
            return;
        if (profile.isFirstLaunch)
            profile.isTrainingMissionDone = false;
        if (profile.AllDailyMissions is { Count: > 0 })
        {
            AllDailyMissions = profile.AllDailyMissions;
            if (ResetIsDue(profile))
            {
                Debug.Log("REset Missionjs");
                NewSet(profile);
            }
        }
        else
        {
            profile.isTrainingMissionDone = !profile.isFirstLaunch;
            NewSet(profile);
        }
        profile.LastExitTime = WallClock.UtcNow;
        Player.SavePlayer();
        CurrentActiveDailyMissions = GetCurrentDailyMissions();
    }

    private bool ResetIsDue(Player profile)
    {
        if (profile.isTrainingMissionDone)
            return WallClock.UtcNow.Date > profile.LastExitTime.ToUniversalTime().Date;
        if (CalculateFinalPrizeProgress() < 100 || !profile.hasClaimedFinalDailyMissionPrize)
            return false;
        profile.isTrainingMissionDone = true;
        return true;
    }

    private void NewSet(Player profile)
    {
        profile.hasClaimedFinalDailyMissionPrize = false;
        var set = new List<DailyMissionData>();
        foreach (DailyMission row in Rows())
            set.Add(new DailyMissionData { Order = row.Order });
        profile.AllDailyMissions = set;
        AllDailyMissions = set;
    }

    private List<DailyMission> Rows() => MissionDataRepository?.Set(IsTraining) ?? new List<DailyMission>();

    /// <summary>Unclaimed missions by ascending order, then claimed ones by descending order, three at most.</summary>
    public List<DailyMissionDTO> GetCurrentDailyMissions()
    {
        var unclaimed = AllDailyMissions.FindAll(mission => !mission.hasRewarded);
        unclaimed.Sort((a, b) => a.Order.CompareTo(b.Order));
        var claimed = AllDailyMissions.FindAll(mission => mission.hasRewarded);
        claimed.Sort((a, b) => b.Order.CompareTo(a.Order));
        var shown = new List<DailyMissionDTO>(ShownCount);
        foreach (DailyMissionData mission in unclaimed.Concat(claimed))
        {
            if (shown.Count == ShownCount)
                break;
            DailyMission? row = MissionDataRepository?.GetDailyMissionByOrder(mission.Order, IsTraining);
            if (row != null)
                shown.Add(new DailyMissionDTO(mission, row));
        }
        return shown;
    }

    /// <summary>The shown missions of a type still below 100, in a list reused by the next call (shots ask every frame).</summary>
    public List<DailyMissionDTO> GetMissionsByType(DailyMissionType type)
    {
        found.Clear();
        foreach (DailyMissionDTO shown in CurrentActiveDailyMissions)
            if (shown.dailyMission.Type == type && shown.dailyMissionData.Progress < 100f)
                found.Add(shown);
        return found;
    }

    public bool hasThisMissionType(DailyMissionType type, out List<DailyMissionDTO> Result_Missions)
    {
        Result_Missions = GetMissionsByType(type);
        return Result_Missions.Count > 0;
    }

    /// <summary>One step for every shown mission of the type below 100 that <paramref name="matches"/> takes.</summary>
    public void Advance(DailyMissionType type, Func<DailyMission, bool>? matches, bool save)
    {
        if (!hasThisMissionType(type, out List<DailyMissionDTO> missions))
            return;
        for (int i = 0; i < missions.Count; i++)
        {
            DailyMissionDTO mission = missions[i];
            if (matches != null && !matches(mission.dailyMission))
                continue;
            ChangeMissionPercentage(mission, 1, save);
            Debug.Log("Do a Mission " + mission.dailyMission.MissionName);
        }
    }

    /// <summary>
    /// Advances a mission by whole steps, so every step count ends at exactly 100; the saved field stays a percentage.
    /// </summary>
    public void ChangeMissionPercentage(DailyMissionDTO MissionDTO, int value, bool bSave)
    {
        int steps = Math.Max(1, MissionDTO.dailyMission.MaxValue);
        DailyMissionData? mission = ShownMission(MissionDTO.dailyMissionData.Order);
        if (mission == null)
            return;
        int before = (int)MathF.Round(mission.Progress * steps / 100f);
        int done = Math.Clamp(before + value, 0, steps);
        mission.Progress = done == steps ? 100f : CalculatePercentage(done, steps);
        if (done == steps && before < steps)
            onMissionComplete?.Invoke(CalculateUnclamedMissionsCount());
        if (bSave)
            Player.SavePlayer();
    }

    public static float CalculatePercentage(int value, int MaxValue) => value * 100f / MaxValue;

    /// <summary>Queues the completion toast: the next claim's number, then the size of the set ("1/5").</summary>
    public void AddToPopupQueue(int remeaningUnClaimedMission)
    {
        string text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ClaimedCount() + 1, AllDailyMissions.Count);
        PopupQueue.Enqueue(text);
    }

    public void ShowPopup(string message)
    {
        Debug.Log(" Show Popup");
        if (popUpManager != null)
            popUpManager.ShowGoalCompletePopup(message, isMission: true);
    }

    /// <summary>Refreshes the data and the panel, then shows the panel itself.</summary>
    public void ShowPanel(bool _Animate)
    {
        RefreshData();
        if (_view == null)
            return;
        _view.RefreshUI();
        SceneHelpers.ShowPanel(_view.gameObject, _Animate, shouldClone: false);
    }

    /// <summary>A mission row's claim: 200 main-pass points, from the level the pass opens at, with network.</summary>
    public void CompleteMission(int order)
    {
        if (!SceneHelpers.IsNetworkAvailable)
        {
            SceneHelpers.ShowFloatMessage(NoInternetToast);
            return;
        }
        if (Profile is not { UsableCurrentLevel: > LastLevelWithoutPass })
            return;
        BattlePassHelpers.AddPassPoint(MainPassId, PassPoints, () => OnMissionComplete(order));
    }

    public void OnMissionComplete(int order)
    {
        PlaySound(SFX);
        Debug.Log("Claim Mission Reward Order " + order.ToString(CultureInfo.InvariantCulture));
        DailyMissionData? mission = ShownMission(order);
        if (mission != null)
            mission.hasRewarded = true;
        Player.SavePlayer();
        ShowPanel(false);
    }

    /// <summary>The final chest, once per set; recorded only when the chest takes the opening.</summary>
    public void ClaimFinalPrize()
    {
        if (CalculateFinalPrizeProgress() < 100 || hasClaimedFinalPrize)
            return;
        SupplyDrop? chest = _view != null && _view.Chest != null ? _view.Chest.GetComponent<SupplyDrop>() : null;
        if (chest == null || !chest.AcceptsFreeOpening())
        {
            SceneHelpers.ShowFloatMessage(ErrorToast);
            return;
        }
        Profile!.hasClaimedFinalDailyMissionPrize = true;
        Player.SavePlayer();
        Debug.Log("Claim Final Reward");
        ShowPanel(false);
        chest.GetSupplyDrop(0, 0, CardRarity.Common, null);
    }

    /// <summary>Developer operation: makes the last refresh a day old, so the next refresh renews the regular set.</summary>
    public void MakeLastExitTimeADayAgo()
    {
        if (Profile != null)
            Profile.LastExitTime = WallClock.UtcNow.AddDays(-1);
    }

    // A plain loop: shots in a mission advance missions, and a lambda would allocate each time.
    private DailyMissionData? ShownMission(int order)
    {
        foreach (DailyMissionDTO shown in CurrentActiveDailyMissions)
            if (shown.dailyMissionData.Order == order)
                return shown.dailyMissionData;
        return null;
    }

    private int ClaimedCount()
    {
        int claimed = 0;
        foreach (DailyMissionData mission in AllDailyMissions)
            if (mission.hasRewarded)
                claimed++;
        return claimed;
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(clip);
    }
}
