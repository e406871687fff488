using System.Text.Json.Serialization;
using Utility;

namespace GamePlay.Equipment;

/// <summary>A card the player owns. <see cref="Level"/> counts the copies collected.</summary>
public sealed class CardData
{
    public string? ID;
    public int Level = 1;

    /// <summary>The definition with this id from the card list, or none when the list has no such card.</summary>
    [JsonIgnore] public Card? Card => DataRepository.GetCard(ID);
}
