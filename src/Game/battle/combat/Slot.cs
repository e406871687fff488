using System.Text.Json.Serialization;
using Data.Player;

namespace GamePlay.Equipment;

/// <summary>One card slot of an equipment, saved with the profile.</summary>
public sealed class Slot
{
    public bool isLocked = true;
    public bool isEmpty;
    public bool hasSelectedBuff;
    public bool isPurchasable;
    public bool isVIP;
    public CardData? SelectedCardData;
    public string? SelectedCardId;

    /// <summary>Placing or clearing a card keeps its id beside it and saves the profile at once.</summary>
    [JsonIgnore]
    public CardData? SelectedCard
    {
        get => SelectedCardData;
        set
        {
            SelectedCardData = value;
            SelectedCardId = value?.ID;
            Player.SavePlayer();
        }
    }
}
