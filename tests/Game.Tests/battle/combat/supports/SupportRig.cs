using GamePlay.Equipment;
using GamePlay.Forces;
using GamePlay.GameElements;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.combat.weapons;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.supports;

/// <summary>
/// A story mission for the supports: the drone (launch point under its camera), the equipment manager with an
/// empty gun, the protected friend at the origin, and templates kept under an inactive holder.
/// </summary>
internal sealed class SupportRig
{
    /// <summary>A vehicle kind for the nearest-vehicle lock.</summary>
    internal sealed class TestVehicle : Force, IVehicle;

    private readonly GameObject templates;

    internal SupportRig(Action<BattleScene>? before = null)
    {
        Scene = new BattleScene();
        Weapons = new WeaponRig(Scene);
        Weapons.Drone.MissleLunchPosition = Scene.Child("MissileLaunch", Weapons.Drone.gameObject).transform;
        before?.Invoke(Scene);
        Friend = Scene.Friend();
        templates = new GameObject("Templates");
        templates.SetActive(false);
    }

    internal BattleScene Scene { get; }
    internal WeaponRig Weapons { get; }
    internal Force Friend { get; }
    internal EquipmentManager Manager => Weapons.Manager;

    internal SupportRig Wake()
    {
        Scene.Wake();
        Weapons.Gun.Ammo = 0;
        return this;
    }

    /// <summary>A support on its own object, with the player's card at <paramref name="level"/>, counted by the manager.</summary>
    internal T Support<T>(int level = 1, Action<T>? configure = null) where T : SupportBehaviorBase, new()
    {
        T support = Scene.Child(typeof(T).Name).AddComponent<T>();
        support.Initialize(new CardData { ID = typeof(T).Name, Level = level });
        configure?.Invoke(support);
        Manager.currentSupports.Add(support);
        return support;
    }

    internal GameObject Template(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(templates.transform, false);
        return go;
    }

    internal T Missile<T>(float speed = 400f) where T : SupportMissle, new()
    {
        GameObject go = Template(typeof(T).Name);
        go.AddComponent<Health>().health = 20f;
        T missile = go.AddComponent<T>();
        missile.Type = EntityType.GameElement;
        missile.isNecessaryToKill = false;
        missile.DamagableLayer = Physics.AllLayers;
        missile.Speed = speed;
        missile.height = 2f;
        return missile;
    }

    internal Soldier SoldierTemplate()
    {
        GameObject go = Template("Squad soldier");
        go.AddComponent<Health>().health = 50f;
        Soldier soldier = go.AddComponent<Soldier>();
        soldier.Type = EntityType.Freind;
        soldier.hasHealthBar = false;
        return soldier;
    }

    internal SupportSpawnPoint SpawnPoint(Vector3 position)
    {
        GameObject go = Scene.Child("Landing");
        go.transform.position = position;
        return go.AddComponent<SupportSpawnPoint>();
    }

    internal TestVehicle Vehicle(Vector3 position, float hitPoints = 5000f) =>
        Scene.Unit<TestVehicle>("Vehicle", EntityType.Enemy, hitPoints, position);
}
