/*
 * Loads the support button prefab and the card list as the game ships them, and checks that the
 * button, its shape-keeping icon and each support card's own icon resolve.
 */
using GamePlay.Equipment;
using Pahpad.Assets;

namespace Pahpad.GameTests.battle.combat.supports;

public class SupportButtonTemplateTests : GameTest
{
    [Fact]
    public void TheTemplateCarriesItsButtonAndAnIconThatKeepsItsShape()
    {
        SupportButton button = Resources.Load<GameObject>("Prefabs/UI/SupportButton")!.GetComponent<SupportButton>()!;

        Assert.NotNull(button.button);
        Assert.True(button.IconImage!.preserveAspect);
    }

    [Fact]
    public void EverySupportCardHasAnIconThatLoads()
    {
        // The card ID is the assertion message, so a failure names its card.
        Assert.All(CardListFile.Load().Supports, card =>
            Assert.True(card.Icon is not null && AssetKeys.Load<Pahpad.Rendering.Sprite>(card.Icon) is not null, card.CardID));
    }
}
