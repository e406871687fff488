/*
 * Covers the ways a FuelTruck goes off: on reaching its target, when shot on the way, and in
 * dynamic mode on coming near. Each test reads the damage from remaining health: the friend stands
 * for the direct target, and a bystander on the damageable layer shows whether the area blast
 * happened.
 */
using GamePlay.Forces;
using Pahpad.Collisions;

namespace Pahpad.GameTests.battle.forces.ground;

public sealed class FuelTruckTests : BattleTest
{
    private const int UnitLayer = 9;

    private static FuelTruck Truck(BattleScene scene, Vector3 at, bool dynamic = false, float speed = 3f) =>
        scene.Unit<FuelTruck>("Tanker", EntityType.Enemy, position: at, configure: t =>
        {
            t._EntityForceData = BattleScene.UnitData(hitPoints: 100, speed: speed);
            // A hit on the target costs 30, which is why a friend with 1000 hit points is left
            // with 970.
            BattleScene.SetDesigner(t._EntityForceData, "_FireDamageAmount", 30);
            t.DamagableLayer = 1 << UnitLayer;
            t.DynamicExplode = dynamic;
        });

    private static Force Bystander(BattleScene scene, Vector3 at) =>
        scene.Unit<Force>("Bystander", EntityType.Enemy, hitPoints: 1000f, position: at, configure: b =>
        {
            // The layer must match the truck's DamagableLayer mask, and the collider gives the
            // blast something to find.
            b.gameObject.layer = UnitLayer;
            b.gameObject.AddComponent<SphereCollider>();
        });

    [Fact]
    public void A_tanker_exploding_at_its_target_hits_it_once_and_still_blasts_the_area()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(hitPoints: 1000f, position: new Vector3(0f, 0f, 3f));
        Force bystander = Bystander(scene, new Vector3(2f, 0f, 0f));
        FuelTruck truck = Truck(scene, Vector3.Zero);
        // The truck has no path, so it goes off during Wake and the results can be read without a
        // step.
        scene.Wake();

        Assert.True(truck.hasDamagedTarget);
        Assert.True(truck.health.isDead);
        Assert.Equal(970f, friend.health.health);
        Assert.Equal(800f, bystander.health.health);
    }

    /// <summary>
    /// At 5.9 units the target still loses 30; at 30 units it loses nothing, while the bystander 2
    /// units away loses 200 in both cases.
    /// </summary>
    [Theory]
    [InlineData(5.9f, 970f)]
    [InlineData(30f, 1000f)]
    public void A_tanker_shot_on_the_way_blasts_where_it_is_and_hurts_its_target_only_when_close(float distance, float friendLeft)
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(hitPoints: 1000f, position: new Vector3(0f, 0f, distance));
        Force bystander = Bystander(scene, new Vector3(2f, 0f, 0f));
        // At this speed the truck practically stays at the origin, so the distances in the table
        // hold when it is shot.
        FuelTruck truck = Truck(scene, Vector3.Zero, dynamic: false, speed: 0.001f);
        PathMoverTests.Path(truck, new Vector3(0f, 0f, 500f));
        scene.Wake();

        truck.health.TakeDamage(1000f, null);

        Assert.False(truck.hasDamagedTarget);
        Assert.Equal(friendLeft, friend.health.health);
        Assert.Equal(800f, bystander.health.health);
    }

    [Fact]
    public void A_dynamic_tanker_explodes_on_coming_within_its_blast_radius_once()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(hitPoints: 1000f, position: new Vector3(0f, 0f, 20f));
        FuelTruck truck = Truck(scene, Vector3.Zero, dynamic: true, speed: 10f);
        // Keeps the truck's object after its death, so its health can still be read at the end.
        truck.DestoyObjectOnDie = false;
        PathMoverTests.Path(truck, new Vector3(0f, 0f, 19f));
        scene.Wake();

        BattleScene.Run(3f);

        Assert.True(truck.health.isDead);
        // A second explosion would leave 940.
        Assert.Equal(970f, friend.health.health);
    }
}
