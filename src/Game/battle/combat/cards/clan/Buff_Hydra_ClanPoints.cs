/*
 * Clan-point card of the Hydra; it hooks no shot or hit and only shows its percent.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hydra_ClanPoints))]
public sealed class Buff_Hydra_ClanPoints : ClanPointsBuff;
