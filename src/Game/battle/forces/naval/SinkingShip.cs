using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// A big ship that keeps its hull when destroyed and sinks to the sea floor, drifting on as it goes down; its
/// arrival after its death does nothing.
/// </summary>
public abstract class SinkingShip : MovableForce
{
    private const float SunkHeight = -30f;
    private const float SinkSeconds = 8f;

    // While it sinks, its height is the sinking's; the path only carries it on across the water.
    protected override bool HeightHeldElsewhere => IsDead;

    protected override void Start()
    {
        base.Start();
        DestoyObjectOnDie = false;
    }

    // A sunk ship drifts on to its goal, where it must neither count as arrived nor fail the mission.
    public override void ReachedLastPoint()
    {
        if (!IsDead)
            base.ReachedLastPoint();
    }

    public override void Die(IDamager? damager)
    {
        base.Die(damager);
        GameObject hull = gameObject;
        transform.MoveYTo(SunkHeight, SinkSeconds).OnComplete(() => Destroy(hull));
    }
}
