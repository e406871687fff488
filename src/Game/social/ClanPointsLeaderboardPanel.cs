/*
 * Loads one season's clan-point ranking and draws it as rows, with the player's own row pinned.
 * Refresh runs on enable and after a claim, and asks for the season selected in the dropdown. The
 * answer reaches OnLeaderboardLoaded, which stores the end time that Update feeds to the
 * countdown, builds the rows, pins the own one and shows last season's result if there is a
 * reward. The pin object holds the own-row state, which is cleared before each load and on
 * disable.
 */
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.UI;

/// <summary>The players' clan-point ranking, the own row pinned, reloaded each time the tab is shown.</summary>
public sealed class ClanPointsLeaderboardPanel : Behaviour
{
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
    public readonly PinnedPlayerRow pin = new();

    public ScrollRect? leaderboardScrollRect => pin.leaderboardScrollRect;
    public LeaderboardItemUI? currentPlayerRow => pin.currentPlayerRow;
    public LeaderboardItemUI? pinnedCurrentPlayerRow => pin.pinnedCurrentPlayerRow;

    protected override void Awake()
    {
        SeasonClock.Connect(drpSeason, LoadLeaderboard, ClaimRewardButton, ClaimReward);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => RemovePinnedPlayerRow();

    protected override void Update() => countdown.Update(drpSeason, endTime);

    public void Refresh()
    {
        SeasonResultPanel?.SetActive(false);
        SetViewportBottom(0f);
        LoadLeaderboard(drpSeason != null ? drpSeason.value : 0);
    }

    public void LoadLeaderboard(int season)
    {
        SeasonResultPanel?.SetActive(false);
        // The pin and the old rows go before the request is sent, so rows of two seasons never mix
        // while the answer is pending.
        RemovePinnedPlayerRow();
        SeasonClock.DestroyChildren(ListParent);
        Server.THIS?.SendServerRequest<LeaderboardDTO>(LeaderboardRows.GetLeaderboardPath, OnLeaderboardLoaded,
            LeaderboardRows.Form(LeaderboardType.ClanPoints, ("season", season)), hiddenRequest: false);
    }

    public void OnLeaderboardLoaded(LeaderboardDTO? page)
    {
        // The answer may arrive after this panel has been destroyed, and then there is nothing
        // left to fill.
        if (this == null || page is null)
            return;
        endTime = page.EndDate;
        // Set without notifying, because LoadLeaderboard is wired to the dropdown and a normal
        // change would request the page again.
        drpSeason?.SetValueWithoutNotify(page.Season);
        Player? profile = Player.CurrentPlayer;
        // The local profile's id comes first, then the one in the page. The fallback 0 matches no
        // row, since the loop asks for an id of at least 1.
        int ownId = profile?.Id ?? page.CurrentPlayer?.Id ?? 0;
        LeaderboardItemDTO? own = null;
        foreach (LeaderboardItemDTO entry in page.Players)
        {
            LeaderboardItemUI? row = AddRow(entry, entry.Rank);
            if (ownId >= 1 && entry.Id == ownId)
            {
                pin.currentPlayerRow = row;
                own = entry;
            }
        }
        // A player ranked outside the listed entries is still pinned, from the separate entry the
        // page carries.
        if (own is null && page.CurrentPlayer is { Id: >= 1 })
            own = page.CurrentPlayer;
        if (own is not null)
            PinOwnRow(own, profile);
        if (page.PrevSeasonReward != LeagueRewardType.None)
            ShowSeasonResult(page);
    }

    private void PinOwnRow(LeaderboardItemDTO own, Player? profile)
    {
        // The local id and name replace the server's for the pinned row, but a blank local name
        // leaves both as they came.
        if (profile is not null && !string.IsNullOrWhiteSpace(profile.Name))
        {
            own.Id = profile.Id;
            own.Name = profile.Name;
        }
        CreatePinnedPlayerRow(own);
        if (pin.pinnedCurrentPlayerRow != null)
            StartCoroutine(pin.RefreshAfterLayout());
    }

    private void ShowSeasonResult(LeaderboardDTO page)
    {
        SeasonClock.ShowResult(SeasonResultPanel, PrevSeasonRankText, page.PrevSeasonRank, page.PrevSeasonReward,
            (PrevSeasonRewardGold, PrevSeasonRewardSilver, PrevSeasonRewardBronze), viewport);
    }

    public LeaderboardItemUI? AddRow(LeaderboardItemDTO player, int rank)
    {
        LeaderboardItemUI? row = LeaderboardRows.Add(ItemPrefab, ListParent, popupLayer);
        row?.UpdateValues(player, rank, LeaderboardType.ClanPoints);
        return row;
    }

    public void CreatePinnedPlayerRow(LeaderboardItemDTO player) =>
        pin.Create(ListParent, ItemPrefab, popupLayer)?.UpdateValues(player, player.Rank, LeaderboardType.ClanPoints);

    public void RefreshPinnedPlayerRow() => pin.Refresh();

    public void OnLeaderboardScrolled(Vector2 position) => pin.Refresh();

    public void RemovePinnedPlayerRow()
    {
        // Stops a RefreshAfterLayout that is still waiting, so it cannot run on a pin that is
        // being removed.
        StopAllCoroutines();
        pin.Remove();
    }

    public void ClaimReward() => LeaderboardRows.Claim(LeaderboardType.ClanPoints, reward =>
    {
        SeasonClock.Grant(reward);
        // The reward is granted even if the panel has gone by then; only the reload needs it
        // alive.
        if (this != null)
            Refresh();
    });

    public void SetViewportBottom(float bottom) => SeasonClock.SetViewportBottom(viewport, bottom);
}
