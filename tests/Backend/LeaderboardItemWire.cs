namespace Pahpad.Backend;

/// <summary>One ranked player: the public profile, then the ranking's own values.</summary>
public sealed class LeaderboardItemWire
{
    public int Id;
    public string Name = string.Empty;
    public string SelectedAvatar = string.Empty;
    public int CurrentLevel;
    public int ProLevel;
    public int Kills;
    public int GunLevel;
    public int HydraLevel;
    public int HellFireLevel;
    public List<BadgeWire> Badges = new();
    public int Fires;
    public int ClanPoints;
    public int Rank;
    public bool HasMainBattlePass;
}
