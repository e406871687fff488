using System.Text.Json.Serialization;

namespace UI.Popup.Daily_Mission;

/// <summary>The player's saved progress on one daily mission of the current set.</summary>
public sealed class DailyMissionData
{
    /// <summary>The designer mission's order within its set.</summary>
    public int Order;

    /// <summary>Percent, 0 to 100.</summary>
    public float Progress;

    /// <summary>Claimed.</summary>
    public bool hasRewarded;

    [JsonIgnore] public bool isCompeleted => Progress >= 100f;
}
