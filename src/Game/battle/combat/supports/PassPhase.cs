namespace GamePlay.Equipment;

/// <summary>Where a reinforcement jet is in its strafing pass.</summary>
public enum PassPhase
{
    Approach = 0,
    Extend = 1,
    Turn = 2,
}
