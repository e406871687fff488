/// <summary>Where one track's reward of a tier stands for the player.</summary>
public enum BattlePassRewardState
{
    Locked = 0,
    Claimable = 1,
    Claimed = 2,
}
