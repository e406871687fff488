namespace Assets.Scripts.BattlePassSystem;

/// <summary>One pass that has a leaderboard, with its seasons.</summary>
public sealed class BattlePassLeaderboardOptionDto
{
    public string BattlePassId = string.Empty;
    public string Title = string.Empty;
    public List<BattlePassLeaderboardSeasonDto> Seasons = new();
}
