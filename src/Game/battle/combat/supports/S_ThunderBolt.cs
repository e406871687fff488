/*
 * Sends a strike craft at the nearest enemy, or at the point the drone looks at when there is
 * none. Use spawns the craft and hands it the target, this support and the damage; from then on
 * the craft flies by itself and passes the support to its explosion row. The marker over the enemy
 * stays until Hit deletes it.
 */
using System.Globalization;
using GamePlay.Forces;
using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>The strike craft: it runs in over the enemy nearest the friend and lays a row of explosions there.</summary>
public sealed class S_ThunderBolt : SupportBehaviorBase
{
    public const string MarkerText = "ابابیل 3";
    private const float PointShare = 0.25f;

    public S_ThunderBolt_Missle? missle;
    public EntityMarkerUi? entityMarkerUi;
    public Vector3 healthUiOffset = new(0f, 1.5f, 0f);
    public float healthUiScale = 1.3f;

    public override List<string> GetValue() => new() { Value1().ToString(CultureInfo.InvariantCulture) };

    /// <summary>
    /// Level 2 gives 1600.
    /// </summary>
    public override int Value1() => 800 * Level;

    public override bool IsEmpty() => isUsed && isDone;

    public override void Use()
    {
        base.Use();
        if (missle == null)
        {
            Debug.LogWarning("The strike support has no craft.");
            return;
        }
        // The position is only provisional, because the craft's Start moves it to its run-in
        // point. The target set below has to be in place before that Start reads it.
        S_ThunderBolt_Missle craft = Instantiate(missle, Vector3.Zero, Quaternion.Identity);
        Entity? enemy = EntityManager.Instance != null ? EntityManager.Instance.GetNearestEnemyForce() : null;
        if (enemy == null)
        {
            // A fixed point; without a drone it is the world origin.
            craft.TargetPointNormal = Drone.instance != null ? Drone.instance.GetPointDroneLooking(out _) : Vector3.Zero;
        }
        else
        {
            craft.EntityTarget = enemy;
            InstanceMarker(enemy.transform);
        }
        craft.Behavior = this;
        // Each explosion point deals a quarter: at level 2 that is 400 of 1600, so four points add
        // up to the full value.
        craft.DamageAmount = Value1() * PointShare;
    }

    /// <summary>
    /// The callback keeps the loaded marker for DeleteMarker; the condition fails once the support
    /// is done or destroyed.
    /// </summary>
    public void InstanceMarker(Transform Target) =>
        EntityMarkerUi.LoadOver(Target, healthUiOffset, healthUiScale, MarkerText, () => !isDone && this != null, made => entityMarkerUi = made);

    public void DeleteMarker()
    {
        if (entityMarkerUi != null)
            Destroy(entityMarkerUi.gameObject);
        // Leaves nothing for a repeated call to destroy.
        entityMarkerUi = null;
    }

    public override void Hit(DamageInfo resault)
    {
        base.Hit(resault);
        DeleteMarker();
    }
}
