/*
 * Carries the battle pass leaderboard score and new-best flag as public fields.
 */
namespace Pahpad.Backend;

public sealed class SaveToServerWire
{
    public int BattlePassLeaderboardScore;
    public bool BattlePassLeaderboardNewBest;
}
