namespace GamePlay.Forces;

/// <summary>A battle object's side; the numbers are stored in designer data.</summary>
public enum EntityType
{
    Freind = 0,
    Enemy = 1,
    GameElement = 2,
    ShouldNotKill = 3,
}
