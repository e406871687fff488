using System.Text.Json.Serialization;
using Data.Player;
using Pahpad.Assets;

// The designer's data file fills the underscored fields; nothing in the game writes them.
#pragma warning disable CS0649

namespace GamePlay.Equipment;

/// <summary>A card the player calls in once during a mission from its button.</summary>
public sealed class Support : Card
{
    [SerializeField, JsonInclude] private string? _Behavior;
    [SerializeField, JsonInclude] private string? _Icon;

    /// <summary>Asset key of the picture on the support button.</summary>
    [JsonIgnore] public string? Icon => _Icon;

    /// <summary>The support behaviour on the card's template object (asset key <c>_Behavior</c>); none when the card has no template.</summary>
    [JsonIgnore]
    public SupportBehaviorBase? Behavior =>
        string.IsNullOrEmpty(_Behavior) ? null : AssetKeys.Load<GameObject>(_Behavior)?.GetComponent<SupportBehaviorBase>();

    public SupportBehaviorBase? GetBehaviorBase() => Behavior;

    /// <summary>The template's own behaviour, not a copy, with the player's record of the card at this moment.</summary>
    protected override ICardBehavior? MakeBehavior()
    {
        SupportBehaviorBase? behaviour = Behavior;
        if (behaviour != null)
            behaviour.Initialize(Player.CurrentPlayer?.GetPlayerCardData(CardID));
        return behaviour;
    }
}
