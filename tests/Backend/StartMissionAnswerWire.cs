namespace Pahpad.Backend;

/// <summary>The start powerups granted for the mission.</summary>
public sealed class StartMissionAnswerWire
{
    public List<int> selectedPowerups = new();
}
