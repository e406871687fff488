namespace GamePlay.Equipment;

/// <summary>The drone's clan-point card: it raises the chance of bounty targets through the battle registry; here, its menu text.</summary>
[BuffName(nameof(Buff_Drone_ClanPointsChance))]
public sealed class Buff_Drone_ClanPointsChance : BuffBehaviorBase
{
    public override List<string> GetValue() => new() { "+" + Number(ClanCardValues.DroneChance(Level)) + "%" };
}
