namespace GamePlay.Forces;

/// <summary>The submarine: it surfaces to its firing point with a warning and launches a Scud with every shot.</summary>
public sealed class Submarine : ScudShooterTurret, IVehicle;
