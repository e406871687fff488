/*
 * Steers the guided missile to the nearest enemy vehicle and keeps a marker over that vehicle
 * until Hit. Without a vehicle, Aim falls back to the base aiming and no marker is made.
 */
using GamePlay.Forces;
using GamePlay.GameElements;

namespace GamePlay.Equipment;

/// <summary>The guided missile: locks on the enemy vehicle nearest the friend and marks it until the hit.</summary>
public sealed class S_Jagm : MissileSupport<S_Jagm_Missle>
{
    public const string MarkerText = "آذرخش-۵";

    public EntityMarkerUi? entityMarkerUi;
    public Vector3 healthUiOffset = new(0f, 1f, 0f);
    public float healthUiScale = 1.3f;

    /// <summary>
    /// Level 1 gives 600, level 5 gives 800.
    /// </summary>
    public override int Value1() => 50 * Level + 550;

    protected override void Aim(S_Jagm_Missle copy, Drone drone)
    {
        Entity? vehicle = EntityManager.Instance != null ? EntityManager.Instance.GetNearestEnemyForceVehicle() : null;
        if (vehicle == null)
        {
            base.Aim(copy, drone);
            return;
        }
        copy.Init(vehicle.transform);
        InstanceMarker(vehicle.transform);
    }

    /// <summary>
    /// The marker arrives through the callback, which stores it for DeleteMarker; the condition
    /// turns false once the support is done or destroyed.
    /// </summary>
    public void InstanceMarker(Transform Target) =>
        EntityMarkerUi.LoadOver(Target, healthUiOffset, healthUiScale, MarkerText, () => !isDone && this != null, made => entityMarkerUi = made);

    public void DeleteMarker()
    {
        if (entityMarkerUi != null)
            Destroy(entityMarkerUi.gameObject);
        // Forgets the reference, so a second call finds nothing to destroy.
        entityMarkerUi = null;
    }

    public override void Hit(Utility.GamePlay.DamageInfo resault)
    {
        base.Hit(resault);
        DeleteMarker();
    }
}
