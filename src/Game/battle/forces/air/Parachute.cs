using Core;
using Pahpad.Tweening;
using Utility;

namespace GamePlay.Forces;

/// <summary>
/// Carries one unit of a cargo plane down to its landing height, then folds the canopy and lets the unit walk
/// its own path. The descent freezes during the stop-enemies pause; the unit's death takes the parachute along.
/// </summary>
public sealed class Parachute : Behaviour
{
    private const float FoldSeconds = 0.3f;

    public Force? entity;
    public GameObject? ParachutesMeesh;
    public PathPointMarker? Destination;
    public float Speed = 4f;
    public bool hasRealeased;
    public Tweener? descentTween;
    public EntityManager? pauseManager;

    private Action<float>? pauseStarted;
    private Action? pauseEnded;

    private MovableForce? Mover => entity as MovableForce;

    // Awake runs at the drop: the unit wakes with its parachute but must not start its path in the air.
    protected override void Awake()
    {
        if (entity == null)
            return;
        entity.gameObject.SetActive(true);
        if (Mover != null)
            Mover.CanMove = false;
    }

    protected override void Start()
    {
        if (entity?.HealthOrNone != null)
            entity.health.onDie += Die;
        StartDescent();
        FollowPause();
    }

    private void StartDescent()
    {
        float landing = Destination != null ? Destination.transform.position.Y : transform.position.Y;
        descentTween = transform.MoveYTo(landing, Speed).SetSpeedBased().SetEase(Ease.Linear).SetId(this).OnComplete(Realease);
    }

    private void FollowPause()
    {
        pauseManager = EntityManager.Instance;
        if (pauseManager == null)
            return;
        pauseStarted = HandlePauseStarted;
        pauseEnded = HandlePauseEnded;
        pauseManager.OnGlobalPauseStarted += pauseStarted;
        pauseManager.OnGlobalPauseEnded += pauseEnded;
        if (pauseManager.IsGlobalPauseActive)
            descentTween?.Pause();
    }

    public void HandlePauseStarted(float duration) => descentTween?.Pause();

    public void HandlePauseEnded()
    {
        if (GameManager.Instance != null && GameManager.Instance.IsGameEnded())
            return;
        descentTween?.Play();
    }

    public void Realease()
    {
        hasRealeased = true;
        FoldCanopy();
        if (Mover == null)
            return;
        Mover.CanMove = true;
        Mover.StartMoving?.Invoke();
    }

    private void FoldCanopy()
    {
        if (ParachutesMeesh == null)
            return;
        GameObject canopy = ParachutesMeesh;
        canopy.transform.ScaleTo(0f, FoldSeconds).SetEase(Ease.OutSine).SetId(this).OnComplete(() => canopy.SetActive(false));
    }

    public void Die(IDamager? damager)
    {
        Tweens.Kill(this);
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (pauseManager == null)
            return;
        pauseManager.OnGlobalPauseStarted -= pauseStarted;
        pauseManager.OnGlobalPauseEnded -= pauseEnded;
    }
}
