/*
 * Opens the dialogs behind the home page's buttons, and opens the leaderboard unasked when a past
 * season left a reward. Most entries end in OpenMenuDialog, which needs a network and falls back
 * to the coming-soon message when the menu has no prefab for the dialog. The reward path starts in
 * CheckPendingRewards, whose answer is reduced to one tab by PendingRewardTab and then takes the
 * same route as a leaderboard click.
 */
using System.Globalization;
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;

/// <summary>The page's entries into the social features and the other modes, and the pending season rewards.</summary>
public sealed partial class MissionPage
{
    public const string NoInternetToast = "اتصال به اینترنت وجود نداره.";
    public const string ProPassNotStartedToast = "هنوز رویداد شروع نشده.";
    public const string BattlePassLevelToast = "برای ورود به بخش بلیط نبرد باید به مرحله {0} برسی.";

    /// <summary>
    /// The last level without access: level 5 is refused, level 6 enters, and the toast therefore
    /// prints this value plus 1.
    /// </summary>
    private const int BattlePassAfterLevel = 5;

    /// <summary>Told which leaderboard tab an entry asked for; tests of the pending rewards listen.</summary>
    internal static event Action<LeaderboardType>? leaderboardOpened;

    public void OpenLeaderboard() => OpenLeaderboard(LeaderboardType.ClanLeagues);

    public void OpenLeaderboard(LeaderboardType tabToOpen)
    {
        if (!HasNetwork())
            return;
        // Raised after the network check but before the prefab is looked up, so listeners hear of
        // the request even when only the coming-soon message follows.
        leaderboardOpened?.Invoke(tabToOpen);
        GameObject? template = MainMenuManager.Instance?.LeaderboardPrefab;
        if (template == null)
            ShowComingSoonMessage();
        else
            LeaderboardDialog.Show(template, tabToOpen);
    }

    public void OpenClanDialog() => OpenMenuDialog(MainMenuManager.Instance?.ClanDialogPrefab);

    public void OpenClanStrikeDialog() => OpenMenuDialog(MainMenuManager.Instance?.ClanStrikeDialogPrefab);

    private static void OpenMenuDialog(GameObject? template)
    {
        if (!HasNetwork())
            return;
        if (template == null)
            ShowComingSoonMessage();
        else
            SceneHelpers.ShowPanel(template);
    }

    public void OpenDronesPanel()
    {
        if (MainMenuManager.Instance != null && MainMenuManager.Instance.DronePanelPrefab != null)
            SceneHelpers.ShowPanel(MainMenuManager.Instance.DronePanelPrefab);
    }

    public void OpenProPass()
    {
        if (!HasNetwork())
            return;
        // isProPassActive comes from the last back-end answer handled by the countdown widget. It
        // is false until such an answer arrives, so an early click gets the not-started toast.
        if (!isProPassActive)
        {
            SceneHelpers.ShowFloatMessage(ProPassNotStartedToast);
            return;
        }
        OpenMenuDialog(MainMenuManager.Instance?.ProPassPrefab);
    }

    public void OpenBattlePass()
    {
        // A missing profile fails the pattern too and is treated like a level that is too low. The
        // level is judged before the network, so a low-level player offline sees the level toast.
        if (Player.CurrentPlayer is not { UsableCurrentLevel: > BattlePassAfterLevel })
        {
            SceneHelpers.ShowFloatMessage(string.Format(CultureInfo.InvariantCulture, BattlePassLevelToast, BattlePassAfterLevel + 1));
            return;
        }
        OpenMenuDialog(MainMenuManager.Instance?.BattlePassPrefab);
    }

    public void ShowDailyMission()
    {
        if (UI.Popup.Daily_Mission.DailyMissionLogic.Instance is { } missions)
            missions.ShowPanel(true);
    }

    public void ShowRateUs()
    {
        if (GiveUsStar.Instance != null)
            GiveUsStar.Instance.OpenRatingPage();
    }

    /// <summary>Opens the leaderboard on the first tab with something to claim; a failed request changes nothing.</summary>
    public void CheckPendingRewards()
    {
        if (Server.THIS != null)
            Server.THIS.SendServerRequest<GetSeasonRewardsDTO>("Player/GetSeasonRewards", OnSeasonRewards, hiddenRequest: true);
    }

    /// <summary>
    /// The order of the checks is the priority, since one tab can be opened at a time. With both a
    /// kill reward and a clan league reward waiting, the result is Kills. None means nothing is
    /// waiting and keeps the leaderboard shut.
    /// </summary>
    internal static LeaderboardType PendingRewardTab(GetSeasonRewardsDTO rewards)
    {
        if (rewards.PrevSeasonClanPointsReward != LeagueRewardType.None)
            return LeaderboardType.ClanPoints;
        if (rewards.PrevSeasonKillReward != LeagueRewardType.None)
            return LeaderboardType.Kills;
        if (rewards.PrevSeasonClanKillReward != LeagueRewardType.None)
            return LeaderboardType.ClanKills;
        if (rewards.PrevSeasonClanLeagueReward != LeagueRewardType.None)
            return LeaderboardType.ClanLeagues;
        return rewards.HasProPassReward ? LeaderboardType.BattlePass : LeaderboardType.None;
    }

    private void OnSeasonRewards(GetSeasonRewardsDTO? rewards)
    {
        // The answer can arrive after the page is gone, so the page itself is checked before it
        // opens a dialog.
        if (this == null || rewards is null)
            return;
        LeaderboardType tab = PendingRewardTab(rewards);
        if (tab != LeaderboardType.None)
            OpenLeaderboard(tab);
    }

    /// <summary>
    /// Shows the toast itself on failure, so callers just return; a second message from them would
    /// double it.
    /// </summary>
    private static bool HasNetwork()
    {
        if (SceneHelpers.IsNetworkAvailable)
            return true;
        SceneHelpers.ShowFloatMessage(NoInternetToast);
        return false;
    }
}
