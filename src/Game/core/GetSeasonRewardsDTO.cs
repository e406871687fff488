namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>The unclaimed rewards of the previous season of each leaderboard, and whether a pro-pass reward waits.</summary>
public sealed class GetSeasonRewardsDTO
{
    public LeagueRewardType PrevSeasonKillReward;
    public LeagueRewardType PrevSeasonClanPointsReward;
    public LeagueRewardType PrevSeasonClanKillReward;
    public LeagueRewardType PrevSeasonClanLeagueReward;
    public bool HasProPassReward;
}
