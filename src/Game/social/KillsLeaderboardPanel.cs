/*
 * Requests one season of the kill ranking and turns the reply into rows. Awake wires the dropdown
 * and claim button, then Refresh loads the selected season; a later dropdown change goes straight
 * to LoadLeaderboard. The answer reaches OnLeaderboardLoaded, which stores endTime for the
 * countdown that Update drives, fills the list and, if a reward is due, shows the previous
 * season's result.
 */
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.UI;

/// <summary>The players' weekly kill ranking: five seasons, the running season's countdown and the previous season's claim.</summary>
public sealed class KillsLeaderboardPanel : Behaviour
{
    public const float ResultInset = 180f;

    public Dropdown? drpSeason;
    public Transform? ListParent;
    public RectTransform? viewport;
    public LeaderboardItemUI? ItemPrefab;
    public GameObject? popupLayer;
    public GameObject? SeasonResultPanel;
    public Button? ClaimRewardButton;
    public Label? PrevSeasonRankText;
    public GameObject? PrevSeasonRewardGold;
    public GameObject? PrevSeasonRewardSilver;
    public GameObject? PrevSeasonRewardBronze;
    public DateTime? endTime;

    private readonly SeasonCountdown countdown = new();

    protected override void Awake()
    {
        SeasonClock.Connect(drpSeason, OnSeasonChanged, ClaimRewardButton, ClaimReward);
        Refresh();
    }

    protected override void Update() => countdown.Update(drpSeason, endTime);

    public void PopulateDropdown() => SeasonClock.FillSeasons(drpSeason);

    public void Refresh()
    {
        SeasonResultPanel?.SetActive(false);
        SetViewportBottom(0f);
        LoadLeaderboard(drpSeason != null ? drpSeason.value : 0);
    }

    public void OnSeasonChanged(int index) => LoadLeaderboard(index);

    public void LoadLeaderboard(int season)
    {
        SeasonResultPanel?.SetActive(false);
        // Rows are cleared when the request goes out, because LeaderboardRows.Fill only appends.
        SeasonClock.DestroyChildren(ListParent);
        Server.THIS?.SendServerRequest<LeaderboardDTO>(LeaderboardRows.GetLeaderboardPath, OnLeaderboardLoaded,
            LeaderboardRows.Form(LeaderboardType.Kills, ("season", season)), hiddenRequest: false);
    }

    public void OnLeaderboardLoaded(LeaderboardDTO? page)
    {
        if (this == null || page is null)
            return;
        endTime = page.EndDate;
        LeaderboardRows.Fill(page, ItemPrefab, ListParent, popupLayer);
        // Without a reward the result panel stays as LoadLeaderboard left it, hidden.
        if (page.PrevSeasonReward == LeagueRewardType.None)
            return;
        SeasonClock.ShowResult(SeasonResultPanel, PrevSeasonRankText, page.PrevSeasonRank, page.PrevSeasonReward,
            (PrevSeasonRewardGold, PrevSeasonRewardSilver, PrevSeasonRewardBronze), viewport);
    }

    public void ClaimReward() => LeaderboardRows.Claim(LeaderboardType.Kills, reward =>
    {
        // The reward is granted before the panel is checked, so a claim answered after the panel
        // is gone still counts; only the reload needs the panel.
        SeasonClock.Grant(reward);
        if (this != null)
            Refresh();
    });

    public void SetViewportBottom(float bottom) => SeasonClock.SetViewportBottom(viewport, bottom);
}
