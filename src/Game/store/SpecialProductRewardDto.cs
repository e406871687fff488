using Assets.Scripts.BattlePassSystem;

namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>One reward of a special product.</summary>
public sealed class SpecialProductRewardDto
{
    public BattlePassRewardType Type;

    /// <summary>0 or less: not shown.</summary>
    public int Count;

    /// <summary>A powerup type's name for a powerup, an item id for an item; empty otherwise.</summary>
    public string Value = string.Empty;
}
