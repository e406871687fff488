namespace GamePlay.Equipment;

/// <summary>A support card's behaviour in a mission. CARDS: the supports and their buttons come with the cards issue.</summary>
public abstract class SupportBehaviorBase : Behaviour, IFirable, ICardBehavior
{
    public CardData? cardData;
    public Action? onUse;

    public void Initialize(CardData? _cardData) => cardData = _cardData;

    public virtual List<string> GetValue() => new() { "test 1", "test 2" };

    public abstract bool CanUse();

    public abstract bool IsEmpty();
}
