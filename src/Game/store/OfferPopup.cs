using Pahpad.UI;

/// <summary>
/// The timed-offer popup. STORE: only the purchase button the panel routines read and the configuration the
/// profile gives it exist yet.
/// </summary>
public sealed class OfferPopup : Behaviour
{
    public Button? button;

    public Product? product { get; private set; }

    public bool isConfigured { get; private set; }

    /// <summary>Runs when the popup finishes (bought or dismissed).</summary>
    public Action? resume { get; private set; }

    public void Configure(Product value, Action resume)
    {
        this.resume = resume;
        isConfigured = true;
        product = value;
    }
}
