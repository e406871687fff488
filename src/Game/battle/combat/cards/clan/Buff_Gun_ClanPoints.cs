/*
 * Clan-point card of the gun; it changes no weapon value and only shows its percent.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Gun_ClanPoints))]
public sealed class Buff_Gun_ClanPoints : ClanPointsBuff;
