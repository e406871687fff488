using System.Text.Json.Serialization;

// The designer's data file fills the underscored fields; nothing in the game writes them.
#pragma warning disable CS0649

namespace GamePlay.Equipment;

/// <summary>A card the player calls in once during a mission from its button.</summary>
public sealed class Support : Card
{
    [SerializeField, JsonInclude] private string? _Icon;

    /// <summary>Asset key of the picture on the support button.</summary>
    [JsonIgnore] public string? Icon => _Icon;
}
