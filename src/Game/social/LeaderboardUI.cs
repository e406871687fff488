/*
 * Shows the kills and shooter rankings in one window by giving a single dropdown two meanings.
 * SetLeaderboardType stores the kind, swaps the visible parts, refills the dropdown and loads its
 * first entry; later choices arrive in OnDropDownChanged. The reply fills the list in
 * OnLeaderboardLoaded and sets the endTime that Update uses for the season caption.
 */
using Assets.Scripts.Infrastructure.Server;
using Pahpad.UI;

/// <summary>The older one-window leaderboard: a kills button, a shooter button and one dropdown for seasons or levels.</summary>
public sealed class LeaderboardUI : DialogBase
{
    public LeaderboardType LeaderboardType;
    public Dropdown? drpSeason;
    public DateTime? endTime;
    public Transform? ListParent;
    public LeaderboardItemUI? ItemPrefab;
    public GameObject? popupLayer;
    public Button? btnKillsTab;
    public Button? btnShooterTab;
    public GameObject? FiresGameObject;
    public GameObject? KillsGameObject;
    public GameObject? FiresTabActiveGO;
    public GameObject? KillsTabActiveGO;
    public static LeaderboardUI? This;
    public int StartLevel = 5;

    private readonly SeasonCountdown countdown = new();

    protected override void Awake()
    {
        base.Awake();
        This = this;
        drpSeason?.onValueChanged.AddListener(OnDropDownChanged);
        // Opens on kills, which also sends the first request.
        SetLeaderboardType(LeaderboardType.Kills);
        btnKillsTab?.onClick.AddListener(() => SetLeaderboardType(LeaderboardType.Kills));
        btnShooterTab?.onClick.AddListener(() => SetLeaderboardType(LeaderboardType.Shooter));
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this window, so a newer one keeps its place.
        if (This == this)
            This = null;
    }

    protected override void Update() => UpdateCaption();

    public void SetLeaderboardType(LeaderboardType type)
    {
        // Stored first, because UpdateCaption and OnDropDownChanged below both read it.
        LeaderboardType = type;
        FiresGameObject?.SetActive(false);
        KillsGameObject?.SetActive(false);
        FiresTabActiveGO?.SetActive(false);
        KillsTabActiveGO?.SetActive(false);
        if (type == LeaderboardType.Kills)
        {
            SeasonClock.FillSeasons(drpSeason);
            UpdateCaption();
            KillsGameObject?.SetActive(true);
            KillsTabActiveGO?.SetActive(true);
        }
        else
        {
            PopulateMissonsDropdown();
            FiresGameObject?.SetActive(true);
            FiresTabActiveGO?.SetActive(true);
        }
        // Loads entry 0 directly, after the dropdown has been refilled for the new kind.
        OnDropDownChanged(0);
    }

    public void PopulateMissonsDropdown()
    {
        if (drpSeason == null)
            return;
        drpSeason.ClearOptions();
        drpSeason.AddOptions(ShooterLeaderboardPanel.LevelOptions(StartLevel));
    }

    public void OnDropDownChanged(int index)
    {
        SeasonClock.DestroyChildren(ListParent);
        // Both meanings of the index are sent whatever the kind: with StartLevel 5, index 3 gives
        // season 3 and levelNum 8.
        Server.THIS?.SendServerRequest<LeaderboardDTO>(LeaderboardRows.GetLeaderboardPath, OnLeaderboardLoaded,
            LeaderboardRows.Form(LeaderboardType, ("season", index), ("levelNum", StartLevel + index)), hiddenRequest: false);
    }

    public void OnLeaderboardLoaded(LeaderboardDTO? page)
    {
        if (this == null || page is null)
            return;
        endTime = page.EndDate;
        // Cleared again on arrival: after two quick changes both answers may come in, and without
        // this their rows would pile up.
        SeasonClock.DestroyChildren(ListParent);
        LeaderboardRows.Fill(page, ItemPrefab, ListParent, popupLayer);
    }

    public void UpdateCaption()
    {
        // In the shooter view the dropdown lists levels, so the season countdown must leave it
        // alone.
        if (LeaderboardType == LeaderboardType.Kills)
            countdown.Update(drpSeason, endTime);
    }
}
