namespace GamePlay.Forces;

/// <summary>What starts a wave; the numbers are stored in designer data.</summary>
public enum ForceWaveType
{
    TimeBased = 0,
    AllEnemiesDied = 1,
    ASpeceficEnemyDie = 2,
    PreWaveEnemiesDied = 3,
}
