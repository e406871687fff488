using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Data.Player;

/// <summary>
/// Drives the fixture scenes of the offers with a fresh profile (never saved): "WinOffer" opens the offer a
/// first win of stage 1 proposes, "TimedOfferCard" gives the profile that offer for the store's card,
/// "Slider" lets the menu's start-up show the special products the back end lists, and "Received" then
/// presents the first product's rewards as a purchase does.
/// </summary>
public sealed class SpecialProductFixture : Behaviour
{
    public string mode = "Slider";
    public List<Product> StarterPackProducts = new();
    public List<Product> BeatTheBankProducts = new();

    private bool presented;

    protected override void Awake()
    {
        Player.CurrentPlayer = new Player { CurrentLevel = 2, UsableCurrentLevel = 2, UsableCash = 1200 };
        SpecialProductRuntime.ClearPendingPlacement();
        if (mode == "TimedOfferCard" && StarterPackProducts.Count > 0)
            Player.CurrentPlayer.SetCurrentOffer(StarterPackProducts[0], 24, 0, "starter:0");
    }

    protected override void Start()
    {
        if (mode == "TimedOfferCard" && FindObjectOfType<StorePage>(includeInactive: true) is { } store)
            store.gameObject.SetActive(true);
        if (mode != "WinOffer")
            return;
        Player profile = Player.CurrentPlayer!;
        var candidates = new List<Func<bool>?> { WinOfferCandidates.TimedOffer(profile, 1, StarterPackProducts, BeatTheBankProducts, () => { }) };
        if (!WinOfferSelection.TryShow(candidates))
            Debug.LogWarning("The win offer fixture could not open its popup.");
    }

    protected override void Update()
    {
        if (mode != "Received" || presented)
            return;
        SpecialProductPanel? page = FindObjectOfType<SpecialProductPanel>();
        if (page == null || page.product is null)
            return;
        presented = true;
        page.ShowReceivedRewards();
    }
}
