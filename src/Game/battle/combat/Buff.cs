using System.Text.Json.Serialization;

// The designer's data file fills the underscored fields; nothing in the game writes them.
#pragma warning disable CS0649

namespace GamePlay.Equipment;

/// <summary>A card that changes values of the drone or of one weapon during a mission, through the behaviour class it names.</summary>
public sealed class Buff : Card
{
    [SerializeField, JsonInclude] private string _BuffBehaviorClassName = string.Empty;

    [JsonIgnore] public string BuffBehaviorClassName => _BuffBehaviorClassName;

    /// <summary>A new behaviour of the class the card names, with the equipment it acts on; none for a class not built yet.</summary>
    public BuffBehaviorBase? GetBehaviorBase(BuffEquipmentData equipmentData)
    {
        BuffBehaviorBase? behaviour = BuffBehaviors.Create(_BuffBehaviorClassName);
        if (behaviour is not null)
            behaviour.EquipmentData = equipmentData;
        return behaviour;
    }
}
