/*
 * Overrides of the shooter's steps run the base step and then set the animator's flags to match
 * it. The pause and the jammed look each save the current state on entry and put it back on exit,
 * so both act only on a real change; a repeated entry would overwrite the saved state. Death and
 * ReserveRemains share the ragdoll template and the UseDieObject switch.
 */
using Core;
using ObjectPooling;
using Pahpad.Animation;
using Pahpad.Rendering;

namespace GamePlay.Forces;

/// <summary>
/// Infantry: a shooter whose animator follows what it does (running, idle, aiming, firing), that freezes or
/// stops running in the stop-enemies pause, leaves its body when it dies and, as an enemy, turns black under
/// jamming.
/// </summary>
public sealed class Soldier : ShooterForce
{
    private const string Running = "isRunning";
    private const string Idling = "Idle";
    private const string Firing = "isFiring";
    private const string Resting = "FireRest";

    public GameObject? RagdollTemplate;
    public Animator? anim;
    public Renderer? skinnedMeshRenderer;
    public Material? Black;
    public GameObject? Halo;
    public float animationSpeedBeforePause = 1f;
    public bool wasRunningBeforePause;
    public bool visualsJammed;
    public Material? materialBeforeJamming;
    public bool haloBeforeJamming;
    /// <summary>
    /// Made once in Awake, so Idle hands over the same delegate each time.
    /// </summary>
    private Action? idleOnArrival;

    public override bool UseVfxOnExplosion => false;

    protected override void Awake()
    {
        idleOnArrival = SetIdle;
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        // Runs after the base update, so a friendly soldier with a target is turned to it every
        // frame.
        if (Type == EntityType.Freind && Target != null)
            FaceFlat(transform, Target.transform.position);
    }

    public override void SetGlobalPause(bool paused)
    {
        // Read before the base call, which may update the flag. Without this test a second pause
        // would save the frozen speed 0, and the enemy would stay frozen on resuming.
        bool changed = paused != IsGlobalPauseApplied;
        base.SetGlobalPause(paused);
        if (!changed || anim == null)
            return;
        // Enemies stop in mid-pose, while others only leave the running animation and keep
        // animating.
        if (Type == EntityType.Enemy)
            FreezeAnimation(paused);
        else
            HoldRunning(paused);
    }

    private void FreezeAnimation(bool paused)
    {
        if (paused)
        {
            animationSpeedBeforePause = anim!.speed;
            anim.speed = 0f;
        }
        else
        {
            anim!.speed = animationSpeedBeforePause;
        }
    }

    private void HoldRunning(bool paused)
    {
        if (paused)
        {
            wasRunningBeforePause = anim!.GetBool(Running);
            anim.SetBool(Running, false);
        }
        else if (!IsMovementPaused)
        {
            anim!.SetBool(Running, wasRunningBeforePause);
        }
    }

    public override void Idle()
    {
        base.Idle();
        // A soldier on the move goes idle only on reaching its last point.
        if (!isMoveing)
            SetIdle();
        else
            onReachLastPoint += idleOnArrival;
    }

    private void SetIdle() => anim?.SetBool(Idling, true);

    public override void ReachedLastPoint()
    {
        base.ReachedLastPoint();
        // Arrival alone leads to idle only when a game manager exists and has no end listeners.
        if (GameManager.Instance != null && !GameManager.Instance.HasEndListeners)
            SetIdle();
    }

    public override void InitialFiring()
    {
        // Taken before the base call, which may change the answer; a refused start leaves the
        // animator as it was.
        bool could = CanFireNow;
        base.InitialFiring();
        if (!could || anim == null)
            return;
        anim.SetBool(Running, false);
        anim.SetBool(Idling, false);
        anim.SetBool(Resting, true);
    }

    public override void StartFiring()
    {
        // Returns before the animator is touched, so no firing pose shows without firing.
        if (!CanFireNow)
            return;
        base.StartFiring();
        Show(firing: true);
    }

    public override void StopFiring()
    {
        base.StopFiring();
        // Both flags are cleared here, whereas Show always sets one of them against the other.
        anim?.SetBool(Firing, false);
        anim?.SetBool(Resting, false);
    }

    public override void RestFiring()
    {
        base.RestFiring();
        Show(firing: false);
    }

    private void Show(bool firing)
    {
        if (anim == null)
            return;
        anim.SetBool(Firing, firing);
        anim.SetBool(Resting, !firing);
    }

    public override void Die(IDamager? damager)
    {
        base.Die(damager);
        if (UseDieObject && RagdollTemplate != null)
            ObjectPoolingManager.Spawn(RagdollTemplate, transform.position, transform.rotation);
    }

    protected override void ReserveRemains()
    {
        base.ReserveRemains();
        // Reserves the same template that Die spawns, under the same switch.
        if (UseDieObject)
            ObjectPoolingManager.Reserve(RagdollTemplate);
    }

    public override void JammingInterference(bool isJamming)
    {
        if (Type != EntityType.Enemy)
            return;
        base.JammingInterference(isJamming);
        // visualsJammed lets only the first signal of a kind through; a second jamming signal
        // would save Black as the material to restore.
        if (isJamming && !visualsJammed)
            PutOnJammedLook();
        else if (!isJamming && visualsJammed)
            TakeOffJammedLook();
    }

    private void PutOnJammedLook()
    {
        visualsJammed = true;
        if (skinnedMeshRenderer != null)
        {
            materialBeforeJamming = skinnedMeshRenderer.sharedMaterial;
            skinnedMeshRenderer.sharedMaterial = Black;
        }
        // Remembers whether the halo was showing, so one that was off before the jamming stays off
        // after it.
        haloBeforeJamming = Halo != null && Halo.activeSelf;
        Halo?.SetActive(false);
    }

    private void TakeOffJammedLook()
    {
        visualsJammed = false;
        if (skinnedMeshRenderer != null)
            skinnedMeshRenderer.sharedMaterial = materialBeforeJamming;
        Halo?.SetActive(haloBeforeJamming);
    }
}
