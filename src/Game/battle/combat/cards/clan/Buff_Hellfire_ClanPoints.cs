/*
 * Clan-point card of the Hellfire; the base class supplies its menu percent, and no weapon value
 * changes.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hellfire_ClanPoints))]
public sealed class Buff_Hellfire_ClanPoints : ClanPointsBuff;
