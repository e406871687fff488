namespace GamePlay.Equipment;

/// <summary>The drone and its three weapons, handed to every buff behaviour.</summary>
public struct BuffEquipmentData
{
    public Drone? Drone;
    public Weapon? Gun;
    public Weapon? Hydra;
    public Weapon? Hellfire;
}
