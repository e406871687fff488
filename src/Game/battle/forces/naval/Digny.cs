namespace GamePlay.Forces;

/// <summary>The small rubber boat.</summary>
public sealed class Digny : TurretBoat
{
    protected override string DeathLog => "Die Digny";
}
