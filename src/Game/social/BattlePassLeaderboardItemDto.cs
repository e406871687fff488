/*
 * Supplies the listed rows and the pinned own row; PlayerId is compared with the current profile
 * to choose the pinned entry.
 */
namespace Assets.Scripts.BattlePassSystem;

/// <summary>One ranked player of a pass leaderboard.</summary>
public sealed class BattlePassLeaderboardItemDto
{
    public int PlayerId;
    public string Name = string.Empty;
    public string SelectedAvatar = string.Empty;
    public int CurrentLevel;
    public int ProLevel;
    public long TotalPoints;
    public int ScoredLevelCount;
    public int Rank;
}
