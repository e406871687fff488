using GamePlay.Forces;

namespace GamePlay.GameElements;

/// <summary>
/// An enemy missile unit aimed at the protected friend: shot down, it only explodes; arriving, it kills the
/// friend unless a shield or a second chance holds. It takes its aim at its first frame, when the friend has
/// joined the registry; with no friend to aim at it leaves the battle at once.
/// </summary>
public sealed class CruiseMissle : ScudLuncher_Missle
{
    protected override void Start()
    {
        Target = EntityManager.Instance?.MainObjectiveFriend;
        if (Target == null)
        {
            LeaveWithoutTarget();
            return;
        }
        TargetIsPlayer = true;
        Init(Target.transform);
        base.Start();
    }

    private void LeaveWithoutTarget()
    {
        RemoveSelfToForceManager(false);
        Destroy(gameObject);
    }
}
