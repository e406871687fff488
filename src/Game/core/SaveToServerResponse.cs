namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>The answer to a profile upload.</summary>
public sealed class SaveToServerResponse
{
    /// <summary>The pro-pass leaderboard score of the reported mission; 0 or less: none to show.</summary>
    public int BattlePassLeaderboardScore;

    public bool BattlePassLeaderboardNewBest;
}
