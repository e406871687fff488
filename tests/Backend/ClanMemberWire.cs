/*
 * Describes one clan member, as ClanWire lists them, with role, points and levels.
 */
namespace Pahpad.Backend;

public sealed class ClanMemberWire
{
    public int PlayerId;
    public string Name = string.Empty;
    public int ClanPoints;
    public int Role;
    public int PlayerLevel;
    public string Avatar = string.Empty;
    public int ProLevel;
    public bool HasMainBattlePass;
}
