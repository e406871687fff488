/*
 * Times an engine frame while a drone mission is full of projectiles, either under BenchmarkDotNet
 * or through Measure, which reports without it. Both ways go through Build: it assembles the
 * managers, projectile pools, drone, aircraft and launchers under one root, activates the root,
 * steps once, then starts the laser and fires. The world lives in the engine's static state, so
 * the benchmark method needs no fields, and CleanUp clears it with a reset.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using ObjectPooling;
using Pahpad.Collisions;
using Pahpad.Objects;
using Pahpad.Rendering;
using Pahpad.Scenes;
using static Pahpad.Bench.MissionRig;

namespace Pahpad.Bench;

/// <summary>
/// One frame of the drone's side of a mission: 100 gun bullets and 100 rockets in flight (each swept every
/// step), the laser on with its aim ray, and 60 enemy aircraft for the rockets' air-target assist to scan.
/// </summary>
[MemoryDiagnoser]
public class WeaponBenchmarks
{
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// Sets both the shots fired per weapon and the amount asked of each projectile pool, so the
    /// two stay equal when this changes.
    /// </summary>
    private const int EachKind = 100;
    private const int Aircraft = 60;

    [GlobalSetup]
    public void SetUp() => Build();

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    [Benchmark]
    public void ProjectilesInFlight() => Engine.Step(FrameTime);

    /// <summary>"weapons": frame time and bytes allocated over steady frames, without BenchmarkDotNet.</summary>
    public static void Measure(int frames)
    {
        var bench = new WeaponBenchmarks();
        bench.SetUp();
        // Thirty frames, half a second of game time, pass before the measured run so that start-up
        // work stays out of the report.
        Engine.Step(FrameTime, 30);
        SteadyFrames.Report($"{2 * EachKind} projectiles and the aim ray", frames, () => Engine.Step(FrameTime, frames));
        bench.CleanUp();
    }

    /// <summary>Builds the mission with the drone looking at the far distance and fires every projectile.</summary>
    public void Build()
    {
        GameObject root = MissionRig.NewMission();
        Child(root, "GameManager").AddComponent<GameManager>();
        Child(root, "EntityManager").AddComponent<EntityManager>();
        Pools(root);
        Drone drone = DroneRig(root);
        for (int i = 0; i < Aircraft; i++)
            Jet(root, i);
        Gun gun = Launcher<Gun>(root);
        Hydra70 hydra = Launcher<Hydra70>(root);
        // The root is switched on after its objects have their fields and pool entries, and
        // stepped once before the laser delegate is called. That call uses the null-forgiving
        // operator, so a delegate still unset by then would throw.
        root.SetActive(true);
        Engine.Step(FrameTime);
        drone.onStartLaser!();
        // No frame is stepped between shots, so all 200 calls to Fire fall between the same two
        // engine steps.
        for (int i = 0; i < EachKind; i++)
        {
            gun.Fire();
            hydra.Fire();
        }
        Engine.Step(FrameTime);
    }

    private static Drone DroneRig(GameObject root)
    {
        GameObject body = Child(root, "Drone");
        body.transform.position = new Vector3(0f, 50f, 0f);
        GameObject pivot = Child(body, "CameraPivot");
        GameObject view = Child(pivot, "Main Camera");
        view.tag = Camera.MainCameraTag;
        view.AddComponent<Camera>();
        Drone drone = body.AddComponent<Drone>();
        drone.CameraPivot = pivot.transform;
        drone.LaserLine = Child(body, "Laser").AddComponent<LineRenderer>();
        drone.LaserLine.positionCount = 2;
        drone.LaserStartPos = drone.LaserLine.transform;
        drone.LaserPoint = Child(body, "LaserPoint");
        drone.LaserDistance = 5000f;
        drone.RayLayer = Physics.AllLayers;
        drone.pitch = 0f;
        return drone;
    }

    /// <summary>An enemy aircraft behind the drone, out of the rockets' cone, so the assist scans it every frame.</summary>
    private static void Jet(GameObject root, int index)
    {
        GameObject go = Child(root, "Jet" + index);
        // Jet 0 stands at x = 0 and jet 59 at x = 177, in a row 200 units back from the drone and
        // 10 above it.
        go.transform.position = new Vector3(index * 3f, 60f, -200f);
        go.AddComponent<Health>();
        Force jet = go.AddComponent<Force>();
        jet.Type = EntityType.Enemy;
        jet.TechnicalType = EntityTechnicalType.AirBorn;
        jet.hasHealthBar = false;
    }

    private static T Launcher<T>(GameObject root) where T : Weapon, new()
    {
        GameObject go = Child(root, typeof(T).Name);
        go.transform.position = new Vector3(0f, 50f, 0f);
        T weapon = go.AddComponent<T>();
        weapon.Initialize(1, 1000, 10);
        return weapon;
    }

    private static void Pools(GameObject root)
    {
        var holder = new GameObject("Templates");
        // The inactive holder keeps the templates inactive in the hierarchy, and being outside the
        // root it stays off when Build activates the mission.
        holder.SetActive(false);
        GameObject bullet = Child(holder, "GunBullet");
        bullet.AddComponent<Rigidbody>().useGravity = false;
        bullet.AddComponent<GunBullet>().layer = Physics.AllLayers;
        GameObject rocket = Child(holder, "Missle_hydra");
        rocket.AddComponent<Rigidbody>().useGravity = false;
        BoxCollider box = rocket.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 0.3f, 1.2f);
        rocket.AddComponent<Hydra70Missle>();
        ObjectPoolingManager pools = Child(root, "ObjectPoolingManager").AddComponent<ObjectPoolingManager>();
        pools.Pools.Add(new ObjectPool { Name = ObjectPoolNames.GunBullet, objectToPool = bullet, amountToPool = EachKind });
        pools.Pools.Add(new ObjectPool { Name = ObjectPoolNames.HydraMissile, objectToPool = rocket, amountToPool = EachKind });
    }
}
