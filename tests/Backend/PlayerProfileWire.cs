/*
 * Carries the profile that ProfileRoutes builds for a looked-up player; it leaves out balances
 * such as gold and diamonds.
 */
namespace Pahpad.Backend;

/// <summary>A player's public profile.</summary>
public sealed class PlayerProfileWire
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
}
