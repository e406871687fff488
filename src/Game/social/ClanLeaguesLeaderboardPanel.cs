/*
 * Shows the clan league ranking with the current league's header, and either the previous season's
 * result or the own clan's row. Awake connects the controls and calls Refresh, which hides the
 * optional parts and requests the season picked in the dropdown. OnLeaderboardLoaded hides them
 * again, picks one of the two views, then sets the header and fills the rows. ClaimReward collects
 * the result and reloads through Refresh.
 */
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>The clan leagues: the own clan's tier and row, the notes for no clan, a new season and no points, and the league claim.</summary>
public sealed class ClanLeaguesLeaderboardPanel : Behaviour
{
    public const string PagePath = "Clan/GetClanLeagueLeaderboard";
    public const string ClaimPath = "Clan/ClaimClanLeagueReward";
    public const string LeaguePrefix = "لیگ ";
    /// <summary>
    /// Room kept free below the list when the own clan's row is shown.
    /// </summary>
    public const float OwnClanInset = 140f;

    public Dropdown? drpSeason;
    public Transform? content;
    public RectTransform? viewport;
    public ClanLeaderboardRow? rowPrefab;
    public GameObject? popupLayer;
    public Label? txtCurrentLeague;
    public Image? imgCurrentLeagueRibbon;
    public Image? imgCurrentLeagueBackRibbon;
    public Image? imgCurrentLeagueIcon;
    public Image? imgCurrentLeagueBadgeIcon;
    public Sprite? NoLeagueSprite;
    public Sprite? BronzeLeagueSprite;
    public Sprite? SilverLeagueSprite;
    public Sprite? GoldLeagueSprite;
    public Sprite? ChampionLeagueSprite;
    public ClanLeaderboardRow? currentClanItem;
    public GameObject? earnClanPointMessage;
    public GameObject? newSeasonText;
    public GameObject? noClanText;
    public GameObject? SeasonResultPanel;
    public Label? txtPrevLeague;
    public Image? imgPrevLeagueRibbon;
    public Image? imgPrevLeagueBackRibbon;
    public Image? imgPrevLeagueIcon;
    public GameObject? PrevSeasonRewardGold;
    public GameObject? PrevSeasonRewardSilver;
    public GameObject? PrevSeasonRewardBronze;
    public GameObject? PrevSeasonRewardEnergy5;
    public Label? txtPrevSeasonRank;
    public Button? CollectSeasonReward;
    public List<ClanLeaderboardRow> rows = new();
    public DateTime? endTime;

    private readonly SeasonCountdown countdown = new();

    /// <summary>
    /// True from the click until the claim's answer, so further clicks in between send nothing.
    /// </summary>
    private bool claiming;

    protected override void Awake()
    {
        SeasonClock.Connect(drpSeason, OnSeasonChanged, CollectSeasonReward, ClaimReward);
        Refresh();
    }

    protected override void Update() => countdown.Update(drpSeason, endTime);

    public void PopulateDropdown() => SeasonClock.FillSeasons(drpSeason);

    public void Refresh()
    {
        HideAll();
        LoadLeaderboard(drpSeason != null ? drpSeason.value : 0);
    }

    /// <summary>
    /// Resets the optional parts so that a page has to switch on just what it needs. The no-clan
    /// note is the exception: it is decided here from the player's clan id, not from the page.
    /// </summary>
    public void HideAll()
    {
        currentClanItem?.gameObject.SetActive(false);
        SeasonResultPanel?.SetActive(false);
        newSeasonText?.SetActive(false);
        earnClanPointMessage?.SetActive(false);
        noClanText?.SetActive((Player.CurrentPlayer?.ClanId ?? 0) == 0);
    }

    public void OnSeasonChanged(int index) => LoadLeaderboard(index);

    public void LoadLeaderboard(int season) =>
        Server.THIS?.SendServerRequest<ClanLeaderboardDTO>(PagePath, OnLeaderboardLoaded,
            new Dictionary<string, string> { ["season"] = Server.FormText(season) }, hiddenRequest: false);

    public void OnLeaderboardLoaded(ClanLeaderboardDTO? page)
    {
        if (this == null || page is null)
            return;
        // Needed here as well as in Refresh, because OnSeasonChanged loads a page without hiding
        // what the last one showed.
        HideAll();
        // A pending result takes the place of the own clan's row and notes; they can appear on a
        // later page that carries no result.
        if (page.IsShowingSeasonResult)
            ShowSeasonResult(page);
        else
            ShowOwnClan(page);
        endTime = page.EndDate;
        // Follows ShowSeasonResult on purpose, as both go through SetHeaderValues and share one
        // badge image, where the last call wins. With Gold1 (9) last season and Silver3 (4) now,
        // the badge ends up silver.
        SetHeaderValues(page.CurrentLeagueTier, txtCurrentLeague, imgCurrentLeagueIcon, imgCurrentLeagueRibbon, imgCurrentLeagueBackRibbon);
        ClanRows.Fill(page, LeaderboardType.ClanLeagues, rowPrefab, content, popupLayer, rows);
    }

    private void ShowSeasonResult(ClanLeaderboardDTO page)
    {
        SetViewportBottom(KillsLeaderboardPanel.ResultInset);
        if (txtPrevSeasonRank != null)
            txtPrevSeasonRank.text = Server.FormText(page.PrevSeasonClanRank);
        SetHeaderValues(page.PrevLeagueTier, txtPrevLeague, imgPrevLeagueIcon, imgPrevLeagueRibbon, imgPrevLeagueBackRibbon);
        SeasonClock.ShowChest(page.PrevSeasonClanReward, PrevSeasonRewardGold, PrevSeasonRewardSilver, PrevSeasonRewardBronze);
        // Handled apart from ShowChest, which is given just the gold, silver and bronze objects.
        PrevSeasonRewardEnergy5?.SetActive(page.PrevSeasonClanReward == LeagueRewardType.Energy5);
        SeasonResultPanel?.SetActive(true);
    }

    private void ShowOwnClan(ClanLeaderboardDTO page)
    {
        // A missing dropdown counts as index 0, matching the season that Refresh requests in that
        // case.
        bool seasonIndexZero = drpSeason == null || drpSeason.value == 0;
        // An empty ranking is announced as a new season just for index 0 and for a player who has
        // a clan; without a clan, HideAll has already shown the no-clan note.
        if (seasonIndexZero && page.Clans.Count == 0 && (Player.CurrentPlayer?.ClanId ?? 0) > 0)
            newSeasonText?.SetActive(true);
        // Matches a null entry as well as an id of 0 or less; past this point own is a real clan.
        if (page.CurrentPlayerClan is not { ClanId: > 0 } own)
        {
            SetViewportBottom(0f);
            return;
        }
        SetViewportBottom(OwnClanInset);
        if (currentClanItem != null)
        {
            currentClanItem.SetData(own, LeaderboardType.ClanLeagues);
            currentClanItem.gameObject.SetActive(true);
        }
        // Zero points brings up the hint about earning them.
        earnClanPointMessage?.SetActive(own.ClanPoints == 0);
    }

    /// <summary>
    /// Serves both the current and the previous league, with the target labels and images passed
    /// in; any of them may be null and is then skipped.
    /// </summary>
    public void SetHeaderValues(ClanLeagueTier leagueTier, Label? txtLeague, Image? LeagueIcon, Image? Ribbon, Image? BackRibbon)
    {
        int tier = (int)leagueTier;
        // Tier 0 is no league and clears the title. Other tiers get the prefix and a title, while
        // LeagueLook groups them by metal: Silver2 is 5, so it takes the silver picture.
        if (txtLeague != null)
            txtLeague.text = tier == 0 ? string.Empty : LeaguePrefix + StringHelpers.GetLeagueTitle(tier);
        (Sprite? picture, Color ribbon, Color backRibbon) = LeagueLook(tier);
        if (LeagueIcon != null)
            LeagueIcon.sprite = picture;
        // The badge is a field rather than a parameter, and a tier outside 1 to 10 leaves its
        // picture unchanged.
        if (tier is >= 1 and <= 10 && imgCurrentLeagueBadgeIcon != null)
            imgCurrentLeagueBadgeIcon.sprite = picture;
        if (Ribbon != null)
            Ribbon.color = ribbon;
        if (BackRibbon != null)
            BackRibbon.color = backRibbon;
    }

    /// <summary>The league picture and ribbon colours of a tier; anything outside 1 to 10 looks like no league.</summary>
    public (Sprite? picture, Color ribbon, Color backRibbon) LeagueLook(int tier) => tier switch
    {
        >= 1 and <= 3 => (BronzeLeagueSprite, Hex("#A46B37"), Hex("#46382A")),
        >= 4 and <= 6 => (SilverLeagueSprite, Hex("#B7B7B7"), Hex("#3F3F3F")),
        >= 7 and <= 9 => (GoldLeagueSprite, Hex("#FFCC00"), Hex("#493911")),
        10 => (ChampionLeagueSprite, Hex("#9D33E5"), Hex("#362543")),
        _ => (NoLeagueSprite, Hex("#B7B7B7"), Hex("#3F3F3F")),
    };

    /// <summary>One claim per click: the result hides at once; the page reloads before the reward is granted.</summary>
    public void ClaimReward()
    {
        if (claiming)
            return;
        claiming = true;
        SeasonResultPanel?.SetActive(false);
        Server.THIS?.SendServerRequest<RewardDto>(ClaimPath, reward =>
        {
            // Released before Refresh, and even if the panel is gone, so the reloaded page can
            // offer a claim again.
            claiming = false;
            if (this != null)
                Refresh();
            // Outside the check on this, so closing the panel during the claim does not cost the
            // player the reward.
            SeasonClock.Grant(reward);
        }, new Dictionary<string, string>(), hiddenRequest: false, onFailed: _ => claiming = false);
    }

    public void SetViewportBottom(float bottom) => SeasonClock.SetViewportBottom(viewport, bottom);

    /// <summary>
    /// Text that does not parse as a colour falls back to white, which leaves a tinted image in its
    /// own colours.
    /// </summary>
    private static Color Hex(string html) => Color.TryParseHtml(html, out Color color) ? color : Color.white;
}
