/*
 * Tests two sides of the chest info panel. BubbleLayout.Compute is pure geometry, so Place calls
 * it with fixed measures and the tables compare numbers. The sections need real objects: Panel
 * wires up a small panel with a cell template and five rarity sections, and SetSupplyItemsInfos on
 * a chest fills it. Filling the same panel from a second chest shows that nothing of the first
 * remains.
 */
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>The chest info panel: sections, clan badges, and where a card's bubble opens.</summary>
public class ChestInfoPanelTests : GameTest
{
    /// <summary>
    /// The origin is the centre: x runs from -960 to 960 and y from -540 to 540.
    /// </summary>
    private static readonly Rect Layer = new(-960, -540, 1920, 1080);

    private static BubbleLayout Place(Vector2 top, float textWidth = 300f) =>
        BubbleLayout.Compute(Layer, textWidth, _ => (40f, 60f), top, top - new Vector2(0, 200), 560f, new Vector2(20, 16), 10f, 16f);

    /// <summary>
    /// The bubble is 340 wide, so at the left edge its centre stops at -960 + 16 + 170 = -774. The
    /// card is 176 further left, but the arrow is held at -150, 20 short of the bubble's side. A
    /// card top at 450 leaves 90 above it, too little for a height of 142, so the bubble hangs
    /// below with pivot 1.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Bubbles() => new()
    {
        // where, card top x, card top y, pivot y, body x, arrow x
        { "middle: above, centred", 0f, 0f, 0f, 0f, 0f },
        { "top edge: below", 0f, 450f, 1f, 0f, 0f },
        { "left edge: pushed right, arrow at the card", -950f, 0f, 0f, -774f, -150f },
        { "right edge: pushed left", 950f, 0f, 0f, 774f, 150f },
    };

    [Theory]
    [MemberData(nameof(Bubbles))]
    public void BubbleTable(string where, float x, float y, float pivotY, float bodyX, float arrowX)
    {
        BubbleLayout placed = Place(new Vector2(x, y));

        Assert.True(pivotY == placed.pivotY, where);
        Assert.Equal(bodyX, placed.position.X, 2);
        Assert.Equal(arrowX, placed.pointerX, 2);
        // Width is 300 of text plus 20 on both sides; height is 40 + 60, a gap of 10 and 16 at top
        // and bottom.
        Assert.Equal(new Vector2(340, 142), placed.size);
    }

    [Fact]
    public void ANarrowTextStillMakesAWideEnoughBubbleAndAWideOneStopsAtTheMaximum()
    {
        // The padded text would be 90 wide, so the lower limit of 220 applies.
        Assert.Equal(220f, Place(Vector2.Zero, textWidth: 50f).size.X);
        Assert.Equal(560f, Place(Vector2.Zero, textWidth: 2000f).size.X);
    }

    [Fact]
    public void SectionsOfWeightedRaritiesAreFilledAndClanOnlyCardsCarryTheirBadgeInClanChestsOnly()
    {
        CardListTests.PlaceCardManager(ChestRig.Cards());
        ChestRig.Profile();
        new GameObject("Menu").AddComponent<MainMenuManager>();
        SupplyDropInfoPanel panel = Panel();

        SupplyDrop clan = ChestRig.Chest("Clan", chances: new[] { 60f, 25f, 10f, 4f, 0f }, clan: true);
        clan.SetSupplyItemsInfos();

        // Mythic has weight 0 in this chest, so its section is hidden; the Bronze chest below
        // weights it again and must bring it back.
        Assert.False(panel.MythicItemsParent!.activeSelf);
        Assert.True(panel.CommonItemsParent!.activeSelf);
        SupplyItem[] legendary = panel.LegendaryItemsParent!.GetComponentsInChildren<SupplyItem>();
        Assert.Contains(legendary, cell => cell.card!.ClanChestOnly && cell.exclusiveBadge!.activeSelf);
        Assert.Equal(ChestChance(clan, "Legendary0"), panel.LegendaryItemsParent.transform.GetChild(0).GetComponent<Label>()!.text);

        ChestRig.Chest("Bronze").SetSupplyItemsInfos();
        Assert.DoesNotContain(panel.LegendaryItemsParent.GetComponentsInChildren<SupplyItem>(), cell => cell.card!.ClanChestOnly);
        Assert.True(panel.MythicItemsParent.activeSelf);
    }

    private static string ChestChance(SupplyDrop chest, string id) => chest.ChanceText(id);

    private static SupplyDropInfoPanel Panel()
    {
        var root = new GameObject("Panel");
        // Stays inactive until the template and all sections are assigned, so that activation
        // finds a complete panel.
        root.SetActive(false);
        SupplyDropInfoPanel panel = root.AddComponent<SupplyDropInfoPanel>();
        var cell = new GameObject("Cell");
        cell.transform.SetParent(root.transform, false);
        cell.SetActive(false);
        SupplyItem item = cell.AddComponent<SupplyItem>();
        item.exclusiveBadge = new GameObject("Badge");
        item.exclusiveBadge.transform.SetParent(cell.transform, false);
        panel.SupplyItem = cell;
        panel.CommonItemsParent = Section(root, "Common");
        panel.RareItemsParent = Section(root, "Rare");
        panel.EpicItemsParent = Section(root, "Epic");
        panel.LegendaryItemsParent = Section(root, "Legendary");
        panel.MythicItemsParent = Section(root, "Mythic");
        root.SetActive(true);
        return panel;
    }

    private static GameObject Section(GameObject root, string name)
    {
        var section = new GameObject(name);
        section.transform.SetParent(root.transform, false);
        // Must be the section's first child: the test reads the chance text through GetChild(0),
        // ahead of the cells added later.
        var chance = new GameObject("Chance");
        chance.transform.SetParent(section.transform, false);
        chance.AddComponent<Label>();
        return section;
    }
}
