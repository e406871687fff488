using System.Text.Json;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat.cards;
using Pahpad.GameTests.battle.combat.weapons;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.mission;
using Pahpad.UI;

namespace Pahpad.GameTests.battle.combat.supports;

/// <summary>The equipment manager's loading of support cards: a behaviour copied from the card's template and a button in its row.</summary>
public class LoadSupportTests : BattleTest
{
    private readonly ResourceFixture resources = new();

    public override void Dispose()
    {
        resources.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ASuperWeaponCardGetsACopiedBehaviourAndAButtonThatCallsItInOnce()
    {
        resources.Write("AssetKeys.json", """{ "SupportTestTemplate": "Prefabs/SupportTest" }""");
        resources.Write("Prefabs/SupportTest.prefab.json",
            """{ "name": "SupportTest", "components": [ { "type": "Pahpad.GameTests.battle.combat.supports.TestStrikeSupport" } ] }""");
        var scene = new BattleScene();
        var cards = new CardsListSO();
        cards.Supports.Add(JsonSerializer.Deserialize<Support>(
            """{ "_CardID": "supportTest", "_EquipmentType": "SuperWeapon", "_Behavior": "SupportTestTemplate" }""", CardListFile.Options)!);
        CardListTests.PlaceCardManager(cards);
        var rig = new WeaponRig(scene);
        GameObject superRow = scene.Child("SuperWeapons"), reinforcementRow = scene.Child("Reinforcements");
        rig.Manager.SupportButtonParent_SuperWeapon = superRow.transform;
        rig.Manager.SupportButtonParent_Reinforment = reinforcementRow.transform;
        rig.Manager.SupportButtonTemplate = ButtonTemplate();
        BuffCards.Place(Player.CurrentPlayer!.superWeaponData.Slots[0], "supportTest", 3);
        scene.Wake();

        SupportBehaviorBase support = Assert.Single(rig.Manager.currentSupports);
        Assert.Equal(3, support.cardData!.Level);
        Assert.Equal(1, superRow.transform.childCount);
        Assert.Equal(0, reinforcementRow.transform.childCount);
        SupportButton button = superRow.transform.GetChild(0).GetComponent<SupportButton>()!;

        button.Fire();
        button.Fire();

        Assert.True(support.isUsed);
        Assert.Single(rig.Manager.usedSupports);
        Assert.False(button.button!.interactable);
        Assert.False(support.IsEmpty());
    }

    private static SupportButton ButtonTemplate()
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var template = new GameObject("SupportButton");
        template.transform.SetParent(holder.transform, false);
        SupportButton button = template.AddComponent<SupportButton>();
        button.button = template.AddComponent<Button>();
        var icon = new GameObject("Icon");
        icon.transform.SetParent(template.transform, false);
        button.IconImage = icon.AddComponent<Image>();
        return button;
    }
}
