/*
 * Blows up cars and barrels and measures who is hurt, how far the blast reaches and in which frame
 * it happens. Prop and Target put their objects on one shared layer, which is also the layer the
 * blast searches. The drone's bonuses come either from a drone built by hand or from cards played
 * through BuffRig. In each case damage only empties the prop's health, and the explosion follows
 * on a later step.
 */
using GamePlay.Equipment;
using GamePlay.Forces;
using GamePlay.GameElements;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.combat.cards;
using Pahpad.GameTests.battle.combat.drone;

namespace Pahpad.GameTests.battle.forces.props;

public sealed class ExplosivePropTests : BattleTest
{
    private const int PropLayer = 10;

    private static T Prop<T>(BattleScene scene, string name, Vector3 at, float area = 5f) where T : ExplosiveProp, new() =>
        scene.Unit<T>(name, EntityType.GameElement, hitPoints: 10f, position: at, mustKill: false, configure: p =>
        {
            p.gameObject.layer = PropLayer;
            p.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
            // A bit mask, not a layer number: 1 << 10 selects layer 10 alone, so a target on
            // another layer would not be found.
            p.DamagableLayer = 1 << PropLayer;
            p.DamageAmount = 50;
            p.DamageArea = area;
        });

    private static Force Target(BattleScene scene, string name, float x) =>
        scene.Unit<Force>(name, EntityType.Enemy, 1000f, new Vector3(x, 0f, 0f), configure: t =>
        {
            t.gameObject.layer = PropLayer;
            // Kept small so that the reach can be measured closely: a target at 11 begins at 10.9,
            // outside a radius of 10 but inside 12.
            t.gameObject.AddComponent<SphereCollider>().radius = 0.1f;
        });

    /// <summary>
    /// The middle row has a drone with neutral values, 0 extra and a factor of 1, and must match
    /// the row without a drone. The last gives 50 + 10 = 60 damage and a radius of 10 * 1.2 = 12.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1f, 50f, false)]
    [InlineData(true, 0, 1f, 50f, false)]
    [InlineData(true, 10, 1.2f, 60f, true)]
    public void A_car_explodes_with_the_drones_extra_damage_and_radius(bool withDrone, int extraDamage, float radiusFactor, float nearLoss, bool farHurt)
    {
        // Designer damage 50 in a radius of 10; the far target stands at 11, inside only the widened radius.
        var scene = new BattleScene();
        if (withDrone)
            DroneRig.Build(scene, d => (d.EnvironmentEsplosiveExtraDamage, d.EnvironmentEsplosiveExtraRadiusMultiplier) = (extraDamage, radiusFactor));
        ExplosiveCar car = Prop<ExplosiveCar>(scene, "Car", Vector3.Zero, area: 10f);
        Force near = Target(scene, "Near", 0.5f);
        Force far = Target(scene, "Far", 11f);
        scene.Wake();

        Assert.Equal((50 + extraDamage, 10f * radiusFactor), (car.DamageAmount, car.DamageArea));
        car.health.TakeDamage(10f, null);
        BattleScene.Step();

        Assert.Equal(1000f - nearLoss, near.health.health);
        Assert.Equal(farHurt, far.health.health < 1000f);
        // Checked again after the blast, because adding the bonus a second time would show here as
        // 70 damage and a radius of 14.4.
        Assert.Equal((50 + extraDamage, 10f * radiusFactor), (car.DamageAmount, car.DamageArea));
    }

    [Fact]
    public void A_prop_whose_first_frame_runs_before_the_drone_cards_explodes_with_their_bonuses_once()
    {
        // The prop sits before the equipment manager, so its first frame reads the drone before the cards ran.
        ExplosiveBarrel? barrel = null;
        Force? near = null, far = null;
        var rig = new BuffRig(p =>
        {
            BuffCards.Place(p.droneData.Slots[0], "Buff_Drone_BiggerBoom", 1);
            BuffCards.Place(p.droneData.Slots[1], "Buff_Drone_MakeASplash", 1);
        }, placeBeforeWeapons: scene =>
        {
            barrel = Prop<ExplosiveBarrel>(scene, "Barrel", Vector3.Zero, area: 10f);
            near = Target(scene, "Near", 0.5f);
            // With its 0.1 collider it begins at 10.2, beyond the plain radius of 10 but within 10
            // * 1.05 = 10.5.
            far = Target(scene, "Far", 10.3f);
        });
        Assert.Equal((50, 1.05f), (rig.Weapons.Drone.EnvironmentEsplosiveExtraDamage, rig.Weapons.Drone.EnvironmentEsplosiveExtraRadiusMultiplier));

        barrel!.health.TakeDamage(10f, null);
        BattleScene.Step();

        // 50 + 50 = 100 damage. Without the bonus 950 would be left, and with the bonus added
        // twice 850.
        Assert.Equal(900f, near!.health.health);
        Assert.True(far!.health.health < 1000f, "the radius of 10.5 reaches the target at 10.3");
    }

    [Fact]
    public void A_barrel_in_another_barrels_radius_explodes_one_frame_later()
    {
        var scene = new BattleScene();
        // The radius is 5 and the barrels stand 4 apart, so each blast reaches its neighbour but
        // not the one after: the first cannot set off the third, 8 units away.
        ExplosiveBarrel first = Prop<ExplosiveBarrel>(scene, "First", Vector3.Zero);
        ExplosiveBarrel second = Prop<ExplosiveBarrel>(scene, "Second", new Vector3(4f, 0f, 0f));
        ExplosiveBarrel third = Prop<ExplosiveBarrel>(scene, "Third", new Vector3(8f, 0f, 0f));
        scene.Wake();

        first.health.TakeDamage(10f, null);
        // Two different states: health.isDead turns true with the damage, isDied only when the
        // barrel explodes on the next step. That gap makes the chain advance one barrel per frame.
        Assert.False(first.isDied);
        BattleScene.Step();
        Assert.True(first.isDied);
        Assert.True(second.health.isDead);
        Assert.False(second.isDied);
        Assert.False(third.health.isDead);
        BattleScene.Step();
        Assert.True(second.isDied);
        Assert.True(third.health.isDead);
        BattleScene.Step();

        Assert.True(third.isDied);
        Assert.True(first != null, "a barrel lingers after its blast");
        // A barrel's object outlives its blast briefly, while the car in the next test is gone
        // after the same step.
        BattleScene.Run(0.3f);
        Assert.True(first == null);
    }

    [Fact]
    public void A_car_leaves_nothing_behind_and_never_hurts_itself_or_friends()
    {
        var scene = new BattleScene();
        // Stands inside the blast radius of 5 and on the searched layer, as the tank does, so only
        // its side can spare it.
        Force friend = scene.Friend(position: new Vector3(1f, 0f, 0f));
        friend.gameObject.layer = PropLayer;
        friend.gameObject.AddComponent<SphereCollider>();
        ExplosiveCar car = Prop<ExplosiveCar>(scene, "Car", Vector3.Zero);
        Force tank = scene.Unit<Force>("Tank", EntityType.Enemy, position: new Vector3(0.5f, 0f, 0f), configure: t =>
        {
            t.gameObject.layer = PropLayer;
            t.gameObject.AddComponent<SphereCollider>();
        });
        scene.Wake();

        car.health.TakeDamage(100f, null);
        BattleScene.Step();

        Assert.True(car == null);
        // The tank's loss of 50 proves that the blast went off; the friend's full health would
        // mean little without it.
        Assert.Equal(50f, tank.health.health);
        Assert.Equal(100f, friend.health.health);
    }
}
