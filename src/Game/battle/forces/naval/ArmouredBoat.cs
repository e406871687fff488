namespace GamePlay.Forces;

/// <summary>The armoured patrol boat.</summary>
public sealed class ArmouredBoat : TurretBoat
{
    protected override string DeathLog => "Die ArmouredBoat";
}
