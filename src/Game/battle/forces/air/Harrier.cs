namespace GamePlay.Forces;

/// <summary>The jump jet: a shooter whose scene data decides whether it flies the curved plane path.</summary>
public sealed class Harrier : ShooterForce;
