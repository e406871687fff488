using Pahpad.UI;

/// <summary>The energy purchase: its button refills the energy for 99 gold through the back end.</summary>
public sealed class PurchaseEnergyPanel : Behaviour
{
    public const int RefillGold = 99;

    public Button? button;

    protected override void Start()
    {
        if (button != null)
            button.onClick.AddListener(Refill);
    }

    /// <summary>Shows or hides the subscription banner above this panel.</summary>
    public void ShowVIPBannerOnThisPopUp()
    {
        if (MainMenuManager.Instance != null && PopUpManager.Instance != null)
            MainMenuManager.Instance.GetGOAndShowPanel(PopUpManager.Instance.VIPBanner);
    }

    private static void Refill()
    {
        if (MainMenuManager.Instance != null)
            MainMenuManager.Instance.RefillEnergy(RefillGold);
    }
}
