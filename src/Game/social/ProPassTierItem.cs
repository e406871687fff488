/*
 * Presents one pro-pass tier and starts its mission. The panel feeds it through Init and the
 * setters for scores, difficulty and source level; a press on the start button then runs
 * StartMission, which checks story progress and tickets before handing the stored values to
 * MissionPage.
 */
using System.Globalization;
using Data.Player;
using Utility.LevelLoader;
using Pahpad.UI;

/// <summary>A pro-pass tier: a mission with its best scores, started for one pro-pass ticket at the tier's difficulty.</summary>
public sealed class ProPassTierItem : BattlePassTierItem
{
    public const string LevelRequiredToast = "باید تا مرحله {0} از مراحل اصلی بازی برسی";
    public const string YourScoreFormat = "امتیاز شما: {0:N0}";
    public const string YourNoScoreText = "امتیاز شما: بدون امتیاز";
    public const string BestScoreFormat = "بهترین امتیاز: {0:N0}";
    public const string BestNoScoreText = "بهترین امتیاز: بدون امتیاز";
    public const string BareScoreFormat = "{0:N0}";
    public const string NotRecordedText = "ثبت نشده";

    /// <summary>
    /// Tiers 1 to 10 need story level 10. Tier 11 gives (11 - 1) / 10 = 1 by integer division, then
    /// 1 * 10 + 10 = 20.
    /// </summary>
    private const int LevelsPerBand = 10;

    public Button? StartLevel;
    public Label? playerBestScoreText;
    public Label? allPlayersBestScoreText;
    public bool scoreValuesOnly;
    public int sourceStoryLevelNumber;
    public float difficultyMultiplier = 1f;

    public override void Init(int tier, int currentTier, float fillAmount, DialogBase parentPanel)
    {
        base.Init(tier, currentTier, fillAmount, parentPanel);
        if (StartLevel == null)
            return;
        // Init may run again on the same item, and without this one press would start the mission
        // several times.
        StartLevel.onClick.RemoveAllListeners();
        StartLevel.interactable = currentTier >= tier;
        if (StartLevel.interactable)
            StartLevel.onClick.AddListener(StartMission);
    }

    public override void SetLeaderboardScores(int playerBestScore, bool hasPlayerBestScore, int allPlayersBestScore, bool hasAllPlayersBestScore)
    {
        if (playerBestScoreText != null)
            playerBestScoreText.text = ScoreText(playerBestScore, hasPlayerBestScore, YourScoreFormat, YourNoScoreText);
        if (allPlayersBestScoreText != null)
            allPlayersBestScoreText.text = ScoreText(allPlayersBestScore, hasAllPlayersBestScore, BestScoreFormat, BestNoScoreText);
    }

    public override void SetDifficultyMultiplier(float value) => difficultyMultiplier = value;

    /// <summary>
    /// Zero or less means no source level was given and falls back to Tier, which must therefore be
    /// set before this call.
    /// </summary>
    public override void SetSourceStoryLevel(int sourceStoryLevelNumber) =>
        this.sourceStoryLevelNumber = sourceStoryLevelNumber > 0 ? sourceStoryLevelNumber : Tier;

    /// <summary>The story level a tier needs: the tier rounded up to a multiple of ten.</summary>
    public static int RequiredStoryLevel(int tier) => (tier - 1) / LevelsPerBand * LevelsPerBand + LevelsPerBand;

    public void StartMission()
    {
        Player? profile = Player.CurrentPlayer;
        int required = RequiredStoryLevel(Tier);
        // Checked before the tickets, so a player lacking both sees the level message and is not
        // sent to the shop.
        if (profile is null || profile.UsableCurrentLevel < required)
        {
            SceneHelpers.ShowFloatMessage(string.Format(CultureInfo.InvariantCulture, LevelRequiredToast, required));
            return;
        }
        // Only tests for a ticket; this method does not deduct one.
        if (profile.UsableProPassTicket <= 0)
        {
            if (MainMenuManager.Instance is { ProPassTicketPanelPrefab: { } shop })
                SceneHelpers.ShowPanel(shop, Animated: true, PlaySound: true, shouldClone: true);
            return;
        }
        if (ParentPanel != null)
            ParentPanel.CloseDialog();
        // Repeats the fallback for an item on which SetSourceStoryLevel was not called, where the
        // field is still 0.
        int source = sourceStoryLevelNumber > 0 ? sourceStoryLevelNumber : Tier;
        if (MissionPage.Instance != null)
            MissionPage.Instance.ShowStartMissionPage(Tier, GameMode.Pro, source, difficultyMultiplier);
    }

    /// <summary>
    /// The flag, not the number, decides whether a score exists, so a recorded 0 prints as "0". A
    /// score of 12300 prints as "12,300".
    /// </summary>
    private string ScoreText(int score, bool hasScore, string format, string noScore)
    {
        if (scoreValuesOnly)
            return hasScore ? string.Format(CultureInfo.InvariantCulture, BareScoreFormat, score) : NotRecordedText;
        return hasScore ? string.Format(CultureInfo.InvariantCulture, format, score) : noScore;
    }
}
