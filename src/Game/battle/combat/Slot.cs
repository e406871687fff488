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
}
