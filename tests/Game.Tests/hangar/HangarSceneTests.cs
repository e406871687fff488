/*
 * Loads the MainMenu scene offline with a new current player and checks that it holds enough
 * widgets for the cards and equipment slots. Both tests step the engine after loading and include
 * inactive objects in the search, since menu pages may be closed. They loop over each
 * EquipmentType, so a new type needs widgets in the scene too.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Assets;
using Pahpad.Net;

namespace Pahpad.GameTests.hangar;

/// <summary>The designer's main menu as the hangar's screens need it.</summary>
public class HangarSceneTests : GameTest
{
    public HangarSceneTests()
    {
        Reachability.forced = NetworkReachability.NotReachable;
        var profile = new Player();
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
    }

    [Fact]
    public void EveryCardOfTheListHasAWidgetInItsTypesGridSoNoOwnedCardIsHidden()
    {
        SceneManager.LoadScene("MainMenu");
        Step(2, 0.05f);
        CardsListSO list = Resources.Load<CardsListSO>("cards/CardsList")!;
        UnlockedCardSlotUI[] widgets = EngineObject.FindObjectsOfType<UnlockedCardSlotUI>(includeInactive: true);

        foreach (EquipmentType type in Enum.GetValues<EquipmentType>())
        {
            int cards = list.GetSupplyCards(isClanChest: true).Count(card => card.EquipmentType == type);
            int cells = widgets.Count(widget => widget.type == type);
            // Spare cells are allowed, but a shortage would leave an owned card with nowhere to
            // appear.
            Assert.True(cells >= cards, $"{type}: {cards} cards in data/cards/CardsList but {cells} owned-card widgets in the menu");
        }
    }

    [Fact]
    public void EachEquipmentHasOneSlotWidgetPerSlotWithTheVipWidgetLast()
    {
        SceneManager.LoadScene("MainMenu");
        Step(2, 0.05f);
        PlayerCardSlotUI[] widgets = EngineObject.FindObjectsOfType<PlayerCardSlotUI>(includeInactive: true);

        foreach (EquipmentType type in Enum.GetValues<EquipmentType>())
        {
            List<PlayerCardSlotUI> row = BuffPage.OrderedWidgets(widgets, type);
            Assert.Equal(Player.CurrentPlayer!.GetEquipmentsData(type)!.Slots.Count, row.Count);
            // Gun, Hydra and Hellfire have no VIP slot. Each other type needs exactly one, at the
            // end of its row.
            bool upgradable = type is EquipmentType.Gun or EquipmentType.Hydra or EquipmentType.Hellfire;
            Assert.Equal(upgradable ? 0 : 1, row.Count(w => w.isVIP));
            Assert.True(upgradable || row[^1].isVIP, $"{type}: the VIP slot widget is not last");
            // Sorting must change nothing: level limits have to rise, or stay equal, along the
            // row.
            if (upgradable)
                Assert.Equal(row.Select(w => w.EquipmentLevelLimit).Order(), row.Select(w => w.EquipmentLevelLimit));
        }
    }
}
