namespace GamePlay.Forces;

/// <summary>The outcome of one hit.</summary>
public enum HealthState
{
    alive = 0,
    dead = 1,
}
