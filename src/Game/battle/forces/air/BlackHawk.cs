/*
 * Turns the end of the path into an endless orbit. Start hooks GoForTarget to onReachLastPoint; it
 * creates the pivot on the friend, starts the facing loop and has MoveToTarget fly to the orbit
 * radius or skip straight to orbiting. HandleOrbitAndCompletion then attaches the gunship to the
 * pivot, so turning the pivot carries it round and moving the pivot keeps it with the friend.
 */
using System.Collections;
using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// A gunship that, at its path end, closes in on the protected friend and circles it at
/// <see cref="distanceFromTarget"/> for good, on a pivot that follows the friend, always facing it.
/// </summary>
public sealed class BlackHawk : ShooterCopterBase
{
    private const string PivotName = "OrbitPivot";
    private const string MissingPivot = "OrbitPivot is null. Cannot start orbit rotation.";
    private const float FullTurn = 360f;
    private const float ZeroLength = 0.00001f;
    private const float TooClose = 0.1f;

    private static readonly WaitForFixedUpdate PhysicsStep = new();

    public float distanceFromTarget = 5f;
    public float rotationSpeedY = 1f;
    public float xRotationOffset;
    public bool revertRotation;
    public Transform? target;
    public Transform? orbitPivot;
    public Tweener? moveTween;
    public Tweener? rotationTween;

    protected override void Start()
    {
        base.Start();
        onReachLastPoint += GoForTarget;
        // The friend is looked up once, here; with none found, GoForTarget and MoveToTarget return
        // without doing anything.
        Entity? friend = EntityManager.Instance?.MainObjectiveFriend;
        target = friend != null ? friend.transform : null;
    }

    public void GoForTarget()
    {
        if (target == null)
            return;
        orbitPivot = new GameObject(PivotName).transform;
        orbitPivot.position = target.position;
        StartCoroutine(LookAtTarget());
        MoveToTarget();
    }

    public void MoveToTarget()
    {
        if (target == null)
            return;
        Vector3 goal = target.position + FlatDirection(transform.position - target.position) * distanceFromTarget;
        goal.Y = transform.position.Y;
        // Flies only if that brings it nearer. With distance 5 and the friend at the origin, a
        // gunship at (12, 4, 0) gets the goal (5, 4, 0) and flies, 6.4 being less than 12.6; from
        // (3, 4, 0) the same goal is farther than its present 5, so it orbits at once.
        if (Vector3.Distance(goal, target.position) >= Vector3.Distance(transform.position, target.position))
        {
            HandleOrbitAndCompletion();
            return;
        }
        moveTween?.Kill();
        moveTween = transform.MoveTo(goal, Speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(HandleOrbitAndCompletion);
    }

    private static Vector3 FlatDirection(Vector3 offset)
    {
        offset.Y = 0f;
        float length = offset.Length();
        // Straight above or below the friend there is no flat direction; zero avoids dividing by
        // almost nothing.
        return length < ZeroLength ? Vector3.Zero : offset / length;
    }

    public void HandleOrbitAndCompletion()
    {
        StartCoroutine(SetOrbitPos());
        // Keeps the world position, so the offset from the pivot at this moment sets the orbit's
        // radius.
        transform.SetParent(orbitPivot, true);
        StartOrbit();
        ReachedLastPoint();
    }

    public void StartOrbit()
    {
        if (orbitPivot == null)
        {
            Debug.LogError(MissingPivot);
            return;
        }
        var turn = new Vector3(0f, revertRotation ? -FullTurn : FullTurn, 0f);
        rotationTween = orbitPivot.RotateTo(turn, Speed, RotateMode.LocalAxisAdd).SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public IEnumerator SetOrbitPos()
    {
        while (true)
        {
            yield return PhysicsStep;
            if (target != null && orbitPivot != null)
                orbitPivot.position = target.position;
        }
    }

    public IEnumerator LookAtTarget()
    {
        while (target != null)
        {
            yield return PhysicsStep;
            // The friend may have gone during the wait, so it is checked again before its position
            // is read.
            if (target == null)
                yield break;
            Vector3 direction = target.position - transform.position;
            if (direction.LengthSquared() < TooClose)
                yield return null;
            TurnTowards(direction);
        }
    }

    private void TurnTowards(Vector3 direction)
    {
        Vector3 flatForward = Flat(transform.forward);
        Vector3 flatDirection = Flat(direction);
        bool flat = flatForward.Length() < ZeroLength || flatDirection.Length() < ZeroLength;
        float yawChange = flat ? 0f : Vector3.SignedAngle(flatForward, flatDirection, Vector3.UnitY);
        // A friend 10 ahead and 10 below gives Atan2(-10, 10), or -45 degrees, so with no offset
        // the pitch is 45.
        float pitch = xRotationOffset - MathF.Atan2(direction.Y, flatDirection.Length()) * Mathf.Rad2Deg;
        Quaternion goal = Quaternion.Euler(pitch, transform.eulerAngles.Y + yawChange, 0f);
        transform.rotation = Quaternion.Slerp(transform.rotation, goal, Time.deltaTime * rotationSpeedY);
    }

    private static Vector3 Flat(Vector3 vector) => new(vector.X, 0f, vector.Z);
}
