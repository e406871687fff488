/*
 * Turns the unit about the vertical axis toward its living target on each Update, as long as
 * isRotatable is set.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>A called-in unit that keeps facing its target on the flat.</summary>
public class ReinforcementSupportBase : Force
{
    private const float MinimumFlatDistanceSquared = 0.0001f;

    public bool isRotatable = true;

    protected override void Update()
    {
        if (isRotatable)
            RotateToTarget();
    }

    public virtual void RotateToTarget()
    {
        Entity? target = Target;
        if (target == null || target.HealthOrNone is not { isDead: false })
            return;
        Vector3 flat = target.transform.position - transform.position;
        flat.Y = 0f;
        // Under 0.01 units of flat distance there is no usable direction, so the present rotation
        // is kept.
        if (flat.LengthSquared() < MinimumFlatDistanceSquared)
            return;
        transform.rotation = Quaternion.LookRotation(flat);
    }
}
