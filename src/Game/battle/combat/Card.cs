using System.Text.Json.Serialization;

// The designer's data file fills the underscored fields; nothing in the game writes them.
#pragma warning disable CS0649

namespace GamePlay.Equipment;

/// <summary>
/// A card definition from the designer's card list. The list fills the underscored fields; the game only reads them.
/// Pictures are asset keys.
/// </summary>
public abstract class Card
{
    [SerializeField, JsonInclude] private string _CardID = string.Empty;
    [SerializeField, JsonInclude] private string _CardName = string.Empty;
    [SerializeField, JsonInclude] private CardRarity _CardRarity;
    [SerializeField, JsonInclude] private EquipmentType _EquipmentType;
    [SerializeField, JsonInclude] private bool _ClanChestOnly;
    [SerializeField, JsonInclude] private string _CardInfoTopic1 = string.Empty;
    [SerializeField, JsonInclude] private bool _Has2ndInfo;
    [SerializeField, JsonInclude] private string _CardInfoTopic2 = string.Empty;
    [SerializeField, JsonInclude] private string _CardPreviewDescription = string.Empty;
    [SerializeField, JsonInclude] private string? _CardImage;

    [JsonIgnore] public string CardID => _CardID;
    [JsonIgnore] public string CardName => _CardName;
    [JsonIgnore] public CardRarity CardRarity => _CardRarity;
    [JsonIgnore] public EquipmentType EquipmentType => _EquipmentType;
    [JsonIgnore] public bool ClanChestOnly => _ClanChestOnly;
    [JsonIgnore] public string CardInfoTopic1 => _CardInfoTopic1;
    [JsonIgnore] public bool Has2ndInfo => _Has2ndInfo;
    [JsonIgnore] public string CardInfoTopic2 => _CardInfoTopic2;
    [JsonIgnore] public string CardPreviewDescription => _CardPreviewDescription;
    [JsonIgnore] public string? CardSprite => _CardImage;

    /// <summary>The menus' behaviour of each card id, made at its first use and kept for the run.</summary>
    public static readonly Dictionary<string, ICardBehavior> Behaviors = new();

    /// <summary>The card's display behaviour, the same object for every call with this id; none when the card has none.</summary>
    public ICardBehavior? GetBehavior()
    {
        if (Behaviors.TryGetValue(CardID, out ICardBehavior? known))
            return known;
        ICardBehavior? made = MakeBehavior();
        if (made is not null)
            Behaviors[CardID] = made;
        return made;
    }

    protected abstract ICardBehavior? MakeBehavior();
}
