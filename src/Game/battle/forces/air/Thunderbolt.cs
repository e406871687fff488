namespace GamePlay.Forces;

/// <summary>The ground-attack jet: a shooter whose scene data decides whether it flies the curved plane path.</summary>
public sealed class Thunderbolt : ShooterForce;
