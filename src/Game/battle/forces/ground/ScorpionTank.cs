namespace GamePlay.Forces;

/// <summary>A turret vehicle with the turret's defaults: it fires from the last but one point of its path on.</summary>
public sealed class ScorpionTank : ShooterForceTurret;
