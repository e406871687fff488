namespace GamePlay.Forces;

/// <summary>The small scout gunship.</summary>
public sealed class LittleBird : ShooterCopterBase;
