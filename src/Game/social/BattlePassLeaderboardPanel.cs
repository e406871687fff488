/*
 * Shows the ranking of one pass season and keeps it fresh while the tab is enabled. The first
 * OnEnable runs Initialize, whose overview request fills both dropdowns and may already carry a
 * view and a pending reward; later ones go straight to LoadLeaderboard. Each view, from either
 * request, ends in ApplyLeaderboardView, which appends rows, pins the own row, caches the rewards
 * and restarts the timer that calls LoadLeaderboard again. Since that method only appends,
 * LoadLeaderboard clears the list before it asks. Claiming a season reward is a separate path
 * around pendingReward.
 */
using System.Collections;
using System.Globalization;
using Assets.Scripts.BattlePassSystem;
using Data.Player;
using Pahpad.UI;

/// <summary>
/// The pro-pass tab: a pass and one of its seasons, the ranking with the own row pinned, refreshed every
/// few real minutes as the back end says, the reward of each band in the header and the rewards panel,
/// and the claim of the pending season reward.
/// </summary>
public sealed class BattlePassLeaderboardPanel : Behaviour
{
    public const string OverviewPath = "BattlePass/GetLeaderboardOverview";
    public const string ViewPath = "BattlePass/GetLeaderboardView";
    public const string RewardsPath = "BattlePass/GetLeaderboardRewards";
    public const string ClaimPath = "BattlePass/ClaimSeasonLeaderboardReward";
    public const string PendingPath = "BattlePass/GetPendingSeasonReward";
    public const string NotReadyText = "اطلاعات فصل هنوز آماده نشده است";
    public const string NoSeasonText = "فصلی برای نمایش پیدا نشد";
    public const string WaitingTitle = "در حال دریافت جوایز...";

    public Dropdown? battlePassDropdown;
    public Dropdown? seasonDropdown;
    public Transform? listParent;
    public LeaderboardItemUI? itemPrefab;
    public GameObject? popupLayer;
    public GameObject? seasonResultPanel;
    public Label? previousRankText;
    public Button? rewardsButton;
    public ProPassLeaderboardRewardsPanelReference? rewardsPanelPrefab;
    public List<BattlePassLeaderboardRewardIconSlot> headerRewardSlots = new();
    public List<BattlePassLeaderboardOptionDto> options = new();
    /// <summary>
    /// Keyed by GetSeasonCacheKey. Each applied view overwrites its season's entry, and
    /// OpenRewardsPanel adds one for a season whose rewards it had to request.
    /// </summary>
    public Dictionary<string, List<BattlePassLeaderboardRewardTierDto>> rewardsBySeason = new();
    public bool initialized;
    public BattlePassPendingRewardDto? pendingReward;
    public Button? claimRewardButton;
    public readonly PinnedPlayerRow pin = new();
    public Coroutine? refreshCoroutine;
    public int refreshMinutes = 1;

    public ScrollRect? leaderboardScrollRect => pin.leaderboardScrollRect;
    public LeaderboardItemUI? currentPlayerRow => pin.currentPlayerRow;
    public LeaderboardItemUI? pinnedCurrentPlayerRow => pin.pinnedCurrentPlayerRow;

    protected override void OnEnable()
    {
        // When Initialize left early for want of a dropdown, initialized is still false, so the
        // next enable tries again.
        if (initialized)
            LoadLeaderboard();
        else
            Initialize();
    }

    protected override void OnDisable()
    {
        // This also stops the refresh timer, so a disabled tab sends no periodic requests; the
        // next applied view starts it again.
        RemovePinnedPlayerRow();
    }

    public void Initialize()
    {
        if (initialized || battlePassDropdown == null || seasonDropdown == null)
            return;
        initialized = true;
        // The result panel stays hidden until ApplyPendingReward finds a reward to show.
        seasonResultPanel?.SetActive(false);
        claimRewardButton = seasonResultPanel != null ? seasonResultPanel.GetComponentInChildren<Button>(includeInactive: true) : null;
        LeaderboardRowMenu.Bind(claimRewardButton, ClaimSeasonReward);
        // Earlier listeners are removed first, so one change of the dropdown leads to one request.
        battlePassDropdown.onValueChanged.RemoveAllListeners();
        battlePassDropdown.onValueChanged.AddListener(OnBattlePassChanged);
        seasonDropdown.onValueChanged.RemoveAllListeners();
        seasonDropdown.onValueChanged.AddListener(_ => LoadLeaderboard());
        LeaderboardRowMenu.Bind(rewardsButton, OpenRewardsPanel);
        LoadOverview();
    }

    public void LoadOverview() =>
        Server.THIS?.SendServerRequest<BattlePassLeaderboardOverviewDto>(OverviewPath, OnOverviewLoaded, hiddenRequest: false);

    public void OnOverviewLoaded(BattlePassLeaderboardOverviewDto? overview)
    {
        // The reply may come after the panel was destroyed, which the engine's null comparison
        // reports.
        if (this == null)
            return;
        options = overview?.Options ?? new List<BattlePassLeaderboardOptionDto>();
        if (battlePassDropdown != null)
        {
            battlePassDropdown.ClearOptions();
            battlePassDropdown.AddOptions(options.ConvertAll(option => option.Title));
            // Selecting without notifying keeps OnBattlePassChanged from sending a view request
            // here; the overview's own view, if it has one, is applied below.
            battlePassDropdown.SetValueWithoutNotify(0);
        }
        PopulateSeasonDropdown(0);
        ApplyPendingReward(overview?.PendingReward);
        if (overview?.View is not null)
            ApplyLeaderboardView(overview.View);
    }

    public void PopulateSeasonDropdown(int passIndex)
    {
        if (seasonDropdown == null)
            return;
        seasonDropdown.ClearOptions();
        // With no options, index 0 is already out of range, so the season dropdown is left empty.
        if (passIndex < 0 || passIndex >= options.Count)
            return;
        seasonDropdown.AddOptions(options[passIndex].Seasons.ConvertAll(season => season.Title));
        seasonDropdown.SetValueWithoutNotify(0);
    }

    public void OnBattlePassChanged(int index)
    {
        PopulateSeasonDropdown(index);
        if (index < 0 || index >= options.Count)
        {
            // An index without a pass clears the old ranking, which would otherwise stand under
            // the wrong choice, and sends nothing.
            SeasonClock.DestroyChildren(listParent);
            return;
        }
        LoadLeaderboard();
    }

    /// <summary>
    /// Turns the two dropdown positions into a pass and one of its seasons. A missing dropdown
    /// counts as -1, and an index equal to the count fails: with two passes, 0 and 1 are accepted
    /// and 2 is not. On false, season is null and pass may be too, so callers may use them only
    /// after true.
    /// </summary>
    private bool TryChosen(out BattlePassLeaderboardOptionDto pass, out BattlePassLeaderboardSeasonDto season)
    {
        pass = null!;
        season = null!;
        int passIndex = battlePassDropdown != null ? battlePassDropdown.value : -1;
        if (passIndex < 0 || passIndex >= options.Count)
            return false;
        pass = options[passIndex];
        int seasonIndex = seasonDropdown != null ? seasonDropdown.value : -1;
        if (seasonIndex < 0 || seasonIndex >= pass.Seasons.Count)
            return false;
        season = pass.Seasons[seasonIndex];
        return true;
    }

    public void LoadLeaderboard()
    {
        if (!TryChosen(out BattlePassLeaderboardOptionDto pass, out BattlePassLeaderboardSeasonDto season))
            return;
        // The pin and the running coroutines go before the rows, since the pin holds a reference
        // to one of the rows about to be destroyed.
        RemovePinnedPlayerRow();
        SeasonClock.DestroyChildren(listParent);
        Server.THIS?.SendServerRequest<BattlePassLeaderboardViewDto>(ViewPath, view =>
        {
            if (this != null)
                ApplyLeaderboardView(view);
        }, SeasonForm(pass.BattlePassId, season.Id), hiddenRequest: false);
    }

    private static Dictionary<string, string> SeasonForm(string battlePassId, int seasonId) => new()
    {
        ["battlepassid"] = battlePassId,
        ["seasonid"] = Server.FormText(seasonId),
    };

    public void ApplyLeaderboardView(BattlePassLeaderboardViewDto? view)
    {
        // A view without a leaderboard draws nothing, caches nothing and starts no timer.
        if (view?.Leaderboard is not { } board)
            return;
        // At least one minute, so a sent value of 0 gives a 60-second wait and not an endless run
        // of immediate reloads.
        refreshMinutes = Math.Max(1, view.RefreshMinutes);
        List<BattlePassLeaderboardRewardTierDto> rewards = view.Rewards ?? new List<BattlePassLeaderboardRewardTierDto>();
        rewardsBySeason[GetSeasonCacheKey(board.BattlePassId, board.SeasonId)] = rewards;
        BindHeaderRewards(rewards);
        Player? profile = Player.CurrentPlayer;
        foreach (BattlePassLeaderboardItemDto entry in board.Players)
        {
            LeaderboardItemUI? row = LeaderboardRows.Add(itemPrefab, listParent, popupLayer);
            row?.UpdateBattlePassValues(entry);
            // The last condition lets only the first matching entry create the pin;
            // currentPlayerRow is that entry's row in the list.
            if (profile is not null && entry.PlayerId == profile.Id && pin.pinnedCurrentPlayerRow == null)
            {
                pin.currentPlayerRow = row;
                CreatePinnedPlayerRow(entry);
            }
        }
        // A player ranked outside the listed entries has no row to point at, so the pin is filled
        // from the separate CurrentPlayer entry.
        if (pin.currentPlayerRow == null && board.CurrentPlayer is not null)
            CreatePinnedPlayerRow(board.CurrentPlayer);
        if (pin.pinnedCurrentPlayerRow != null)
            StartCoroutine(pin.RefreshAfterLayout());
        RestartRefreshTimer();
    }

    public void BindHeaderRewards(List<BattlePassLeaderboardRewardTierDto>? rewards)
    {
        List<List<BattlePassLeaderboardRewardTierDto>> bands = RewardBands.Group(rewards);
        for (int i = 0; i < headerRewardSlots.Count; i++)
        {
            BattlePassLeaderboardRewardIconSlot? slot = headerRewardSlots[i];
            if (slot is null)
                continue;
            // A header slot shows only the first tier of its band. With three slots and two bands,
            // the third slot gets a null sprite, and BindRank then hides its picture and label.
            BattlePassLeaderboardRewardTierDto? tier = i < bands.Count ? bands[i][0] : null;
            if (tier is null)
                slot.BindRank(null, 0, 0);
            else
                slot.BindRank(BattlePassLeaderboardRewardRow.ResolveIcon(tier), tier.MinRank, tier.MaxRank);
        }
    }

    public void OpenRewardsPanel()
    {
        if (rewardsPanelPrefab == null)
        {
            Debug.LogError("BattlePassLeaderboardPanel has no rewards panel template.");
            return;
        }
        // The panel is shown before the checks, because each of them reports its error inside it.
        ProPassLeaderboardRewardsPanelReference panel = SceneHelpers.ShowPanel(rewardsPanelPrefab);
        // TryChosen repeats this test, but doing it here first tells a missing pass, with
        // NotReadyText, from a pass without a chosen season, with NoSeasonText.
        int passIndex = battlePassDropdown != null ? battlePassDropdown.value : -1;
        if (passIndex < 0 || passIndex >= options.Count)
        {
            panel.ShowError(NotReadyText);
            return;
        }
        if (!TryChosen(out BattlePassLeaderboardOptionDto pass, out BattlePassLeaderboardSeasonDto season))
        {
            panel.ShowError(NoSeasonText);
            return;
        }
        string key = GetSeasonCacheKey(pass.BattlePassId, season.Id);
        // An empty cached list also counts as an answer, so a season without rewards is not
        // requested again.
        if (rewardsBySeason.TryGetValue(key, out List<BattlePassLeaderboardRewardTierDto>? cached))
        {
            panel.Open(season.Title, cached);
            return;
        }
        // The panel opens with the waiting title and no rewards; the reply calls Open again on the
        // same panel with the real title and tiers.
        panel.Open(WaitingTitle, null);
        Server.THIS?.SendServerRequest<List<BattlePassLeaderboardRewardTierDto>>(RewardsPath, tiers =>
        {
            // The reply is cached before the panel is checked, so closing the panel early does not
            // waste it.
            rewardsBySeason[key] = tiers ?? new List<BattlePassLeaderboardRewardTierDto>();
            if (panel != null)
                panel.Open(season.Title, rewardsBySeason[key]);
        }, SeasonForm(pass.BattlePassId, season.Id), hiddenRequest: false, onFailed: message =>
        {
            if (panel != null)
                panel.ShowError(message);
        });
    }

    /// <summary>
    /// Joins pass and season, as season ids are only looked up within their pass here: "propass"
    /// and 3 give "propass:3". Writers and readers of rewardsBySeason must both build their keys
    /// this way.
    /// </summary>
    public static string GetSeasonCacheKey(string battlePassId, int seasonId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", battlePassId, seasonId);

    public void LoadPendingReward() =>
        Server.THIS?.SendServerRequest<BattlePassPendingRewardDto>(PendingPath, result =>
        {
            if (this != null)
                ApplyPendingReward(result);
        }, hiddenRequest: true);

    public void ApplyPendingReward(BattlePassPendingRewardDto? result)
    {
        pendingReward = result;
        // The pattern fails for a null result, a null reward list and an empty one, so below the
        // return result and its first reward exist.
        bool shown = result is { Rewards.Count: > 0 };
        seasonResultPanel?.SetActive(shown);
        if (!shown)
            return;
        if (previousRankText != null)
            previousRankText.text = Server.FormText(result!.Rank);
        // Only the first reward chooses the picture, even when several are pending.
        ShowConfiguredReward(result!.Rewards[0].Type);
    }

    /// <summary>Shows the chest picture named after the reward's chest; every other reward hides them all.</summary>
    public void ShowConfiguredReward(BattlePassRewardType rewardType)
    {
        if (seasonResultPanel == null)
            return;
        string? metal = rewardType switch
        {
            BattlePassRewardType.BronzeChest => "bronze",
            BattlePassRewardType.SilverChest => "silver",
            BattlePassRewardType.GoldChest => "gold",
            _ => null,
        };
        // Inactive children are included, otherwise a picture hidden by an earlier call could
        // never be shown again. For a gold chest, a child named "RewardGold" is switched on and
        // "RewardSilver" off; children with other names are left alone.
        foreach (Transform item in seasonResultPanel.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            string name = item.gameObject.name.ToLowerInvariant();
            if (name.Contains("rewardgold") || name.Contains("rewardsilver") || name.Contains("rewardbronze"))
                item.gameObject.SetActive(metal is not null && name.Contains(metal));
        }
    }

    public void ClaimSeasonReward()
    {
        if (pendingReward is null || Server.THIS == null)
            return;
        BattlePassPendingRewardDto claimed = pendingReward;
        // Held in a local so that a failure cancels the deferral on the same server object that
        // started it.
        Server server = Server.THIS;
        // The deferral has to begin before the request, so that it is in force when the reply
        // comes.
        server.DeferIncomingCurrencyAnimations();
        server.SendServerRequest<List<BattlePassRewardDto>>(ClaimPath, rewards =>
        {
            if (this != null)
            {
                pendingReward = null;
                seasonResultPanel?.SetActive(false);
            }
            // The rewards are presented even if this panel was destroyed meanwhile; only the
            // changes to the panel itself depend on it still existing.
            RewardPresentationService.Present(this, rewards, ResourceType.battlepass, null);
        }, SeasonForm(claimed.BattlePassId, claimed.SeasonId), hiddenRequest: false,
        onFailed: _ => server.CancelDeferredCurrencyAnimations());
    }

    public void RestartRefreshTimer()
    {
        // Stopping the earlier timer keeps one reload pending at a time, however many views
        // arrive. A refreshMinutes of 5 waits 300 seconds.
        if (refreshCoroutine != null)
            StopCoroutine(refreshCoroutine);
        refreshCoroutine = StartCoroutine(RefreshAfter(refreshMinutes * 60f));
    }

    private IEnumerator RefreshAfter(float seconds)
    {
        // Real seconds, so a paused or slowed game clock does not delay the refresh.
        yield return new WaitForSecondsRealtime(seconds);
        // Forgotten before LoadLeaderboard, as this coroutine is ending and must not be stopped
        // later as if it were a waiting timer.
        refreshCoroutine = null;
        if (isActiveAndEnabled)
            LoadLeaderboard();
    }

    public void CreatePinnedPlayerRow(BattlePassLeaderboardItemDto player) =>
        pin.Create(listParent, itemPrefab, popupLayer)?.UpdateBattlePassValues(player);

    public void RefreshPinnedPlayerRow() => pin.Refresh();

    public void OnLeaderboardScrolled(Vector2 position) => pin.Refresh();

    public void RemovePinnedPlayerRow()
    {
        // Ends the refresh timer as well as the pin's layout coroutine, so a caller that wants
        // refreshing to continue must lead to RestartRefreshTimer, as LoadLeaderboard does through
        // its reply.
        StopAllCoroutines();
        refreshCoroutine = null;
        pin.Remove();
    }
}
