/*
 * Tests the pools that keep ready-made copies under a name, and the manager that fills and finds
 * them. Helpers make a template with a lifetime and a manager holding the given pools. A pool is
 * filled when its manager starts, when it is asked for by name, or by one copy when a request
 * finds none free. The last two tests kill a unit and look at the copies its death takes from the
 * pools.
 */
using GamePlay.Forces;
using Pahpad.GameTests.core;
using ObjectPooling;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.shared;

public sealed class ObjectPoolTests : BattleTest
{
    private static GameObject Template(float lifeTime = 3f)
    {
        var template = new GameObject("Spark");
        // Switched off so that the template itself doesn't count down its lifetime; a copy is
        // switched on when it is handed out.
        template.SetActive(false);
        template.AddComponent<Poolable>().lifeTime = lifeTime;
        return template;
    }

    private static ObjectPoolingManager Manager(params ObjectPool[] pools)
    {
        var go = new GameObject("Pools");
        ObjectPoolingManager manager = go.AddComponent<ObjectPoolingManager>();
        // The component is added to an active object before it has its pools, so they are filled
        // in a later frame. Tests step a frame or wake a scene before they count copies.
        manager.Pools.AddRange(pools);
        return manager;
    }

    [Fact]
    public void A_full_pool_grows_by_one_and_reuses_its_first_copy_when_all_are_back()
    {
        var pool = new ObjectPool { Name = "impact_2", objectToPool = Template(), amountToPool = 20 };
        Manager(pool);
        BattleScene.Step();
        Assert.Equal(20, pool.AllPooledObjectsList.Count);
        Assert.Equal("impact_2 Pool", pool.AllPooledObjectsList[0].transform.parent!.name);

        for (int i = 0; i < 20; i++)
            pool.GetPooledObject(Vector3.Zero, Quaternion.Identity);
        // All 20 copies are out, so this request adds one under the same parent and doesn't take
        // back a copy in use.
        GameObject grown = pool.GetPooledObject(new Vector3(1f, 2f, 3f), Quaternion.Identity);

        Assert.Equal(21, pool.AllPooledObjectsList.Count);
        Assert.Same(pool.AllPooledObjectsList[0].transform.parent, grown.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), grown.transform.position);
        // Past the 3 s lifetime the copies have switched themselves off, which makes them free;
        // the next request takes the first in the list.
        BattleScene.Run(3.1f);
        Assert.All(pool.AllPooledObjectsList, copy => Assert.False(copy.activeSelf));
        Assert.Same(pool.AllPooledObjectsList[0], pool.GetPooledObject(Vector3.Zero, true));
    }

    [Fact]
    public void A_water_pool_in_a_dry_level_stays_empty_until_asked_and_then_grows_under_the_manager()
    {
        var scene = new BattleScene();
        scene.AddSpawner();
        var water = new ObjectPool { Name = ObjectPoolNames.WaterExplosion, isWater = true, objectToPool = Template() };
        var weapon = new ObjectPool { Name = ObjectPoolNames.GunBullet, StartUpInit = false, objectToPool = Template() };
        ObjectPoolingManager manager = Manager(water, weapon);
        scene.Wake(play: false);
        Assert.Empty(water.AllPooledObjectsList);
        Assert.Empty(weapon.AllPooledObjectsList);

        // Start-up left this pool empty, and its first copy hangs directly under the manager, not
        // under a pool object of its own.
        GameObject copy = water.GetPooledObject(Vector3.Zero, Quaternion.Identity);

        Assert.Single(water.AllPooledObjectsList);
        Assert.Same(manager.transform, copy.transform.parent);
    }

    [Fact]
    public void A_copy_taken_again_gets_its_whole_lifetime()
    {
        var pool = new ObjectPool { Name = "LandExplosion1", objectToPool = Template(lifeTime: 1f), amountToPool = 1 };
        Manager(pool);
        BattleScene.Step();
        GameObject copy = pool.GetPooledObject(Vector3.Zero, Quaternion.Identity);
        BattleScene.Run(0.8f);

        copy.SetActive(false);
        Assert.Same(copy, pool.GetPooledObject(Vector3.Zero, Quaternion.Identity));
        // This ends 1.6 s after the first hand-out, and a timer left over from it would have fired
        // at 1 s. The second lifetime runs from 0.8 s to 1.8 s.
        BattleScene.Run(0.8f);
        Assert.True(copy.activeSelf);
        BattleScene.Run(0.3f);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void Pools_are_found_by_exact_name_and_filled_on_request_only_when_unique()
    {
        using var log = new LogRecorder();
        var a = new ObjectPool { Name = "GunBullet", StartUpInit = false, objectToPool = Template(), amountToPool = 2 };
        var b = new ObjectPool { Name = "twin", StartUpInit = false, objectToPool = Template(), amountToPool = 2 };
        var c = new ObjectPool { Name = "twin", StartUpInit = false, objectToPool = Template(), amountToPool = 2 };
        ObjectPoolingManager manager = Manager(a, b, c);

        Assert.Same(a, manager.GetPoolObject("GunBullet"));
        Assert.Null(manager.GetPoolObject("gunbullet"));
        manager.CreatePoolByName("GunBullet");
        // Each call adds amountToPool copies, whatever the pool already holds: 2 + 2 = 4.
        manager.CreatePoolByName("GunBullet");
        // Two pools share this name, so the call leaves b empty.
        manager.CreatePoolByName("twin");
        manager.CreatePoolByName("missing");

        Assert.Equal(4, a.AllPooledObjectsList.Count);
        Assert.Empty(b.AllPooledObjectsList);
        Assert.Equal(["pool not found!", "pool not found!"], log.Errors);
    }

    [Fact]
    public void A_dying_unit_takes_its_explosion_and_scorch_from_the_pools()
    {
        var explosion = new ObjectPool { Name = ObjectPoolNames.LandExplosion, objectToPool = Template(), amountToPool = 2 };
        var scorch = new ObjectPool { Name = ObjectPoolNames.Impact, objectToPool = Template(), amountToPool = 2 };
        var scene = new BattleScene();
        scene.Friend();
        Force tank = scene.Unit<Force>("Tank", EntityType.Enemy, position: new Vector3(4f, 0f, 2f));
        // Made before the scene wakes, so the pools are there when the battle starts.
        Manager(explosion, scorch);
        scene.Wake();

        tank.health.TakeDamage(500f, null);

        Assert.Equal(new Vector3(4f, 0f, 2f), explosion.AllPooledObjectsList.Find(copy => copy.activeSelf)!.transform.position);
        Assert.Equal(new Vector3(4f, 0.1f, 2f), scorch.AllPooledObjectsList.Find(copy => copy.activeSelf)!.transform.position);
    }

    [Fact]
    public void A_dying_unit_lays_its_scorch_in_the_templates_rotation_turned_about_its_up_axis()
    {
        GameObject flat = Template();
        flat.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var scorch = new ObjectPool { Name = ObjectPoolNames.Impact, objectToPool = flat, amountToPool = 1 };
        var scene = new BattleScene();
        scene.Friend();
        Force tank = scene.Unit<Force>("Tank", EntityType.Enemy);
        Manager(scorch);
        scene.Wake();

        tank.health.TakeDamage(500f, null);

        // Taking out the template's rotation leaves the turn made in its own axes. A turn about
        // its up axis keeps (0, 1, 0) in place, so Y is 1 whatever the angle; a turn about the
        // world's up axis would give the cosine of the angle.
        Quaternion turn = Quaternion.Inverse(flat.transform.rotation) * scorch.AllPooledObjectsList[0].transform.rotation;
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, turn).Y, 4);
    }
}
