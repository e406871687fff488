using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Collisions;
using Pahpad.Controls;

namespace Pahpad.GameTests.mission.content;

/// <summary>
/// Plays a mission through the desktop keys: it keeps the view on the nearest live must-kill enemy and fires what
/// is loaded, the guided missile at heavy targets, a rocket at medium ones, else the gun. It never buys a continue.
/// </summary>
internal sealed class ScriptedPlayer
{
    private const float MissileTarget = 250f;
    private const float RocketTarget = 90f;

    // A gun round flies about a second whatever the range, so the sight leads a moving target by its last second's path.
    private const float Lead = 1f;
    private const float OnTarget = 0.6f;

    private KeyCode? held;
    private Entity? tracked;
    private Vector3 lastPosition;
    private Vector3 lead;

    /// <summary>One frame of play; called between engine steps. The gun's key stays down while it is the choice; a
    /// launcher's key is tapped, down one frame and up the next.</summary>
    internal void Act()
    {
        Entity? target = NearestMustKill();
        KeyCode? choice = target == null ? null : WeaponFor(target);
        Vector3 aim = target == null ? Vector3.Zero : AimPoint(target);
        bool onSight = target != null && OnSight(target, aim);
        if (held is { } key && (key != KeyCode.Z || choice != KeyCode.Z || !onSight))
            Release();
        if (target == null)
            return;
        WeaponsFixturePilot.AimAt(aim);
        if (held == null && choice is { } press && onSight)
        {
            InputFeed.KeyDown(press);
            held = press;
        }
    }

    internal void Release()
    {
        if (held is { } key)
            InputFeed.KeyUp(key);
        held = null;
    }

    private static KeyCode WeaponFor(Entity target)
    {
        float hitPoints = target.health.health;
        if (hitPoints >= MissileTarget && Loaded(2))
            return KeyCode.C;
        if (hitPoints >= RocketTarget && Loaded(1))
            return KeyCode.X;
        if (Loaded(0))
            return KeyCode.Z;
        return Loaded(1) ? KeyCode.X : KeyCode.C;
    }

    private static bool Loaded(int index)
    {
        EquipmentManager? equipment = EquipmentManager.Instance;
        Weapon? weapon = equipment?.WeaponsData[index].weapon;
        return weapon != null && weapon.gameObject.activeInHierarchy && weapon.Ammo > 0;
    }

    private Vector3 AimPoint(Entity target)
    {
        Vector3 position = target.transform.position;
        Vector3 velocity = tracked == target ? (position - lastPosition) / Time.deltaTime : Vector3.Zero;
        tracked = target;
        lastPosition = position;
        lead = velocity * Lead;
        return Centre(target) + lead;
    }

    /// <summary>The middle of the target's body, where a shot strikes it rather than the ground beside it.</summary>
    private static Vector3 Centre(Entity target)
    {
        BoxCollider? body = target.GetComponent<BoxCollider>();
        return body != null ? target.transform.TransformPoint(body.center) : target.transform.position + Vector3.UnitY * 0.5f;
    }

    /// <summary>The sight rests on the lead point, or its ray strikes a target that hardly moves.</summary>
    private bool OnSight(Entity target, Vector3 aim)
    {
        Drone? drone = Drone.instance;
        if (drone == null)
            return false;
        Vector3 looked = drone.GetPointDroneLooking(out RaycastHit hit);
        if (Vector3.Distance(looked, aim) < OnTarget)
            return true;
        Transform? struck = hit.collider?.transform;
        return struck != null && (struck == target.transform || struck.IsChildOf(target.transform)) && lead.Length() < OnTarget;
    }

    private static Entity? NearestMustKill()
    {
        EntityManager? registry = EntityManager.Instance;
        Drone? drone = Drone.instance;
        if (registry == null || drone == null)
            return null;
        Entity? nearest = null;
        float best = float.MaxValue;
        foreach (Entity enemy in registry.EnemiesShouldKill)
        {
            if (!enemy.gameObject.activeInHierarchy || enemy.health.isDead)
                continue;
            float distance = Vector3.DistanceSquared(enemy.transform.position, drone.transform.position);
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }
        return nearest;
    }
}
