namespace Pahpad.Backend;

/// <summary>One tier of a pass as the player sees it, best scores included.</summary>
public sealed class PassTierWire
{
    public int Tier;
    public int DiamondPrice;
    public int SourceStoryLevelNumber;
    public float DifficultyMultiplier;
    public int PlayerBestScore;
    public bool HasPlayerBestScore;
    public int AllPlayersBestScore;
    public bool HasAllPlayersBestScore;
    public PassRewardWire FreeReward = new();
    public PassRewardWire PremiumReward = new();
}
