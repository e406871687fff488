namespace GamePlay.Forces;

/// <summary>The kind the damage routine gives extra damage by; the numbers are stored in designer data.</summary>
public enum EntityTechnicalType
{
    None = 0,
    Soldier = 1,
    WheeledVehicle = 2,
    TrackedVehicle = 3,
    WaterBorn = 4,
    AirBorn = 5,
}
