/*
 * Carries a clan with its members and the caller's role; Frenzy can be null, so readers must allow
 * for that.
 */
namespace Pahpad.Backend;

public sealed class ClanWire
{
    public int Id;
    public string Name = string.Empty;
    public string Description = string.Empty;
    public int ClanPoints;
    public int MemberCount;
    public int MinMission;
    public int ClanType;
    public int MyRole;
    public List<ClanMemberWire> Members = new();
    public ClanFrenzyWire? Frenzy;
}
