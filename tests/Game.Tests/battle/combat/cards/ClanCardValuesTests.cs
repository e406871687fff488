/*
 * Checks the card bonuses that a clan member earns from equipment. The first two tests feed a
 * level straight into a ClanCardValues curve. The others build a player with ClanMember, put cards
 * into equipment slots with BuffCards.Place and then ask for a target chance, a kill bonus or the
 * equipped card. Slot flags and the clan id are changed before the query, because the results are
 * worked out from the player's state at that moment.
 */
using Data.Player;
using GamePlay.Equipment;

namespace Pahpad.GameTests.battle.combat.cards;

public class ClanCardValuesTests : GameTest
{
    /// <summary>
    /// Levels 0 and 1 share the start of 20. The gain per level is then 5 up to level 10 (20 + 9 ×
    /// 5 = 65), 2 up to 20, 1 up to 30, 0.1 up to 60 and 0.01 beyond, so level 100 gives 98 + 40 ×
    /// 0.01 = 98.4.
    /// </summary>
    [Theory]
    [InlineData(0, 20f)]
    [InlineData(1, 20f)]
    [InlineData(2, 25f)]
    [InlineData(10, 65f)]
    [InlineData(11, 67f)]
    [InlineData(20, 85f)]
    [InlineData(21, 86f)]
    [InlineData(30, 95f)]
    [InlineData(31, 95.1f)]
    [InlineData(60, 98f)]
    [InlineData(100, 98.4f)]
    public void WeaponBonusFollowsItsFiveSegments(int level, float percent)
    {
        Assert.Equal(percent, ClanCardValues.WeaponBonusPercent(level), 3);
    }

    /// <summary>
    /// Level 20 gives 10 + 19 × 5 = 105, so the value is not held at 100.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 15f)]
    [InlineData(20, 105f)]
    [InlineData(21, 106f)]
    public void DroneChanceGrowsByFiveThenByOne(int level, float percent)
    {
        Assert.Equal(percent, ClanCardValues.DroneChance(level), 3);
    }

    /// <summary>
    /// The chance is 2 raised by DroneChance percent: level 1 gives 2 × 1.10 = 2.2 and level 20
    /// gives 2 × 2.05 = 4.1. A null level places no card and leaves the plain 2.
    /// </summary>
    [Theory]
    [InlineData(null, 2f)]
    [InlineData(1, 2.2f)]
    [InlineData(20, 4.1f)]
    public void AClanMembersTargetChanceGrowsWithThePlacedDroneCard(int? level, float chance)
    {
        Player player = ClanMember();
        if (level is int placed)
            BuffCards.Place(player.droneData.Slots[1], ClanCardValues.DroneCardId, placed);

        Assert.Equal(chance, ClanCardValues.GetTargetChance(player), 3);
    }

    [Fact]
    public void OutsideAClanNothingIsEarned()
    {
        // Both cards are placed although the clan id is 0, so the zeros below come from the
        // missing clan and not from empty slots. A null player also earns 0 and does not throw.
        Player player = ClanMember();
        player.ClanId = 0;
        BuffCards.Place(player.droneData.Slots[0], ClanCardValues.DroneCardId, 20);
        BuffCards.Place(player.gunData.Slots[0], ClanCardValues.GunCardId, 31);

        Assert.Equal(0f, ClanCardValues.GetTargetChance(player));
        Assert.Equal(0f, ClanCardValues.GetKillBonus(player, WeaponType.Gun, 10));
        Assert.Equal(0f, ClanCardValues.GetTargetChance(null));
    }

    /// <summary>
    /// The bonus is the kill's points times WeaponBonusPercent: 10 × 20 % = 2 at level 1 and 10 ×
    /// 95.1 % = 9.51 at level 31. The last two rows keep the gun card in place and still expect 0.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Gun, 1, 2.0f)]
    [InlineData(WeaponType.Gun, 31, 9.51f)]
    [InlineData(WeaponType.None, 31, 0f)]
    [InlineData(WeaponType.DontUse_Support, 31, 0f)]
    public void TheKillBonusOfATenPointKillByTheGun(WeaponType weapon, int level, float bonus)
    {
        Player player = ClanMember();
        BuffCards.Place(player.gunData.Slots[2], ClanCardValues.GunCardId, level);

        Assert.Equal(bonus, ClanCardValues.GetKillBonus(player, weapon, 10), 3);
    }

    [Fact]
    public void EachWeaponReadsOnlyItsOwnCardOnItsOwnEquipment()
    {
        Player player = ClanMember();
        BuffCards.Place(player.hydraData.Slots[0], ClanCardValues.HydraCardId, 1);
        // A gun card in a Hellfire slot must not count for the Hellfire.
        BuffCards.Place(player.hellFireData.Slots[0], ClanCardValues.GunCardId, 1);

        Assert.Equal(2f, ClanCardValues.GetKillBonus(player, WeaponType.Hydra, 10), 3);
        Assert.Equal(0f, ClanCardValues.GetKillBonus(player, WeaponType.Hellfire, 10));
        // Negative points give 0, not a negative bonus of -2.
        Assert.Equal(0f, ClanCardValues.GetKillBonus(player, WeaponType.Hydra, -10));
    }

    [Fact]
    public void FindEquippedSkipsLockedAndEmptySlotsAndCardsWithoutLevel()
    {
        // Slots 0 to 2 each break one condition (locked, empty, level 0), so slot 3 is the first
        // that qualifies.
        Player player = ClanMember();
        List<Slot> slots = player.droneData.Slots;
        BuffCards.Place(slots[0], ClanCardValues.DroneCardId, 9);
        slots[0].isLocked = true;
        BuffCards.Place(slots[1], ClanCardValues.DroneCardId, 8);
        slots[1].isEmpty = true;
        BuffCards.Place(slots[2], ClanCardValues.DroneCardId, 0);
        BuffCards.Place(slots[3], ClanCardValues.DroneCardId, 4);

        Assert.Same(slots[3].SelectedCardData, ClanCardValues.FindEquipped(player.droneData, ClanCardValues.DroneCardId));
        Assert.Null(ClanCardValues.FindEquipped(null, ClanCardValues.DroneCardId));
    }

    /// <summary>
    /// The id 7 stands for membership, since 0 means no clan.
    /// </summary>
    private static Player ClanMember()
    {
        Player player = BuffCards.NewPlayer();
        player.ClanId = 7;
        return player;
    }
}
