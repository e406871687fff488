using Pahpad.Maths;

/// <summary>Chest draws from the game's one random source.</summary>
public sealed class GameDrawRandom : IDrawRandom
{
    public static readonly GameDrawRandom Shared = new();

    public float Roll(float maxInclusive) => GameRandom.Range(0f, maxInclusive);

    public int Index(int countExclusive) => GameRandom.Range(0, countExclusive);
}
