using System.Text.Json.Serialization;
using Data.Player;

// The designer's data file fills the underscored fields; nothing in the game writes them.
#pragma warning disable CS0649

namespace GamePlay.Equipment;

/// <summary>A card that changes values of the drone or of one weapon during a mission, through the behaviour class it names.</summary>
public sealed class Buff : Card
{
    [SerializeField, JsonInclude] private string _BuffBehaviorClassName = string.Empty;

    [JsonIgnore] public string BuffBehaviorClassName => _BuffBehaviorClassName;

    /// <summary>
    /// A new behaviour of the class the card names, with the player's record of the card and the equipment it
    /// acts on; none when no class of that name exists (a data error the card-list lint names).
    /// </summary>
    public BuffBehaviorBase? GetBehaviorBase(BuffEquipmentData equipmentData) => Make(equipmentData);

    /// <summary>The behaviour for the menus: its texts only.</summary>
    public BuffBehaviorBase? GetBehaviorBase() => Make(null);

    protected override ICardBehavior? MakeBehavior() => GetBehaviorBase();

    private BuffBehaviorBase? Make(BuffEquipmentData? equipmentData)
    {
        BuffBehaviorBase? behaviour = BuffBehaviors.Create(_BuffBehaviorClassName);
        behaviour?.Initialize(Player.CurrentPlayer?.GetPlayerCardData(CardID), equipmentData);
        return behaviour;
    }
}
