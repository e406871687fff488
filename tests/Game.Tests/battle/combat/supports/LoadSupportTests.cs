/*
 * Checks that support cards placed in the player's slots become behaviours and buttons when the
 * battle wakes, and that a button or function key calls each in once. Mission writes a template
 * prefab to temporary resources, registers the cards, wires the button rows and fills the slots,
 * all before waking the scene. The tests then fire buttons or press keys and read the manager's
 * current and used supports.
 */
using System.Text.Json;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat.cards;
using Pahpad.GameTests.battle.combat.weapons;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.mission;
using Pahpad.Controls;
using Pahpad.UI;

namespace Pahpad.GameTests.battle.combat.supports;

/// <summary>The equipment manager's loading of support cards: a behaviour copied from the card's template and a button in its row.</summary>
public class LoadSupportTests : BattleTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own resources,
    /// released in Dispose before the base class cleans up.
    /// </summary>
    private readonly ResourceFixture resources = new();

    public override void Dispose()
    {
        resources.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ASuperWeaponCardGetsACopiedBehaviourAndAButtonThatCallsItInOnce()
    {
        WeaponRig rig = Mission(("supportStrike", "SuperWeapon"));

        SupportBehaviorBase support = Assert.Single(rig.Manager.currentSupports);
        Assert.Equal(3, support.cardData!.Level);
        Assert.Equal(1, rig.Manager.SupportButtonParent_SuperWeapon!.childCount);
        Assert.Equal(0, rig.Manager.SupportButtonParent_Reinforment!.childCount);
        SupportButton button = rig.Manager.SupportButtonParent_SuperWeapon.GetChild(0).GetComponent<SupportButton>()!;

        // The second call must do nothing: one used support is recorded and the button no longer
        // responds, yet the support does not count as empty.
        button.Fire();
        button.Fire();

        Assert.True(support.isUsed);
        Assert.Single(rig.Manager.usedSupports);
        Assert.False(button.button!.interactable);
        Assert.False(support.IsEmpty());
    }

    [Fact]
    public void FunctionKeysPressTheSupportButtonsSuperWeaponsFirst()
    {
        // The reinforcement is listed first on purpose: F1 must still reach the super weapon and
        // F2 the reinforcement.
        WeaponRig rig = Mission(("supportHelp", "Reinforcement"), ("supportStrike", "SuperWeapon"));
        var controls = rig.Manager.gameObject.AddComponent<DesktopBattleControls>();
        controls.equipment = rig.Manager;

        Press(KeyCode.F2);
        // Copied to an array at once, because the used list grows with the next key.
        string[] afterF2 = rig.Manager.usedSupports.Select(card => card.ID!).ToArray();
        Press(KeyCode.F1);
        // Only two buttons exist, so F3 has nothing to press and the used list stays at two.
        Press(KeyCode.F3);

        Assert.Equal(new[] { "supportHelp" }, afterF2);
        Assert.Equal(new[] { "supportHelp", "supportStrike" }, rig.Manager.usedSupports.Select(card => card.ID));
    }

    /// <summary>A story mission with these support cards (id, holder) in the holders' slots, at level 3.</summary>
    private WeaponRig Mission(params (string id, string holder)[] supports)
    {
        // The card's behaviour key resolves through this table to the prefab path, and the prefab
        // names the test behaviour to copy.
        resources.Write("AssetKeys.json", """{ "SupportTestTemplate": "Prefabs/SupportTest" }""");
        resources.Write("Prefabs/SupportTest.prefab.json",
            """{ "name": "SupportTest", "components": [ { "type": "Pahpad.GameTests.battle.combat.supports.TestStrikeSupport" } ] }""");
        var scene = new BattleScene();
        var cards = new CardsListSO();
        foreach ((string id, string holder) in supports)
        {
            cards.Supports.Add(JsonSerializer.Deserialize<Support>(
                $$"""{ "_CardID": "{{id}}", "_EquipmentType": "{{holder}}", "_Behavior": "SupportTestTemplate" }""", CardListFile.Options)!);
        }
        CardListTests.PlaceCardManager(cards);
        var rig = new WeaponRig(scene);
        rig.Manager.SupportButtonParent_SuperWeapon = scene.Child("SuperWeapons").transform;
        rig.Manager.SupportButtonParent_Reinforment = scene.Child("Reinforcements").transform;
        rig.Manager.SupportButtonTemplate = ButtonTemplate();
        Player player = Player.CurrentPlayer!;
        for (int i = 0; i < supports.Length; i++)
        {
            // The slot index is the card's place in the argument list, not within its holder: a
            // super weapon listed second goes into super weapon slot 1. Any holder other than
            // Reinforcement counts as a super weapon.
            EquipmentData holder = supports[i].holder == "Reinforcement" ? player.reinforcementData : player.superWeaponData;
            BuffCards.Place(holder.Slots[i], supports[i].id, 3);
        }
        scene.Wake();
        return rig;
    }

    /// <summary>
    /// The release gets its own frame, so the next press is seen as a new one.
    /// </summary>
    private static void Press(KeyCode key)
    {
        InputFeed.KeyDown(key);
        BattleScene.Step();
        InputFeed.KeyUp(key);
        BattleScene.Step();
    }

    private static SupportButton ButtonTemplate()
    {
        var holder = new GameObject("Templates");
        // The inactive parent keeps the template itself out of play, while a copy placed under an
        // active row can be active.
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
