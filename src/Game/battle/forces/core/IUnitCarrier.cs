namespace GamePlay.Forces;

/// <summary>A unit kind that carries units of its own besides its child forces (troop trucks, helicopters, cargo planes).</summary>
public interface IUnitCarrier
{
    IEnumerable<Entity?> CarriedUnits { get; }
}
