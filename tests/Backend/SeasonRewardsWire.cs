namespace Pahpad.Backend;

/// <summary>The unclaimed rewards of the previous seasons, by leaderboard (0 none, 1 to 4 the chest or energy).</summary>
public sealed class SeasonRewardsWire
{
    public int PrevSeasonKillReward;
    public int PrevSeasonClanPointsReward;
    public int PrevSeasonClanKillReward;
    public int PrevSeasonClanLeagueReward;
    public bool HasProPassReward;
}
