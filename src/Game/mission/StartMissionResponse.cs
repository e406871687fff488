/// <summary>The start powerups the back end granted for the mission.</summary>
public sealed class StartMissionResponse
{
    public List<PowerupType> selectedPowerups = new();
}
