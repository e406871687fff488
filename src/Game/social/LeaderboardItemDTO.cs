namespace Assets.Scripts.Infrastructure.Server;

/// <summary>One ranked player of a player leaderboard page.</summary>
public sealed class LeaderboardItemDTO : PlayerProfileDTO
{
    public int Fires;
    public int ClanPoints;
    public int Rank;
    public bool HasMainBattlePass;
}
