using Data.Player;
using GamePlay.Equipment;
using ObjectPooling;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.combat.drone;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.weapons;

/// <summary>
/// The drone's equipment for headless tests: the drone rig, the pools, and an equipment manager with three
/// guns standing in as gun, rocket pod and guided missile (inactive until armed), each with its HUD element.
/// The profile owns the weapons at the given levels.
/// </summary>
internal sealed class WeaponRig
{
    internal static readonly WeaponType[] Kinds = { WeaponType.Gun, WeaponType.Hydra, WeaponType.Hellfire };

    internal WeaponRig(BattleScene scene, int gunLevel = 1, int hydraLevel = 0, int hellfireLevel = 0, Action<Gun>? configureGun = null)
    {
        var player = new Player();
        player.SeedLiveTwins();
        player.gunData.Level = gunLevel;
        player.hydraData.Level = hydraLevel;
        player.hellFireData.Level = hellfireLevel;
        Player.CurrentPlayer = player;
        Drone = DroneRig.Build(scene);
        Pools = Pooling(scene);
        GameObject holder = scene.Child("EquipmentManager");
        holder.SetActive(false);
        Manager = holder.AddComponent<EquipmentManager>();
        Manager.drone = Drone;
        for (int i = 0; i < 3; i++)
        {
            GameObject weapon = scene.Child(Kinds[i] + "Weapon");
            weapon.SetActive(false);
            weapon.transform.position = DroneRig.Position;
            Gun gun = weapon.AddComponent<Gun>();
            gun.type = Kinds[i];
            gun.PoolName = new[] { ObjectPoolNames.GunBullet };
            gun.DamagableLayer = Physics.AllLayers;
            if (i == 0)
                configureGun?.Invoke(gun);
            GameObject ui = scene.Child(Kinds[i] + "Ui");
            ui.SetActive(false);
            Manager.WeaponsData[i] = new WeaponCollection { weapon = gun, WeaponUiElement = ui };
        }
        holder.SetActive(true);
    }

    internal Drone Drone { get; }
    internal ObjectPoolingManager Pools { get; }
    internal EquipmentManager Manager { get; }
    internal Gun Gun => (Gun)Manager.WeaponsData[0].weapon!;

    internal Weapon Weapon(int index) => Manager.WeaponsData[index].weapon!;

    /// <summary>The pool manager with an empty "GunBullet" pool filled on request, its bullets moving by physics.</summary>
    private static ObjectPoolingManager Pooling(BattleScene scene)
    {
        var template = new GameObject("GunBullet");
        template.SetActive(false);
        Rigidbody body = template.AddComponent<Rigidbody>();
        body.useGravity = false;
        GunBullet bullet = template.AddComponent<GunBullet>();
        bullet.layer = Physics.AllLayers;
        GameObject holder = scene.Child("ObjectPoolingManager");
        ObjectPoolingManager pools = holder.AddComponent<ObjectPoolingManager>();
        pools.Pools.Add(new ObjectPool { Name = ObjectPoolNames.GunBullet, StartUpInit = false, objectToPool = template, amountToPool = 4 });
        return pools;
    }
}
