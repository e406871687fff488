namespace Assets.Scripts.BattlePassSystem;

/// <summary>A season's ranking and the player's own row.</summary>
public sealed class BattlePassLeaderboardDto
{
    public string BattlePassId = string.Empty;
    public int SeasonId;
    public BattlePassLeaderboardItemDto? CurrentPlayer;
    public List<BattlePassLeaderboardItemDto> Players = new();
}
