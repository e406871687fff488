using Data.Player;
using GamePlay.Equipment;

/// <summary>Opens the special chest offer's popup after a first win of its stage; at most one at a time.</summary>
public static class SpecialChestWinOffer
{
    public static SpecialChestOfferView? current;

    /// <summary>True when the popup opened; <paramref name="resume"/> then runs once when it finishes.</summary>
    public static bool TryShow(int stage, bool firstWin, Action? resume)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null || current != null)
            return false;
        int kind = SpecialChestOffers.KindForStage(stage);
        if (!firstWin || kind == 0 || !SpecialChestOffers.IsAvailable(stage, kind, profile.PurchasedOffers))
            return false;
        SpecialChestOfferCatalog? catalog = SpecialChestOfferCatalog.Instance;
        GameObject? panels = SceneHelpers.PanelsParent;
        if (catalog == null || catalog.WinOffer == null || catalog.Store == null || panels == null || CardManager.instance == null
            || ChestAnimation.Instance == null)
            return false;
        SupplyDrop? source = Array.Find(catalog.Store.GetComponentsInChildren<SupplyDrop>(includeInactive: true), c => c.SpecialOfferKind == kind);
        if (source == null)
            return false;
        GameObject shown = EngineObject.Instantiate(catalog.WinOffer.gameObject);
        shown.transform.SetParent(panels.transform, false);
        SpecialChestOfferView view = shown.GetComponent<SpecialChestOfferView>()!;
        current = view;
        view.Initialize(source, () =>
        {
            current = null;
            resume?.Invoke();
        });
        return true;
    }
}
