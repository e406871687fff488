/*
 * Ranks shooters for one level and one game mode, each picked in a dropdown. Awake wires and fills
 * the dropdowns and makes the first request; a later choice goes through LoadLeaderboard, which
 * clears the list and asks the server, and OnLeaderboardLoaded builds the rows from the reply.
 * Dropdown values are only positions: StartLevel turns one into a level number and
 * AvailableGameModes turns the other into a mode, so both must match the options as they were
 * filled.
 */
using Utility.LevelLoader;
using System.Globalization;
using Assets.Scripts.Infrastructure.Server;
using Pahpad.UI;

/// <summary>The shooter ranking of one level and game mode; no seasons, no claim.</summary>
public sealed class ShooterLeaderboardPanel : Behaviour
{
    public const int LastListedLevel = 500;
    public const string LevelOption = "مرحله {0}";

    public Dropdown? drpMission;
    public Dropdown? drpGameMode;
    public Transform? ListParent;
    public LeaderboardItemUI? ItemPrefab;
    public GameObject? popupLayer;
    public int StartLevel = 5;
    public List<GameMode> AvailableGameModes = new();

    protected override void Awake()
    {
        drpMission?.onValueChanged.AddListener(OnMissionChanged);
        drpGameMode?.onValueChanged.AddListener(_ => LoadLeaderboard(MissionIndex));
        PopulateDropdown();
        PopulateGameModeDropdown();
        Refresh();
    }

    private int MissionIndex => drpMission != null ? drpMission.value : 0;

    public void Refresh() => LoadLeaderboard(MissionIndex);

    public void OnMissionChanged(int index) => LoadLeaderboard(index);

    public void PopulateDropdown()
    {
        if (drpMission == null)
            return;
        drpMission.ClearOptions();
        drpMission.AddOptions(LevelOptions(StartLevel));
    }

    /// <summary>"مرحله n" from the first listed level while the level table has it, up to level 500.</summary>
    public static List<string> LevelOptions(int startLevel)
    {
        var options = new List<string>();
        // Stops at the first missing level, so the options have no gaps and LoadLeaderboard can
        // add StartLevel to an index: with StartLevel 5, index 2 is level 7.
        for (int n = startLevel; n <= LastListedLevel && MissionPage.LevelExists(n); n++)
            options.Add(string.Format(CultureInfo.InvariantCulture, LevelOption, n));
        return options;
    }

    public void PopulateGameModeDropdown()
    {
        AvailableGameModes.Clear();
        var labels = new List<string>();
        foreach (GameMode mode in Enum.GetValues<GameMode>())
        {
            // Skipping a mode makes dropdown positions differ from enum values, so the mode list
            // and the labels must grow together.
            if (mode == GameMode.ClanStrike)
                continue;
            AvailableGameModes.Add(mode);
            labels.Add(GameModeLabel(mode));
        }
        if (drpGameMode == null)
            return;
        drpGameMode.ClearOptions();
        drpGameMode.AddOptions(labels);
    }

    public static string GameModeLabel(GameMode mode) => mode switch
    {
        GameMode.StoryMission => "مرحله‌ای",
        GameMode.Pro => "حرفه‌ای",
        _ => mode.ToString(),
    };

    public void LoadLeaderboard(int index)
    {
        SeasonClock.DestroyChildren(ListParent);
        int modeIndex = drpGameMode != null ? drpGameMode.value : 0;
        // Falls back to StoryMission when the dropdown's value has no entry in the list.
        GameMode mode = modeIndex >= 0 && modeIndex < AvailableGameModes.Count ? AvailableGameModes[modeIndex] : GameMode.StoryMission;
        Server.THIS?.SendServerRequest<LeaderboardDTO>(LeaderboardRows.GetLeaderboardPath, OnLeaderboardLoaded,
            LeaderboardRows.Form(LeaderboardType.Shooter, ("levelNum", index + StartLevel), ("gameMode", mode)), hiddenRequest: false);
    }

    public void OnLeaderboardLoaded(LeaderboardDTO? page)
    {
        // The reply can come after the panel was destroyed; then there is no list to fill.
        if (this != null && page is not null)
            LeaderboardRows.Fill(page, ItemPrefab, ListParent, popupLayer);
    }
}
