/// <summary>The random source of chest draws; tests hand in a seeded or scripted one.</summary>
public interface IDrawRandom
{
    /// <summary>A float from 0 to <paramref name="maxInclusive"/>, both ends included.</summary>
    float Roll(float maxInclusive);

    /// <summary>An index from 0 to <paramref name="countExclusive"/> − 1.</summary>
    int Index(int countExclusive);
}
