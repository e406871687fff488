/// <summary>The designer's powerup configuration.</summary>
public sealed class PowerupDatabase
{
    public List<PowerupConfig> Powerups = new();
}
