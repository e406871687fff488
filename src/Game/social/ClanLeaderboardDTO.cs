namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>One page of a clan ranking with the own clan and its previous-season result.</summary>
public sealed class ClanLeaderboardDTO
{
    public string? End;
    public ClanLeaderboardItemDTO? CurrentPlayerClan;
    public ClanLeagueTier CurrentLeagueTier;
    public List<ClanLeaderboardItemDTO> Clans = new();
    public ClanLeagueTier PrevLeagueTier;
    public int PrevSeasonClanRank;
    public LeagueRewardType PrevSeasonClanReward;

    public DateTime? EndDate => SeasonClock.ParseInstant(End);

    public bool IsShowingSeasonResult => PrevSeasonClanReward != LeagueRewardType.None;
}
