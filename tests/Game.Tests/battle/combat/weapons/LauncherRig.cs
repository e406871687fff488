/*
 * Builds the rocket and guided missile launchers beside a drone, ready for the caller to wake the
 * scene. Rockets are drawn from an object pool, while the guided launcher holds its missile
 * template directly. Both launchers go through the same steps: added while inactive, initialised,
 * configured by the caller, then activated.
 */
using GamePlay.Equipment;
using ObjectPooling;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.combat.drone;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.weapons;

/// <summary>The two launchers beside the drone rig, armed with <paramref name="ammo"/> each, and their missile templates.</summary>
internal sealed class LauncherRig
{
    /// <summary>
    /// The configure callback runs once for each launcher, so a setting such as a fire rate bonus
    /// reaches both.
    /// </summary>
    internal LauncherRig(BattleScene scene, int ammo = 5, Action<MissileLauncher>? configure = null)
    {
        Drone = DroneRig.Build(scene);
        GameObject pools = scene.Child("ObjectPoolingManager");
        ObjectPoolingManager pooling = pools.AddComponent<ObjectPoolingManager>();
        // The pool is registered under the name HydraMissile, with two rockets as its amount.
        pooling.Pools.Add(new ObjectPool { Name = ObjectPoolNames.HydraMissile, StartUpInit = false, objectToPool = Missile<Hydra70Missle>("Rocket", gravity: false), amountToPool = 2 });
        Hydra = Launcher<Hydra70>(scene, ammo, configure);
        HellFire = Launcher<HellFire>(scene, ammo, configure);
        HellFire.hellFireMissle = Missile<HellFireMissle>("GuidedMissile", gravity: true).GetComponent<HellFireMissle>();
    }

    internal Drone Drone { get; }
    internal Hydra70 Hydra { get; }
    internal HellFire HellFire { get; }

    /// <summary>A template that, like a loaded prefab, is active itself under a holder that keeps it from waking.</summary>
    internal static GameObject Missile<T>(string name, bool gravity) where T : WeaponMissleBase, new()
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var template = new GameObject(name);
        template.transform.SetParent(holder.transform, false);
        template.AddComponent<Rigidbody>().useGravity = gravity;
        BoxCollider box = template.AddComponent<BoxCollider>();
        // A trigger reports overlaps without pushing bodies about, so a missile is not deflected
        // by what it touches.
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 0.3f, 1f);
        template.AddComponent<T>();
        return template;
    }

    private static T Launcher<T>(BattleScene scene, int ammo, Action<MissileLauncher>? configure) where T : MissileLauncher, new()
    {
        GameObject holder = scene.Child(typeof(T).Name);
        // The holder stays inactive until Initialize and configure have run, so the launcher never
        // wakes with default values. Anything that must be in place at waking belongs before the
        // reactivation.
        holder.SetActive(false);
        holder.transform.position = DroneRig.Position;
        T launcher = holder.AddComponent<T>();
        launcher.DamagableLayer = Physics.AllLayers;
        launcher.Initialize(1, ammo, 100);
        configure?.Invoke(launcher);
        holder.SetActive(true);
        return launcher;
    }
}
