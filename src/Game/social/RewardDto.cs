namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>The answer of a season-reward claim: what was won and how many cards its chest holds.</summary>
public sealed class RewardDto
{
    public LeagueRewardType RewardType;
    public int CardsCount;
}
