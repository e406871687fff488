using Pahpad.Rendering;

namespace Assets.Scripts.BattlePassSystem;

/// <summary>The main menu's picture of one reward type.</summary>
public sealed class RewardIconData
{
    public BattlePassRewardType RewardType;
    public Sprite? Icon;
}
