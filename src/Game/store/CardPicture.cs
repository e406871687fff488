using GamePlay.Equipment;
using Pahpad.Rendering;

/// <summary>A card's picture: the card tab's picture of the card, else the generated picture of its rarity.</summary>
public static class CardPicture
{
    public const string FallbackFolder = "Textures/Cards/";

    public static Sprite? Of(Card card) => BuffPage.CardPicture(card) ?? Resources.Load<Sprite>(FallbackFolder + card.CardRarity);
}
