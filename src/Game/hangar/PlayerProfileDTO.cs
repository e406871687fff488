/// <summary>A player's public profile as the back end answers "Player/GetPlayerProfile".</summary>
public class PlayerProfileDTO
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
    public List<PlayerBadgeDTO>? Badges;
}
