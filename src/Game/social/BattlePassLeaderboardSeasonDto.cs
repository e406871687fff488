namespace Assets.Scripts.BattlePassSystem;

/// <summary>One season of a pass leaderboard.</summary>
public sealed class BattlePassLeaderboardSeasonDto
{
    public int Id;
    public string Title = string.Empty;
    public string StartDate = string.Empty;
    public string EndDate = string.Empty;
}
