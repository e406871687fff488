namespace GamePlay.Forces;

/// <summary>A wounded soldier that the player protects, or destroys when it is the enemy's.</summary>
public sealed class InjuredSoldier : TargetEntity;
