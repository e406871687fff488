namespace Core;

/// <summary>The outcome of one mission; travels as its number in the profile upload.</summary>
public enum GameResult
{
    None = 0,
    Win = 1,
    LooseFriendDie = 2,
    LooseLowAmmo = 3,
    LooseTargetReachedLimit = 4,
}
