using System.Text.Json.Serialization;

namespace Utility.LevelLoader;

/// <summary>The player's progress on one goal of one story level, paired with the level's goal of the same order.</summary>
public sealed class GoalData
{
    public int Order;

    /// <summary>Percent; 100 means complete.</summary>
    public float Progress;

    public bool hasRewarded;

    [JsonIgnore] public bool isCompeleted => Progress >= 100f;
}
