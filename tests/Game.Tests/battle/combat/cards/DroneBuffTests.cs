/*
 * Checks what the drone cards do to the protected friend, the gun and the drone's explosion
 * bonuses. Each test passes BuffRig a callback that places cards in the drone's slots; the rig
 * runs it before it wakes the scene, and the cards load during that wake. The assertions then read
 * the finished state, mostly without a shot being fired. Expected numbers come from the card
 * formulas applied to the rig's 300-point friend and level 5 gun.
 */
using System.Globalization;
using Pahpad.UI;

namespace Pahpad.GameTests.battle.combat.cards;

/// <summary>The drone cards in a story mission, loaded by the equipment manager from the drone's slots.</summary>
public class DroneBuffTests : forces.BattleTest
{
    [Fact]
    public void TwoKevlarCardsSetTheProtectedFriendsShareOnceWithoutCompounding()
    {
        // Level 1 takes 7 percent, which leaves 0.93. Two cards that compounded would leave 0.93 ×
        // 0.93 = 0.8649.
        var rig = new BuffRig(p =>
        {
            BuffCards.Place(p.droneData.Slots[0], "Buff_Drone_Kevlar", 1);
            BuffCards.Place(p.droneData.Slots[1], "Buff_Drone_Kevlar2", 1);
        });

        Assert.Equal(0.93f, rig.Friend.health.ShieldMultiplier, 5);
        Assert.Equal(1f, rig.Escort.health.ShieldMultiplier);
    }

    [Fact]
    public void FriendlyMaxHealthRaisesTheProtectedFriendNotTheFirstFriendListed()
    {
        var rig = new BuffRig(p => BuffCards.Place(p.droneData.Slots[0], "Buff_Drone_FriendlyMaxHP", 5));

        // Makes sure the escort really is listed first; otherwise the next line could not tell the
        // protected friend from the first one.
        Assert.Same(rig.Escort, rig.Scene.Registry.Friends[0]);
        Assert.Equal((350f, 500f), (rig.Friend.health.MaxHealth, rig.Escort.health.MaxHealth));
    }

    [Fact]
    public void TheGunsCountShowsTheCardsExtraRounds()
    {
        // The label is attached while the gun is being set up, before the scene wakes and the
        // cards add their rounds.
        var rig = new BuffRig(p => BuffCards.Place(p.droneData.Slots[0], "Buff_Drone_LargeLinkLessMag", 2),
            configureGun: gun => gun.AmmoCount = new GameObject("AmmoCount").AddComponent<Label>());

        Assert.Equal(rig.Gun.Ammo.ToString(CultureInfo.InvariantCulture), rig.Gun.AmmoCount!.text);
    }

    /// <summary>
    /// Runs both build orders. With true, the friend reads 300 hit points from its unit data after
    /// the cards have loaded, and the +50 and the 19 percent must survive that. The multiplier is
    /// rounded because the tuple is compared exactly.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFriendCardsHoldWhenTheFriendTakesItsDataAfterTheCardsLoad(bool levelAfterManager)
    {
        var rig = new BuffRig(p =>
        {
            BuffCards.Place(p.droneData.Slots[0], "Buff_Drone_FriendlyMaxHP", 5);
            BuffCards.Place(p.droneData.Slots[1], "Buff_Drone_Kevlar", 5);
        }, levelAfterManager: levelAfterManager);

        Assert.Equal((350f, 0.81f), (rig.Friend.health.MaxHealth, MathF.Round(rig.Friend.health.ShieldMultiplier, 5)));
    }

    /// <summary>
    /// Level 10 takes 30 percent of the 0.133 interval. The share taken is held at 90 percent from
    /// level 80 on, which leaves a tenth.
    /// </summary>
    [Theory]
    [InlineData(10, 0.7f)]
    [InlineData(80, 0.1f)]
    [InlineData(200, 0.1f)]
    public void LinkLessMagShortensTheGunsIntervalByAtMostNinetyPercent(int level, float share)
    {
        // Level 80 and above would take the whole interval: the gun would fire every frame.
        var rig = new BuffRig(p => BuffCards.Place(p.droneData.Slots[0], "Buff_Drone_MKIILinkLessMag", level));

        Assert.Equal(0.133f * share, rig.Gun.fireRate, 5);
    }

    [Fact]
    public void DroneCardsRaiseThePropsBonusesTheGunAndItsAmmunition()
    {
        // The two splash cards add up: 5 + 7 percent gives 1.12, where compounding would give
        // 1.1235. The gun gets 14 + 5 = 19 damage, and the level 2 magazine adds 10 rounds to
        // reach 52.
        var rig = new BuffRig(p =>
        {
            BuffCards.Place(p.droneData.Slots[0], "Buff_Drone_BiggerBoom", 2);
            BuffCards.Place(p.droneData.Slots[1], "Buff_Drone_MakeASplash", 1);
            BuffCards.Place(p.droneData.Slots[2], "Buff_Drone_MKIIGun", 1);
            BuffCards.Place(p.droneData.Slots[3], "Buff_Drone_LargeLinkLessMag", 2);
            BuffCards.Place(p.droneData.Slots[4], "Buff_Drone_MakeASplash2", 2);
        });

        Assert.Equal(100, rig.Weapons.Drone.EnvironmentEsplosiveExtraDamage);
        Assert.Equal(1.12f, rig.Weapons.Drone.EnvironmentEsplosiveExtraRadiusMultiplier, 5);
        Assert.Equal((19, 52), (rig.Gun.DamageAmount, rig.Gun.Ammo));
    }
}
