using GamePlay.Equipment;
using Pahpad.Collisions;
using Pahpad.Rendering;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.drone;

/// <summary>
/// The drone's rig for headless tests, under a battle scene: drone → pivot → main camera, with the laser
/// line, its start and dot, looking along +Z from (0, 50, 0) until the look turns the pivot.
/// </summary>
internal static class DroneRig
{
    internal static readonly Vector3 Position = new(0f, 50f, 0f);

    internal static Drone Build(BattleScene scene, Action<Drone>? configure = null)
    {
        GameObject body = scene.Child("Drone");
        body.SetActive(false);
        body.transform.position = Position;
        GameObject pivot = scene.Child("CameraPivot", body);
        GameObject view = scene.Child("Main Camera", pivot);
        view.tag = Camera.MainCameraTag;
        Camera camera = view.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        GameObject laser = scene.Child("Laser", body);
        GameObject dot = scene.Child("LaserPoint", body);
        Drone drone = body.AddComponent<Drone>();
        drone.CameraPivot = pivot.transform;
        drone.LaserLine = laser.AddComponent<LineRenderer>();
        drone.LaserLine.positionCount = 2;
        drone.LaserStartPos = laser.transform;
        drone.LaserPoint = dot;
        drone.LaserDistance = 500f;
        drone.RayLayer = Physics.AllLayers;
        drone.pitch = 0f;
        configure?.Invoke(drone);
        body.SetActive(true);
        return drone;
    }

    /// <summary>A wall facing the drone across the +Z axis, its near face at <paramref name="nearFace"/>.</summary>
    internal static BoxCollider Wall(BattleScene scene, float nearFace, float thickness = 2f)
    {
        GameObject wall = scene.Child("Wall");
        wall.transform.position = Position + new Vector3(0f, 0f, nearFace + thickness / 2f);
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(50f, 50f, thickness);
        return box;
    }

    /// <summary>A catalogue with one default drone carrying <paramref name="abilities"/>, in the scene.</summary>
    internal static PlayerItemsManager Catalogue(BattleScene scene, params DroneAbility[] abilities)
    {
        var database = new PlayerItemsDatabase();
        var row = new PlayerItemData { ItemId = "drone_test", IsDefault = true };
        row.DroneAbilities.AddRange(abilities);
        database.Drones.Add(row);
        GameObject holder = scene.Child("PlayerItemsManager");
        holder.SetActive(false);
        PlayerItemsManager manager = holder.AddComponent<PlayerItemsManager>();
        manager.database = database;
        holder.SetActive(true);
        return manager;
    }

    internal static DroneAbility Ability(DroneAbilityType type, float value) => new() { Type = type, Value = value };
}
