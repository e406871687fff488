/*
 * Checks the weapon page with one hand-built card: what an upgrade or a purchase costs, what the
 * labels show afterwards and when a slot message appears. The constructor gives the player 100000
 * cash and starts collecting messages; a test then adjusts the profile and calls Page, which
 * returns a live page and slot. Changes to the profile come before Page so that the slot starts
 * from them. Clicks are made by calling the page's handlers with the slot.
 */
using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Audio;
using Pahpad.Controls;
using Pahpad.GameTests.shell;
using Pahpad.UI;

namespace Pahpad.GameTests.hangar;

public class WeaponPageTests : GameTest
{
    private readonly List<SceneHelpers.MessageRequest> messages = new();
    private readonly Player profile;
    private AudioManager audio = null!;

    public WeaponPageTests()
    {
        profile = new Player { Cash = 100000 };
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
        SceneHelpers.messageShown += messages.Add;
    }

    public override void Dispose()
    {
        // The event is static, so a handler left attached would keep this test's list alive and
        // filling during later tests.
        SceneHelpers.messageShown -= messages.Add;
        base.Dispose();
    }

    private (WeaponPage page, WeaponSlot slot) Page(EquipmentType type)
    {
        audio = new GameObject("Audio").AddComponent<AudioManager>();
        var go = new GameObject("WeaponsPage");
        // Page, clips, slot and labels are joined while the object is inactive; activating it
        // afterwards lets both components wake with everything assigned.
        go.SetActive(false);
        var page = go.AddComponent<WeaponPage>();
        page.WeaponUpgrade1 = AudioClip.Create("up", 4410, 1, 44100, false);
        // Both sounds share one clip, since the tests only count playing sources and do not tell
        // the sounds apart.
        page.NewWeaponUnlocked = page.WeaponUpgrade1;
        var card = new GameObject(type.ToString());
        card.transform.SetParent(go.transform, false);
        var slot = card.AddComponent<WeaponSlot>();
        slot.equipmentType = type;
        slot.levelText = Text(card, "Level");
        slot.damageText = Text(card, "Damage");
        slot.ammoText = Text(card, "Ammo");
        slot.upgradeCostText = Text(card, "Cost");
        slot.purchaseCostText = Text(card, "Price");
        slot.DamageUpgradePerLevelText = Text(card, "DamagePlus");
        slot.AmmoUpgradePerLevelText = Text(card, "AmmoPlus");
        page.weaponSlots.Add(slot);
        go.SetActive(true);
        Step();
        return (page, slot);
    }

    private static Label Text(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<Label>();
    }

    private int SoundsPlaying => audio.sfxPool.Count(s => s.isPlaying);

    /// <summary>
    /// The level given is the one before the click. Hydra at 48 goes to 49 and shows 388 damage
    /// with + 6; the next case goes to 50 and shows 394. Its ammo increment is empty there, as is
    /// Hellfire's at 25, while the gun still shows one at 100.
    /// </summary>
    [Theory]
    [InlineData(EquipmentType.Gun, 1, "2", "11", "33", "+ 1", "+ 3")]
    [InlineData(EquipmentType.Gun, 99, "100", "109", "327", "+ 1", "+ 2")]
    [InlineData(EquipmentType.Hydra, 48, "49", "388", "49", "+ 6", "+ 1")]
    [InlineData(EquipmentType.Hydra, 49, "50", "394", "50", "+ 6", "")]
    [InlineData(EquipmentType.Hellfire, 23, "24", "1650", "24", "+ 50", "+ 1")]
    [InlineData(EquipmentType.Hellfire, 24, "25", "1700", "25", "+ 50", "")]
    public void AnUpgradeShowsTheNextLevelsValuesAndIncrements(EquipmentType type, int level, string shownLevel, string damage, string ammo,
        string damagePlus, string ammoPlus)
    {
        profile.GetWeaponData(type)!.Level = level;
        (WeaponPage page, WeaponSlot slot) = Page(type);
        // The cost is read before the click, because the upgrade raises the level the cost is
        // asked for.
        int cost = slot.weaponData!.GetUpgradeCost();

        page.OnUpgradeButtonClick(slot);

        Assert.Equal(100000 - cost, profile.UsableCash);
        Assert.Equal((shownLevel, damage, ammo, damagePlus, ammoPlus),
            (slot.levelText!.text, slot.damageText!.text, slot.ammoText!.text, slot.DamageUpgradePerLevelText!.text, slot.AmmoUpgradePerLevelText!.text));
    }

    [Fact]
    public void TheGunsFirstUpgradeCostsFifty()
    {
        (WeaponPage page, WeaponSlot slot) = Page(EquipmentType.Gun);

        page.OnUpgradeButtonClick(slot);

        // Names the price outright, where the theory above only compares with GetUpgradeCost and
        // would accept any value from it.
        Assert.Equal(100000 - 50, profile.UsableCash);
    }

    [Fact]
    public void ASlotMessageOpensAtItsLevelLimitAndNotPastIt()
    {
        // The first click takes the level from 9 to 10, which is one of the row's limits and opens
        // a slot; the second goes to 11 and must add nothing. Single fails on no message as well
        // as on two.
        profile.hydraData.Level = 9;
        var rig = new CardTabRig(profile);
        rig.AddRow(EquipmentType.Hydra, 4, levelLimits: new[] { 1, 10, 20, 30 });
        (WeaponPage page, WeaponSlot slot) = Page(EquipmentType.Hydra);

        page.OnUpgradeButtonClick(slot);
        page.OnUpgradeButtonClick(slot);

        SceneHelpers.MessageRequest message = messages.Single();
        Assert.Equal(("یک جایگاه برای آرش باز شد", "توجه!", MessageBoxButtons.Ok), (message.Message, message.Title, message.Buttons));
    }

    [Fact]
    public void ARefusedSpendChangesAndPlaysNothing()
    {
        // Ten is far below the 10000 that unlocking costs, so the level must stay 0 and the cash
        // 10, with no unlock event and no sound.
        profile.UsableCash = 10;
        (WeaponPage page, WeaponSlot slot) = Page(EquipmentType.Hellfire);
        var raised = new List<EquipmentType>();
        slot.onUnlock += raised.Add;

        page.OnEquipButtonClick(slot);
        page.OnUpgradeButtonClick(slot);

        Assert.Equal((0, 10), (profile.hellFireData.Level, profile.UsableCash));
        Assert.Empty(raised);
        Assert.Equal(0, SoundsPlaying);
    }

    [Fact]
    public void UnlockingBuysLevelOneAndTurnsTheCard()
    {
        (WeaponPage page, WeaponSlot slot) = Page(EquipmentType.Hellfire);
        Assert.Equal("10000", slot.purchaseCostText!.text);

        // On a weapon not yet owned this click buys it: 100000 less the price of 10000 leaves
        // 90000, and the price label turns to the owned text.
        page.OnEquipButtonClick(slot);

        Assert.Equal((1, 90000, WeaponSlot.OwnedText, "1"), (profile.hellFireData.Level, profile.UsableCash, slot.purchaseCostText.text, slot.levelText!.text));
    }

    [Fact]
    public void ReleasingUChangesNoWeaponOutsideDebugBuilds()
    {
        (_, WeaponSlot slot) = Page(EquipmentType.Hydra);

        // The press and the release fall in different frames, so the page gets a step after each.
        InputFeed.KeyDown(KeyCode.U);
        Step();
        InputFeed.KeyUp(KeyCode.U);
        Step();

        // The expected level follows the flag, so the test holds in either build: the developer
        // level when the keys are on, otherwise the untouched 0.
        Assert.Equal(WeaponPage.DeveloperKeysEnabled ? WeaponSlot.DeveloperLevel : 0, profile.hydraData.Level);
    }
}
