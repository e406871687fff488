namespace Assets.Scripts.Infrastructure.Server;

/// <summary>The leaderboards of the back end; <see cref="BattlePass"/> is the pro-pass ranking.</summary>
public enum LeaderboardType
{
    None = 0,
    Kills = 1,
    Shooter = 2,
    ClanKills = 3,
    ClanLeagues = 4,
    BattlePass = 5,
    ClanPoints = 6,
}
