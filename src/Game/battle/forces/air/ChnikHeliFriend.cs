/*
 * Flies one path per Move call and ignores the number passed in; currentpathIndexList alone picks
 * the path. A flight runs JumpUp and OnTakeOffDone, then MoveOnPath and OnMoveArrived from point
 * to point, then GoToLastPoint and OnLanded, each stage started by the end of the one before.
 * CurrentPathIndex restarts at 0 with each path. Landing clears MovementRequested, and the
 * helicopter waits for the next Move or Fly.
 */
using Pahpad.Audio;
using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// The friendly transport, flown by scene events: each <see cref="Move"/> flies the next of its paths, taking
/// off, landing and waiting there with its rotor dust raised; <see cref="Fly"/> lifts it away.
/// </summary>
public sealed class ChnikHeliFriend : MovableForce
{
    private const float TakeOffPitchSeconds = 5f;
    private const float FlyAwayHeight = 20f;
    private const float FlyAwaySeconds = 8f;
    private const float LandedVolumeFactor = 0.5f;

    public float Angle = 30f;
    public AudioClip? moveAudio;
    public pathList[] paths = [];
    public int currentpathIndexList;
    public float volume = 0.5f;

    protected override void Awake()
    {
        MovementRequested = false;
        base.Awake();
    }

    public void Move(int _)
    {
        if (currentpathIndexList >= paths.Length)
            return;
        // Stops the path still being flown, if any, before its points and index are replaced.
        KillMotion();
        StopEffects();
        MovementRequested = true;
        PathEndMarked = false;
        PathPoints = paths[currentpathIndexList].PathPoints;
        CurrentPathIndex = 0;
        currentpathIndexList++;
        MoveOnPath();
        if (TryGetComponent(out AudioSource audio))
        {
            audio.clip = moveAudio;
            audio.volume = volume;
            audio.Play();
        }
    }

    public override void MoveOnPath()
    {
        if (!CanAdvanceOnPath || CurrentPathIndex >= PathPoints.Length)
            return;
        if (CurrentPathIndex == 0)
        {
            JumpUp();
            return;
        }
        BeginMove(PathPoints[CurrentPathIndex].transform.position, look: true);
    }

    public void JumpUp()
    {
        currentLookTween = PitchForTakeOff(Angle, TakeOffPitchSeconds).SetEase(Ease.OutSine);
        currentMoveTween = ClimbToCurrentPoint().SetEase(Ease.InSine).OnComplete(OnTakeOffDone);
    }

    private void OnTakeOffDone()
    {
        CurrentPathIndex++;
        // A path with a single point ends here: it has no leg to fly and no landing, so the event
        // is raised without dust.
        if (CurrentPathIndex < PathPoints.Length)
        {
            MoveOnPath();
            return;
        }
        MovementRequested = false;
        onReachLastPoint?.Invoke();
    }

    protected override void OnMoveArrived()
    {
        // With four points the climb takes point 0 and the legs reach 1 and 2; at 2 >= 4 - 2 the
        // landing on point 3 begins.
        if (CurrentPathIndex >= PathPoints.Length - 2)
        {
            GoToLastPoint();
            return;
        }
        CurrentPathIndex++;
        MoveOnPath();
    }

    public void GoToLastPoint()
    {
        currentMoveTween = LandOnLastPoint().OnComplete(OnLanded);
        BeginApproach();
    }

    private void OnLanded()
    {
        if (CurrentState == ForceState.Idle)
            return;
        MovementRequested = false;
        PlayEffects();
        onReachLastPoint?.Invoke();
        // At the default volume of 0.5 this gives 0.25 on the ground; the next Move restores the
        // full value.
        if (TryGetComponent(out AudioSource audio))
            audio.volume = volume * LandedVolumeFactor;
    }

    public void Fly()
    {
        StopEffects();
        MovementRequested = true;
        PathEndMarked = false;
        currentMoveTween = transform.MoveYTo(transform.position.Y + FlyAwayHeight, FlyAwaySeconds).SetEase(Ease.OutCubic).SetId(this).OnComplete(OnFlownAway);
        PauseNewMovementIfNeeded();
    }

    private void OnFlownAway()
    {
        MovementRequested = false;
        // In this class only flying away marks the path's end; a landing does not, as another path
        // may follow.
        PathEndMarked = true;
    }

    public override void Die(IDamager? damager)
    {
        base.Die(damager);
        Destroy(gameObject);
    }
}
