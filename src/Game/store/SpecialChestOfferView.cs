/// <summary>The special chest offer's popup after a win.</summary>
public sealed class SpecialChestOfferView : Behaviour
{
    public SupplyDrop? chest;
}
