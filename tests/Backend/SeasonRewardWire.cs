namespace Pahpad.Backend;

/// <summary>The answer of a season claim: the reward (1 to 3 a chest, 4 five energy) and the chest's cards.</summary>
public sealed class SeasonRewardWire
{
    public int RewardType;
    public int CardsCount;
}
