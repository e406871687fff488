namespace GamePlay.Equipment;

/// <summary>A support card's behaviour in a mission. CARDS: the supports and their buttons come with the cards issue.</summary>
public abstract class SupportBehaviorBase : Behaviour, IFirable
{
    public CardData? cardData;
    public Action? onUse;

    public void Initialize(CardData? _cardData) => cardData = _cardData;

    public abstract bool CanUse();

    public abstract bool IsEmpty();
}
