namespace GamePlay.Forces;

/// <summary>Marks the vehicle unit kinds for the registry's nearest-vehicle query.</summary>
public interface IVehicle;
