/*
 * Runs one leg at a time: MoveOnPath picks the goal, BeginMove stores it, Update steps towards it,
 * and OnMoveArrived advances the index and calls MoveOnPath again until onReachLastPoint fires.
 * Start has to run first, since it samples the curve in plane mode and hooks MoveOnPath and
 * CompletePath to the callbacks. CurrentPathIndex keeps the place among the markers and
 * curvedIndex among the curve samples, with the two dictionaries translating between them. A pause
 * keeps the unfinished leg, so ContinueMovement can complete it, while _hasReachedEnd blocks new
 * legs as long as it is set.
 */
using Pahpad.Rendering;
using Pahpad.Tweening;
using Utility;

namespace GamePlay.Forces;

/// <summary>
/// A unit that follows a path of markers at constant speed: point to point on the ground, or along a smoothed
/// curve in plane mode, banking into turns and perhaps looping forever. Movement stops for the stop-enemies
/// pause, while child forces are released and on request; it resumes in place.
/// </summary>
public partial class MovableForce : Force
{
    private const string PathPointsName = "PathPoints";
    private const float MinimumCurveStep = 0.001f;
    private const float TiltSmoothTime = 0.5f;
    private const float ZeroDirection = 0.00001f;

    [SerializeField] private bool movementRequested = true;
    public bool movementInitialized;
    public int CurrentPathIndex;
    public Action? StartMoving;
    public Action? onReachLastPoint;
    public bool isMoveing;
    public float Speed = 3f;
    public float RotationSpeedOnPath = 70f;
    public float RotationSpeedOnLookTarget = 2f;
    public float YRotationOffset;
    public bool DisableOnLastPoint;
    public int LoopPointIndex = -1;
    public bool Plane;
    public float TiltAmount = 15f;
    public float SmoothRotationSpeed = 3f;
    public float CurveSmoothness = 0.05f;
    public List<Vector3> curvedPath = new();
    public Dictionary<int, int> PathIndexDict = new();
    public Dictionary<int, int> RevPathIndexDict = new();
    public bool FaceTargetOnLastPoint = true;
    public int curvedIndex;
    public PathPointMarker[] PathPoints = [];
    public int SpawnChildForcesPointIndex = -1;
    public bool SpawnChildForcesAtLastPoint;
    public GameObject? MovingEffect;
    public Tweener? currentMoveTween;
    public Tweener? currentLookTween;
    public float currentTiltZ;
    public float tiltVelocity;
    private bool _hasReachedEnd;
    private bool pendingPathCompletion;

    // PERF: the move is this unit's own per-frame step rather than a tween, so moving allocates nothing.
    private bool moveActive;
    private bool movePaused;
    private Vector3 moveGoal;
    private bool lookActive;
    private Quaternion lookGoal;

    /// <summary>
    /// The setter changes only the request, so it can still read false during a global pause or a
    /// child release. It neither holds nor resumes a running leg; PauseMoving and ResumeMoving do
    /// that as well.
    /// </summary>
    public bool CanMove
    {
        get => movementRequested && !IsGlobalPauseApplied && !IsSpawningChildForces;
        set => movementRequested = value;
    }

    public bool IsMovementPaused => IsGlobalPauseApplied || IsSpawningChildForces || !movementRequested;

    public bool CanAdvanceOnPath => CanMove && !_hasReachedEnd;

    /// <summary>
    /// The loop point must lie before the last one: with 4 points, indexes 0 to 2 loop, while -1
    /// and 3 let the path end.
    /// </summary>
    public bool HasPathLoop => Plane && LoopPointIndex >= 0 && LoopPointIndex < PathPoints.Length - 1;

    public bool HasReachedEnd => _hasReachedEnd;

    public bool IsMoveRunning => moveActive && !movePaused;

    public bool HasMoveInProgress => moveActive;

    /// <summary>Whether something else moves the unit's height, so its path step keeps to the level.</summary>
    protected virtual bool HeightHeldElsewhere => false;

    public Vector3 LastPoint => PathPoints[^1].transform.position;

    protected bool MovementRequested
    {
        get => movementRequested;
        set => movementRequested = value;
    }

    protected override void Start()
    {
        if (SpawnChildForcesAtLastPoint && PathPoints.Length > 0)
            SpawnChildForcesPointIndex = PathPoints.Length - 1;
        if (Plane)
        {
            // The unit leaves its parent but keeps its world position. The curve is then sampled
            // once in world space, so moving a marker later does not bend it.
            transform.SetParent(null, true);
            GenerateCurvedPath();
        }
        SetPathPointParents();
        base.Start();
        movementInitialized = true;
        // Subscribed before the first StartMoving call, or that call would start no leg here. A
        // unit that may not move yet waits for ContinueMovement, which ignores calls until
        // movementInitialized is set.
        StartMoving += MoveOnPath;
        onReachLastPoint += CompletePath;
        if (CanMove)
            StartMoving?.Invoke();
    }

    protected override void Update()
    {
        if (!moveActive || movePaused)
            return;
        float step = Speed * Time.deltaTime;
        Vector3 position = transform.position;
        Vector3 goal = moveGoal;
        // With the goal put on the unit's own level, only the horizontal distance decides when it
        // has arrived.
        if (HeightHeldElsewhere)
            goal.Y = position.Y;
        Vector3 toGoal = goal - position;
        float distance = toGoal.Length();
        // At speed 3 and a frame of 0.02 s the step is 0.06: from 0.3 away the unit covers a fifth
        // of the way, from 0.05 away it snaps to the goal. Snapping also keeps a zero distance out
        // of the division below.
        bool arrived = distance <= step;
        transform.position = arrived ? goal : position + toGoal * (step / distance);
        if (lookActive)
            TurnToLookGoal();
        if (Plane)
            BankTowards(moveGoal);
        if (!arrived)
            return;
        // Cleared before the arrival hook, because MoveOnPath refuses to start a leg while one is
        // still running. An unfinished turn is dropped here too.
        moveActive = false;
        lookActive = false;
        OnMoveArrived();
    }

    public override void InitializeData()
    {
        base.InitializeData();
        if (_EntityForceData == null)
            return;
        // Assigned afresh before the multiplier is applied, so loading the data twice does not
        // multiply the speed twice.
        Speed = _EntityForceData.Speed;
        if (ForceFactory.Instance != null)
            Speed *= ForceFactory.Instance.EnemySpeedMultiplier;
        RotationSpeedOnPath = _EntityForceData.RotationSpeedOnPath;
        RotationSpeedOnLookTarget = _EntityForceData.RotationSpeedOnLookTarget;
        YRotationOffset = _EntityForceData.YRotationOffset;
    }

    public override void GetTarget(IDamager? damager) => ChooseTarget();

    public virtual void LookToTarget(Vector3 Target)
    {
    }

    public virtual void MoveOnPath()
    {
        // A repeated call during a running leg is ignored, so it cannot restart the leg or its
        // turn.
        if (!CanAdvanceOnPath || IsMoveRunning)
            return;
        if (PathPoints.Length == 0)
        {
            onReachLastPoint?.Invoke();
            return;
        }
        if (Plane)
        {
            if (curvedIndex < curvedPath.Count)
                BeginMove(curvedPath[curvedIndex], look: false);
            return;
        }
        isMoveing = true;
        BeginMove(PathPoints[CurrentPathIndex].transform.position, look: true);
    }

    /// <summary>Whether no leg starts now: the unit may not advance, or it has no path and has just ended it.</summary>
    protected bool StartsNoLeg()
    {
        if (!CanAdvanceOnPath)
            return true;
        if (PathPoints.Length > 0)
            return false;
        onReachLastPoint?.Invoke();
        return true;
    }

    /// <summary>Stops all motion: the unit's tweens and the constant-speed step, which is no tween.</summary>
    protected void KillMotion()
    {
        Tweens.Kill(this);
        moveActive = false;
        lookActive = false;
    }

    /// <summary>Starts one constant-speed move; with <paramref name="look"/> the unit also turns to face the goal.</summary>
    protected void BeginMove(Vector3 goal, bool look)
    {
        moveGoal = goal;
        moveActive = true;
        movePaused = false;
        lookActive = look;
        if (look)
        {
            Vector3 direction = goal - transform.position;
            // The heading is fixed once per leg. A goal practically at the unit's own position
            // gives no direction to look along, so the current rotation is kept.
            lookGoal = direction.LengthSquared() > ZeroDirection * ZeroDirection ? Quaternion.LookRotation(direction) : transform.rotation;
        }
    }

    /// <summary>What happens when a move reaches its goal.</summary>
    protected virtual void OnMoveArrived()
    {
        if (Plane)
            ArriveAtSample();
        else
            ArriveAtPoint();
    }

    /// <summary>
    /// The index moves on before the hook runs, so OnReachPointIndex gets the point just reached
    /// while CurrentPathIndex already names the next. With 3 points, reaching point 1 sets the
    /// index to 2 and the state to MovingToAttackPos for the last leg, unless the unit is idle.
    /// </summary>
    private void ArriveAtPoint()
    {
        int reached = CurrentPathIndex;
        CurrentPathIndex = reached + 1;
        if (CurrentPathIndex >= PathPoints.Length)
            _hasReachedEnd = true;
        OnReachPointIndex(reached);
        if (_hasReachedEnd)
        {
            onReachLastPoint?.Invoke();
            return;
        }
        if (CurrentPathIndex == PathPoints.Length - 1 && CurrentState != ForceState.Idle)
            CurrentState = ForceState.MovingToAttackPos;
        MoveOnPath();
    }

    /// <summary>
    /// Only samples that coincide with a marker report a point. After the last sample a looping
    /// path continues at the loop point's sample, flying straight there from the end; otherwise the
    /// path completes.
    /// </summary>
    private void ArriveAtSample()
    {
        int last = curvedPath.Count - 1;
        if (curvedIndex == last && !HasPathLoop)
            _hasReachedEnd = true;
        if (PathIndexDict.TryGetValue(curvedIndex, out int pointIndex))
            OnReachPointIndex(pointIndex);
        if (curvedIndex < last)
        {
            curvedIndex++;
            MoveOnPath();
            return;
        }
        if (!HasPathLoop)
        {
            onReachLastPoint?.Invoke();
            return;
        }
        if (!RevPathIndexDict.TryGetValue(LoopPointIndex, out int loopSample))
            return;
        curvedIndex = loopSample;
        MoveOnPath();
    }

    private void TurnToLookGoal()
    {
        // Turns at a fixed rate in degrees per second: at 70, a quarter turn takes about 1.3
        // seconds.
        transform.rotation = Quaternion.RotateTowards(transform.rotation, lookGoal, RotationSpeedOnPath * Time.deltaTime);
        if (Quaternion.Angle(transform.rotation, lookGoal) <= 0f)
            lookActive = false;
    }

    private void BankTowards(Vector3 goal)
    {
        Vector3 toGoal = goal - transform.position;
        float distance = toGoal.Length();
        if (distance <= ZeroDirection)
            return;
        Vector3 direction = toGoal / distance;
        Quaternion rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(direction), Time.deltaTime * SmoothRotationSpeed);
        Vector3 right = rotation * Vector3.UnitX;
        // The bank follows how far the goal lies to the side: 30 degrees off to the right gives
        // 0.5 * 15 = 7.5 degrees, and straight ahead gives level flight. TiltAmount must not be
        // negative, since Math.Clamp throws when its minimum exceeds its maximum.
        float targetBank = Math.Clamp(Vector3.Dot(direction, right) * TiltAmount, -TiltAmount, TiltAmount);
        currentTiltZ = Mathf.SmoothDampAngle(currentTiltZ, targetBank, ref tiltVelocity, TiltSmoothTime, float.PositiveInfinity, Time.deltaTime);
        transform.rotation = rotation * Quaternion.AngleAxis(-currentTiltZ, Vector3.UnitZ);
    }

    public virtual void OnReachPointIndex(int index)
    {
        if (index == PathPoints.Length - 1 && !HasPathLoop)
            _hasReachedEnd = true;
        // On a looping path this matches again on each lap that passes the point.
        if (SpawnChildForcesPointIndex >= 0 && SpawnChildForcesPointIndex == index)
            StartSpawnChildForces();
    }

    /// <summary>
    /// Reaching the end while child forces are still being released only notes the completion;
    /// OnEndSpawnChildForces then calls this again to carry it out.
    /// </summary>
    public void CompletePath()
    {
        _hasReachedEnd = true;
        isMoveing = false;
        if (IsSpawningChildForces)
        {
            pendingPathCompletion = true;
            return;
        }
        pendingPathCompletion = false;
        ReachedLastPoint();
    }

    public override void ReachedLastPoint()
    {
        _hasReachedEnd = true;
        isMoveing = false;
        if (Type == EntityType.Enemy)
            EntityManager.Instance?.RegisterTargetReached(this);
        if (DisableOnLastPoint)
            DisableForce();
        if (FaceTargetOnLastPoint && !ForceFactory.LevelHasDynamicFriends && Target != null)
            FaceTarget(Target.transform.position);
    }

    private void FaceTarget(Vector3 targetPosition)
    {
        Vector3 direction = targetPosition - transform.position;
        // Flattened so that the unit turns on its vertical axis only and does not pitch towards a
        // higher or lower target.
        direction.Y = 0f;
        if (direction == Vector3.Zero)
            return;
        Quaternion goal = Quaternion.LookRotation(direction) * Quaternion.Euler(0f, YRotationOffset, 0f);
        transform.RotateTo(goal, RotationSpeedOnLookTarget).SetSpeedBased().SetId(this);
    }

    /// <summary>Leaves the battle without dying: hidden and out of the registry, no kill counted.</summary>
    public void DisableForce()
    {
        gameObject.SetActive(false);
        RemoveSelfToForceManager(false);
    }

    public override void SetGlobalPause(bool paused)
    {
        // Compared before the base call, which may change the flag. A repeated call with the same
        // value must not suspend or continue the movement again.
        bool changed = paused != IsGlobalPauseApplied;
        base.SetGlobalPause(paused);
        if (!changed)
            return;
        if (paused)
            SuspendMovement();
        else
            ContinueMovement();
    }

    public virtual void PauseMoving()
    {
        movementRequested = false;
        SuspendMovement();
    }

    public virtual void ResumeMoving()
    {
        movementRequested = true;
        ContinueMovement();
    }

    public override void OnStartSpawnChildForces() => SuspendMovement();

    /// <summary>
    /// IsSpawningChildForces has to be false by now, or CompletePath only postpones itself again
    /// and no movement resumes.
    /// </summary>
    public override void OnEndSpawnChildForces()
    {
        if (pendingPathCompletion)
            CompletePath();
        ContinueMovement();
    }

    /// <summary>
    /// The goal and moveActive stay as they are, which is what lets the leg resume from where it
    /// stopped.
    /// </summary>
    public void SuspendMovement()
    {
        isMoveing = false;
        movePaused = true;
        PauseMoveTweens();
    }

    // Eased legs (take-offs, landings) run as tweens; the pause holds them like the constant-speed step.
    private void PauseMoveTweens()
    {
        currentMoveTween?.Pause();
        currentLookTween?.Pause();
    }

    private bool HasMoveTween => currentMoveTween != null && currentMoveTween.IsActive();

    public void ContinueMovement()
    {
        // Lifting one pause is not enough to move: CanAdvanceOnPath still fails if another pause
        // holds, the request is off or the end is reached. The null check on HealthOrNone must
        // come before health is read.
        if (!movementInitialized || !CanAdvanceOnPath || HealthOrNone == null || health.isDead || !isActiveAndEnabled || MissionEnded)
            return;
        if (moveActive || HasMoveTween)
        {
            isMoveing = true;
            movePaused = false;
            currentMoveTween?.Play();
            currentLookTween?.Play();
            return;
        }
        MoveOnPath();
    }

    /// <summary>
    /// BeginMove clears the pause flag, so a leg begun while movement is barred has to be held
    /// again through this method.
    /// </summary>
    public void PauseNewMovementIfNeeded()
    {
        if (CanMove)
            return;
        movePaused = true;
        PauseMoveTweens();
    }

    public void PlayEffects()
    {
        if (MovingEffect == null)
            return;
        foreach (ParticleSystem system in MovingEffect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            system.Play();
    }

    public void StopEffects() => StopParticles(MovingEffect);

    /// <summary>Stops every particle system of <paramref name="holder"/> and its children.</summary>
    protected static void StopParticles(GameObject? holder)
    {
        if (holder == null)
            return;
        foreach (ParticleSystem system in holder.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            system.Stop();
    }

    public void GenerateCurvedPath()
    {
        curvedPath.Clear();
        PathIndexDict.Clear();
        RevPathIndexDict.Clear();
        int n = PathPoints.Length;
        // The lower bound keeps the sampling loop finite, as a step of zero would never bring t to
        // 1.
        float step = Math.Clamp(CurveSmoothness, MinimumCurveStep, 1f);
        for (int i = 0; i < n - 1; i++)
        {
            Vector3 p0 = PointAt(i == 0 ? 0 : i - 1);
            Vector3 p1 = PointAt(i);
            Vector3 p2 = PointAt(i + 1);
            Vector3 p3 = PointAt(i + 2 == n ? i + 1 : i + 2);
            MarkSegmentStart(i);
            // The end of a segment is left out because the next one starts there. With 3 points
            // and a step of 0.25, the samples 0 to 3 and 4 to 7 are followed by the last point at
            // 8, so points 0, 1 and 2 map to samples 0, 4 and 8.
            for (float t = 0f; t < 1f; t += step)
                curvedPath.Add(CatmullRom(p0, p1, p2, p3, t));
        }
        if (n > 0)
        {
            MarkSegmentStart(n - 1);
            curvedPath.Add(PointAt(n - 1));
        }
    }

    private void MarkSegmentStart(int pointIndex)
    {
        PathIndexDict[curvedPath.Count] = pointIndex;
        RevPathIndexDict[pointIndex] = curvedPath.Count;
    }

    private Vector3 PointAt(int index) => PathPoints[index].transform.position;

    /// <summary>
    /// The curve runs from p1 at t = 0 to p2 at t = 1, while p0 and p3 only shape its bend. For the
    /// values 0, 0, 10, 10 it gives about 2.03 at t = 0.25 and 5 at t = 0.5.
    /// </summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    private void SetPathPointParents()
    {
        // Detached in place, since markers left under the unit would move along with it and their
        // goals would run away.
        Transform? points = transform.Find(PathPointsName);
        points?.SetParent(null, true);
    }
}
