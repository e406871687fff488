using GamePlay.Equipment;
using Pahpad.Rendering;

/// <summary>A card's picture: its own asset, else the generated picture of its rarity.</summary>
public static class CardPicture
{
    public const string FallbackFolder = "Textures/Cards/";

    public static Sprite? Of(Card card)
    {
        Sprite? own = string.IsNullOrEmpty(card.CardSprite) ? null : AssetKeys.Load<Sprite>(card.CardSprite);
        return own ?? Resources.Load<Sprite>(FallbackFolder + card.CardRarity);
    }
}
