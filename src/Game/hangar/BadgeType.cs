/// <summary>The championship badges a player can win.</summary>
public enum BadgeType
{
    KillsLeaderboardWinner = 1,
    ClanKillsLeaderboardWinner = 2,
    ClanLeagueBronzeWinner = 3,
    ClanLeagueSilverWinner = 4,
    ClanLeagueGoldWinner = 5,
    ClanLeagueChampionWinner = 6,
    ProPassLeaderboardWinner = 7,
    ClanPointsLeaderboardWinner = 8,
}
