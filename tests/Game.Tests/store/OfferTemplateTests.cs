/*
 * Loads the designer's prefabs from the catalogue and from Resources and inspects the components
 * on them without running any purchase. The widget checks matter because a reference left empty in
 * a prefab compiles without complaint and only shows up when a screen uses it. The other tests fix
 * the order of the offers and the free space between the rows of the timed offer card.
 */
using Assets.Scripts.SpecialProducts;
using Pahpad.Assets;
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>The designer's offer and special product templates: every widget the code reads is wired.</summary>
public class OfferTemplateTests : GameTest
{
    [Fact]
    public void TheCatalogueSliderAndPanelTemplatesWireTheirWidgets()
    {
        // Catalogue to slider to panel to tile: each template is reached through the one before
        // it, so a broken link fails here first.
        SpecialProductPrefabCatalog catalog = SpecialProductPrefabCatalog.Instance!;
        SpecialProductSliderPanel slider = catalog.SliderPanel!.GetComponent<SpecialProductSliderPanel>()!;
        SpecialProductPanel panel = slider.productPanelPrefab!;

        // The slider and the catalogue must point at one and the same panel prefab, or edits to
        // one would not reach the other.
        Assert.Same(catalog.ProductPanel, panel.gameObject);
        Assert.All(new object?[] { slider.scrollRect, slider.content, slider.dotsParent, slider.dotTemplate, slider.previousButton, slider.nextButton, slider.CloseButton },
            Assert.NotNull);
        Assert.All(new object?[] { panel.titleText, panel.priceText, panel.remainingTimeText, panel.bannerImage, panel.bannerAspect, panel.titleBackdrop,
            panel.countdownBackdrop, panel.fallbackBanner, panel.purchaseButton, panel.rewardsParent, panel.rewardItemPrefab, panel.offerState,
            panel.rewardsReceivedState, panel.rewardsReceivedTitle }, Assert.NotNull);
        SpecialProductRewardItem tile = panel.rewardItemPrefab!;
        Assert.All(new object?[] { tile.icon, tile.cardIcon, tile.titleText, tile.countText }, Assert.NotNull);
        Assert.All(panel.rewardIcons, row => Assert.NotNull(row.Icon));
    }

    [Fact]
    public void ThePopupHolderAndTheEndScreenCarryTheSixOffersInStarterThenBankOrder()
    {
        PopUpManager holder = Resources.Load<GameObject>("Prefabs/Shell/PopUpManager")!.GetComponent<PopUpManager>()!;
        GameResultUI end = Resources.Load<GameObject>("Prefabs/Mission/MissionUi")!.GetComponent<GameResultUI>()!;

        // Order counts as well as content: the list is compared position by position.
        Assert.Equal(["starter_1", "starter_2", "starter_3", "bank_1", "bank_2", "bank_3"], holder.OfferProducts.Select(p => p.MarketId));
        Assert.All(holder.OfferProducts, p => Assert.Equal(ProductType.Special, p.Type));
        Assert.Equal(["starter_1", "starter_2", "starter_3"], end.StarterPackProducts.Select(p => p.MarketId));
        Assert.Equal(["bank_1", "bank_2", "bank_3"], end.BeatTheBankProducts.Select(p => p.MarketId));
        // Zip with Skip(1) pairs each pack with its neighbour, so three packs give two comparisons
        // and equal prices fail.
        Assert.True(end.BeatTheBankProducts.Zip(end.BeatTheBankProducts.Skip(1)).All(pair => pair.First.FinalPrice < pair.Second.FinalPrice));
        OfferPopup popup = holder.OfferPopupTemplate!.GetComponent<OfferPopup>()!;
        Assert.All(new object?[] { popup.button, popup.TitleText, popup.DescText, popup.GoldCount, popup.CashCount, popup.DiscountText, popup.TimeText,
            popup.GetComponent<DialogBase>()!.CloseButton }, Assert.NotNull);
    }

    [Fact]
    public void TheTimedOfferCardsTextsDoNotOverlap()
    {
        GameObject card = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Store/TimedOfferCard")!);
        string[] rows = ["Title", "Description", "Gold", "Cash", "RealCount", "Time", "Buy"];
        (float bottom, float top)[] spans = rows.Select(row => VerticalSpan((RectTransform)card.transform.Find(row)!)).ToArray();

        for (int i = 0; i < rows.Length; i++)
        {
            // Two spans overlap only if each starts below the other's top. Touching edges pass:
            // for (0, 10) and (10, 20) the second test, 10 < 10, is false.
            for (int j = i + 1; j < rows.Length; j++)
                Assert.False(spans[i].bottom < spans[j].top && spans[j].bottom < spans[i].top, rows[i] + " overlaps " + rows[j]);
        }
    }

    /// <summary>
    /// Measures in world space, so rows under different parents or anchors can be compared.
    /// </summary>
    private static (float bottom, float top) VerticalSpan(RectTransform area)
    {
        var corners = new Vector3[4];
        area.GetWorldCorners(corners);
        return (corners[0].Y, corners[1].Y);
    }
}
