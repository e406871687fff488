using Utility.LevelLoader;

/// <summary>The body of the start report: the level, its mode and the start powerups the player switched on.</summary>
public sealed class StartMissionDto
{
    public int MissionNumber;
    public GameMode GameMode;
    public int AttackLevel;
    public List<PowerupType> UsedPowerups = new();
}
