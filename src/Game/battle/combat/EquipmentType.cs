namespace GamePlay.Equipment;

/// <summary>What a card slot belongs to: the three weapons, the drone and the two holders of support cards.</summary>
public enum EquipmentType
{
    Gun = 0,
    Hydra = 1,
    Hellfire = 2,
    Drone = 3,
    Reinforcement = 4,
    SuperWeapon = 5,
}
