/*
 * Instantiates the clan page and the clan dialog, refreshes their tab, and checks that both
 * contain a clan chest with its purchase button, visible only when the player has a clan. The
 * player stands at the unlock level, so the level gate does not decide the result.
 */
using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;
using Pahpad.Assets;

namespace Pahpad.GameTests.social;

/// <summary>The tab page and the dialog carry the store's clan chest, shown only to members.</summary>
public sealed class ClanTabChestTests : GameTest
{
    [Theory]
    [InlineData("Prefabs/Clan/ClanPage", 0, false)]
    [InlineData("Prefabs/Clan/ClanPage", 4, true)]
    [InlineData("Prefabs/Clan/ClanDialog", 0, false)]
    [InlineData("Prefabs/Clan/ClanDialog", 4, true)]
    public void The_tab_shows_the_stores_clan_chest_only_in_a_clan(string prefab, int clanId, bool shown)
    {
        Player.CurrentPlayer = new Player { Id = 1, CurrentLevel = ClanTab.UnlockLevel, ClanId = clanId };
        GameObject copy = EngineObject.Instantiate(Resources.Load<GameObject>(prefab)!);
        // The tab is looked up through the whole copy, inactive objects included, because the two
        // prefabs need not keep it in the same place.
        ClanTab tab = copy.GetComponentInChildren<ClanTab>(includeInactive: true)!;

        tab.Refresh();

        SupplyDrop chest = tab.ClanChestPanel!;
        Assert.True(chest.IsClanChest);
        Assert.NotNull(chest.PurchaseClanChest);
        Assert.True(chest.transform.IsChildOf(tab.transform));
        Assert.Equal(shown, chest.gameObject.activeSelf);
    }
}
