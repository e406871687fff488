namespace GamePlay.Forces;

/// <summary>The cause of a hit or a death: a unit, a missile, a prop, a weapon of the drone, a support.</summary>
public interface IDamager;
