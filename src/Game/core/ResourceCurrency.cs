/// <summary>The currency of a resource flow; the names travel to the analytics services as text.</summary>
public enum ResourceCurrency
{
    other = 0,
    gold = 1,
    cash = 2,
    energy = 3,
    card = 4,
    gold_cash = 5,
    ticket = 6,
    diam = 7,
}
