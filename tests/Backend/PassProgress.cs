namespace Pahpad.Backend;

/// <summary>One player's progress in one pass: points, the highest tier reached, the premium track, claims and best scores.</summary>
public sealed class PassProgress
{
    public int Points;
    public int UnlockedTier;
    public bool PremiumPurchased;
    public readonly HashSet<(int tier, bool premium)> Claimed = new();

    /// <summary>Pro pass: the best score of each won tier.</summary>
    public readonly Dictionary<int, int> BestScores = new();
}
