/// <summary>Marks the object that holds a card preview.</summary>
public sealed class CardPreview : Behaviour
{
}
