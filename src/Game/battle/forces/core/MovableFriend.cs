/*
 * Moves only while CurrentPathIndex is below TargetIndex, both starting at -1, before the first
 * point. MoveToIndex sets the target and starts a leg if none is in progress; OnMoveArrived then
 * chains further legs or withdraws the request.
 */
namespace GamePlay.Forces;

/// <summary>A friendly mover that advances point by point only up to a target index that scene events raise or lower.</summary>
public class MovableFriend : MovableForce
{
    public int TargetIndex = -1;

    protected override void Awake()
    {
        MovementRequested = false;
        CurrentPathIndex = -1;
        base.Awake();
        StopEffects();
    }

    public override void MoveOnPath()
    {
        if (!CanMove || CurrentPathIndex >= TargetIndex || CurrentPathIndex >= PathPoints.Length - 1)
            return;
        CurrentPathIndex++;
        PlayEffects();
        Debug.LogWarning($"MovableFriend - MoveOnPath - CurrentPathIndex {CurrentPathIndex}. TargetIndex: {TargetIndex}");
        BeginMove(PathPoints[CurrentPathIndex].transform.position, look: true);
    }

    protected override void OnMoveArrived()
    {
        if (CurrentPathIndex < TargetIndex)
        {
            MoveOnPath();
            return;
        }
        MovementRequested = false;
        StopEffects();
    }

    public void Move(int n) => MoveToIndex(TargetIndex + n);

    public void MoveToIndex(int n)
    {
        // Lowering the target does not send the unit back: a leg under way is finished, and then
        // it stops.
        TargetIndex = Math.Clamp(n, -1, PathPoints.Length - 1);
        MovementRequested = CurrentPathIndex < TargetIndex;
        if (!HasMoveInProgress)
            MoveOnPath();
    }
}
