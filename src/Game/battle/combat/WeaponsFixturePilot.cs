using GamePlay.Forces;
using Pahpad.Controls;

namespace GamePlay.Equipment;

/// <summary>
/// Plays the weapons fixture by itself through the engine's input feed, as a player at the desktop would:
/// from <see cref="StartAt"/> it keeps the view on the ground enemy nearest the drone, launches the guided missile,
/// then a rocket, then holds the gun.
/// </summary>
public sealed class WeaponsFixturePilot : Behaviour
{
    private static readonly (float at, KeyCode key, bool down)[] script =
    {
        (0f, KeyCode.Alpha3, true), (0.1f, KeyCode.Alpha3, false), (0.3f, KeyCode.Space, true), (0.4f, KeyCode.Space, false),
        (1.2f, KeyCode.Alpha2, true), (1.3f, KeyCode.Alpha2, false), (1.5f, KeyCode.Space, true), (1.6f, KeyCode.Space, false),
        (5f, KeyCode.Alpha1, true), (5.1f, KeyCode.Alpha1, false), (5.3f, KeyCode.Space, true), (9f, KeyCode.Space, false),
    };

    /// <summary>Seconds of game time before the pilot takes over, when the launchers are ready.</summary>
    public float StartAt = 3f;

    private int next;

    protected override void Update()
    {
        float elapsed = Time.time - StartAt;
        if (elapsed < 0f)
            return;
        if (NearestGroundEnemy() is Entity target)
            AimAt(target.transform.position);
        for (; next < script.Length && script[next].at <= elapsed; next++)
            Press(script[next].key, script[next].down);
    }

    private static Entity? NearestGroundEnemy()
    {
        EntityManager? registry = EntityManager.Instance;
        Drone? drone = Drone.instance;
        if (registry == null || drone == null)
            return null;
        Entity? nearest = null;
        float best = float.MaxValue;
        foreach (Entity enemy in registry.Enemies)
        {
            float distance = Vector3.DistanceSquared(enemy.transform.position, drone.transform.position);
            if (enemy.TechnicalType != EntityTechnicalType.AirBorn && distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }
        return nearest;
    }

    private static void Press(KeyCode key, bool down)
    {
        if (down)
            InputFeed.KeyDown(key);
        else
            InputFeed.KeyUp(key);
    }

    /// <summary>The look axes that turn the view onto <paramref name="point"/> in the next frame.</summary>
    public static void AimAt(Vector3 point)
    {
        Drone? drone = Drone.instance;
        if (drone == null || drone.cam == null)
            return;
        Vector3 offset = point - drone.cam.transform.position;
        float yaw = MathF.Atan2(offset.X, offset.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(-offset.Y, MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z)) * Mathf.Rad2Deg;
        float perUnit = drone.DegreesPerLookUnit;
        InputFeed.Axis(Drone.LookX, Mathf.DeltaAngle(drone.yaw, yaw) / perUnit * drone.InvertX);
        InputFeed.Axis(Drone.LookY, -Mathf.DeltaAngle(drone.pitch, pitch) / perUnit * drone.InvertY);
    }
}
