namespace Pahpad.Backend;

/// <summary>The start report as the device sends it.</summary>
public sealed class StartMissionWire
{
    public int MissionNumber;
    public int GameMode;
    public int AttackLevel;
    public List<int> UsedPowerups = new();
}
