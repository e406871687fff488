using Pahpad.UI;

/// <summary>The timed-offer popup. STORE: only the purchase button the panel routines read exists yet.</summary>
public sealed class OfferPopup : Behaviour
{
    public Button? button;
}
