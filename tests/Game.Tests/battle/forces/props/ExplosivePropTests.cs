using GamePlay.Forces;
using GamePlay.GameElements;
using Pahpad.Collisions;

namespace Pahpad.GameTests.battle.forces.props;

public sealed class ExplosivePropTests : BattleTest
{
    private const int PropLayer = 10;

    private static T Prop<T>(BattleScene scene, string name, Vector3 at) where T : ExplosiveProp, new() =>
        scene.Unit<T>(name, EntityType.GameElement, hitPoints: 10f, position: at, mustKill: false, configure: p =>
        {
            p.gameObject.layer = PropLayer;
            p.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
            p.DamagableLayer = 1 << PropLayer;
            p.DamageAmount = 50;
            p.DamageArea = 5f;
        });

    [Fact]
    public void A_barrel_in_another_barrels_radius_explodes_one_frame_later()
    {
        var scene = new BattleScene();
        ExplosiveBarrel first = Prop<ExplosiveBarrel>(scene, "First", Vector3.Zero);
        ExplosiveBarrel second = Prop<ExplosiveBarrel>(scene, "Second", new Vector3(4f, 0f, 0f));
        ExplosiveBarrel third = Prop<ExplosiveBarrel>(scene, "Third", new Vector3(8f, 0f, 0f));
        scene.Wake();

        first.health.TakeDamage(10f, null);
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
        BattleScene.Run(0.3f);
        Assert.True(first == null);
    }

    [Fact]
    public void A_car_leaves_nothing_behind_and_never_hurts_itself_or_friends()
    {
        var scene = new BattleScene();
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
        Assert.Equal(50f, tank.health.health);
        Assert.Equal(100f, friend.health.health);
    }
}
