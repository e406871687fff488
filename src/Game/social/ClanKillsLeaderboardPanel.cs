/*
 * Shows the clan kill ranking for a chosen season. Awake connects the dropdown and claim button
 * and calls Refresh; each page then arrives in OnLeaderboardLoaded, which fills the rows, the own
 * clan's row and, if there is one, the previous season's result. Update keeps the countdown going
 * from the end time of the last page. A successful claim grants the reward and reloads the page.
 */
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.UI;

/// <summary>The clans' weekly kill ranking with the own clan below the list and the previous season's claim.</summary>
public sealed class ClanKillsLeaderboardPanel : Behaviour
{
    public const string PagePath = "Clan/GetKillsLeaderboard";
    public const string ClaimPath = "Clan/ClaimClanSeasonReward";
    /// <summary>
    /// Room kept free below the list for the own clan's row; without a clan the inset is 0.
    /// </summary>
    public const float OwnClanInset = 80f;

    public Dropdown? drpSeason;
    public Transform? content;
    public RectTransform? viewport;
    public ClanLeaderboardRow? rowPrefab;
    public GameObject? popupLayer;
    public GameObject? SeasonResultPanel;
    public Button? ClaimRewardButton;
    public Label? PrevSeasonRankText;
    public GameObject? PrevSeasonRewardGold;
    public GameObject? PrevSeasonRewardSilver;
    public GameObject? PrevSeasonRewardBronze;
    public ClanLeaderboardRow? currentClanItem;
    public List<ClanLeaderboardRow> rows = new();
    /// <summary>
    /// Null until a page has arrived, or when its end date gives no instant.
    /// </summary>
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
        HideSeasonResultPanel();
        LoadLeaderboard(drpSeason != null ? drpSeason.value : 0);
    }

    public void OnSeasonChanged(int index) => LoadLeaderboard(index);

    public void LoadLeaderboard(int season) =>
        Server.THIS?.SendServerRequest<ClanLeaderboardDTO>(PagePath, OnLeaderboardLoaded,
            new Dictionary<string, string> { ["season"] = Server.FormText(season) }, hiddenRequest: false);

    public void OnLeaderboardLoaded(ClanLeaderboardDTO? page)
    {
        // The reply may come after the panel was destroyed, hence the check on this.
        if (this == null || page is null)
            return;
        endTime = page.EndDate;
        ClanRows.Fill(page, LeaderboardType.ClanKills, rowPrefab, content, popupLayer, rows);
        // A missing entry and an id of 0 or less both mean that the player has no clan here.
        bool hasClan = page.CurrentPlayerClan is { ClanId: > 0 };
        if (hasClan && currentClanItem != null)
            currentClanItem.SetData(page.CurrentPlayerClan!, LeaderboardType.ClanKills);
        currentClanItem?.gameObject.SetActive(hasClan);
        // Comes before the season result, because ShowResult is handed the same viewport and has
        // the last word on it.
        SetViewportBottom(hasClan ? OwnClanInset : 0f);
        if (!page.IsShowingSeasonResult)
            return;
        SeasonClock.ShowResult(SeasonResultPanel, PrevSeasonRankText, page.PrevSeasonClanRank, page.PrevSeasonClanReward,
            (PrevSeasonRewardGold, PrevSeasonRewardSilver, PrevSeasonRewardBronze), viewport);
    }

    public void ClaimReward() =>
        Server.THIS?.SendServerRequest<RewardDto>(ClaimPath, reward =>
        {
            // Granted before the check on this, so the reward counts even if the panel was closed
            // while the claim was running.
            SeasonClock.Grant(reward);
            if (this != null)
                Refresh();
        }, new Dictionary<string, string>(), hiddenRequest: false, onFailed: _ =>
        {
            // A failed claim puts the result away without reloading the page.
            if (this != null)
                HideSeasonResultPanel();
        });

    public void HideSeasonResultPanel()
    {
        SeasonResultPanel?.SetActive(false);
        // Gives the list its full height back; the next page sets the own clan's inset again.
        SetViewportBottom(0f);
    }

    public void SetViewportBottom(float bottom) => SeasonClock.SetViewportBottom(viewport, bottom);
}
