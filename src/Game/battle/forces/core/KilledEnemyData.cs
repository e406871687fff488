namespace GamePlay.Forces;

/// <summary>One killed enemy as the end screen and the profile upload read it.</summary>
public readonly record struct KilledEnemyData(Type type, EntityForceData? entityForceData, bool isNecessaryToKill);
