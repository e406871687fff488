using Assets.Scripts.Infrastructure.Server.DTO;

namespace Assets.Scripts.Infrastructure.Server;

/// <summary>One page of a player ranking with the asking player's previous-season result.</summary>
public sealed class LeaderboardDTO
{
    public int Season;
    public string? End;
    public LeaderboardType Type;
    public int PrevSeasonRank;
    public LeagueRewardType PrevSeasonReward;
    public List<LeaderboardItemDTO> Players = new();
    public LeaderboardItemDTO? CurrentPlayer;

    /// <summary>The season's end as an instant; none when <see cref="End"/> is unreadable.</summary>
    public DateTime? EndDate => SeasonClock.ParseInstant(End);
}
