/*
 * Shapes the pro-pass leaderboard answer as a tree of plain records. The overview lists passes
 * with their seasons, may carry one view that joins a board with its reward tiers, and may carry
 * one pending reward. Nullable members start as null and mean that the part is absent, while lists
 * start empty, so a reader can loop over them without a check.
 */
namespace Pahpad.Backend;

/// <summary>The pro-pass leaderboard's records: passes with seasons, a view, reward tiers and the pending reward.</summary>
public sealed class ProPassOverviewWire
{
    public List<ProPassOptionWire> Options = new();
    public ProPassViewWire? View;
    public ProPassPendingWire? PendingReward;
}

public sealed class ProPassOptionWire
{
    public string BattlePassId = string.Empty;
    public string Title = string.Empty;
    public List<ProPassSeasonWire> Seasons = new();
}

public sealed class ProPassSeasonWire
{
    public int Id;
    public string Title = string.Empty;
    public string StartDate = string.Empty;
    public string EndDate = string.Empty;
}

public sealed class ProPassViewWire
{
    public int RefreshMinutes;
    public ProPassBoardWire? Leaderboard;
    public List<ProPassTierWire> Rewards = new();
}

public sealed class ProPassBoardWire
{
    public string BattlePassId = string.Empty;
    public int SeasonId;
    /// <summary>
    /// Held apart from Players, so the player's own row has a place even when the list doesn't
    /// include it.
    /// </summary>
    public ProPassEntryWire? CurrentPlayer;
    public List<ProPassEntryWire> Players = new();
}

public sealed class ProPassEntryWire
{
    public int PlayerId;
    public string Name = string.Empty;
    public string SelectedAvatar = string.Empty;
    public int CurrentLevel;
    public int ProLevel;
    public long TotalPoints;
    public int ScoredLevelCount;
    public int Rank;
}

public sealed class ProPassTierWire
{
    public int MinRank;
    public int MaxRank;
    public int Type;
    public int Amount;
    public string Value = string.Empty;
    public bool IncludeLowerRankRewards;
}

public sealed class ProPassPendingWire
{
    public string BattlePassId = string.Empty;
    public int SeasonId;
    public string SeasonTitle = string.Empty;
    public int Rank;
    public List<ProPassRewardWire> Rewards = new();
}

/// <summary>
/// Has the same type, amount and value as a tier, without the rank range.
/// </summary>
public sealed class ProPassRewardWire
{
    public int Type;
    public int Amount;
    public string Value = string.Empty;
}
