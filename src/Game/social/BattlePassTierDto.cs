namespace Assets.Scripts.BattlePassSystem;

/// <summary>One tier of a pass, in the order of the reply.</summary>
public sealed class BattlePassTierDto
{
    public int Tier;
    public int DiamondPrice;

    /// <summary>Pro pass: the story level whose template the mission uses; 0 or less means <see cref="Tier"/>.</summary>
    public int SourceStoryLevelNumber;
    public float DifficultyMultiplier;
    public int PlayerBestScore;
    public bool HasPlayerBestScore;
    public int AllPlayersBestScore;
    public bool HasAllPlayersBestScore;
    public BattlePassRewardDto? FreeReward;
    public BattlePassRewardDto? PremiumReward;
}
