namespace Pahpad.Backend;

/// <summary>A page of a clan ranking with the caller's clan and its previous-season result.</summary>
public sealed class ClanLeaderboardWire
{
    public string End = string.Empty;
    public ClanLeaderboardItemWire? CurrentPlayerClan;
    public int CurrentLeagueTier;
    public List<ClanLeaderboardItemWire> Clans = new();
    public int PrevLeagueTier;
    public int PrevSeasonClanRank;
    public int PrevSeasonClanReward;
}

public sealed class ClanLeaderboardItemWire
{
    public int ClanId;
    public string ClanName = string.Empty;
    public int Kills;
    public int ClanPoints;
    public int MemberCount;
    public int Rank;
}
