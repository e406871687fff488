namespace Pahpad.Backend;

/// <summary>A page of a player ranking as "Player/GetLeaderboard" answers it.</summary>
public sealed class LeaderboardWire
{
    public int Season;
    public string End = string.Empty;
    public int Type;
    public int PrevSeasonRank;
    public int PrevSeasonReward;
    public List<LeaderboardItemWire> Players = new();
    public LeaderboardItemWire? CurrentPlayer;
}
