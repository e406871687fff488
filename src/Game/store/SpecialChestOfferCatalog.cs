using Pahpad.Assets;

/// <summary>
/// The designer's templates of the special chest offers: the store whose chests are the offers, the win popup,
/// and a main-menu manager template for sounds and colours where no main menu is loaded.
/// </summary>
public sealed class SpecialChestOfferCatalog : DataAsset
{
    public const string ResourcePath = "SpecialChestOfferCatalog";

    public GameObject? Store;
    public SpecialChestOfferView? WinOffer;
    public MainMenuManager? Visuals;

    /// <summary>Read again at every use, so a test's or a scene's catalogue is the one in force.</summary>
    public static SpecialChestOfferCatalog? Instance => Resources.Load<SpecialChestOfferCatalog>(ResourcePath);

    /// <summary>The live main menu, else the catalogue's template: the sounds and colours outside the menu.</summary>
    public static MainMenuManager? VisualMenu
    {
        get
        {
            if (MainMenuManager.Instance != null)
                return MainMenuManager.Instance;
            SpecialChestOfferCatalog? catalog = Instance;
            return catalog != null && catalog.Visuals != null ? catalog.Visuals : null;
        }
    }
}
