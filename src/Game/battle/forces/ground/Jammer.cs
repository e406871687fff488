/*
 * Start settles which path point begins the jamming, OnReachPointIndex raises onReachFiringPoint
 * there, and startJammer registers this vehicle with the shared JammerEffect. EndJammer undoes
 * that on death, disabling and destruction. A set registeredEffect marks a live registration,
 * while reachedJammingPoint outlasts disabling so that OnEnable can resume.
 */
using Core;
using Pahpad.Audio;

namespace GamePlay.Forces;

/// <summary>
/// A vehicle that jams the drone's view from its jamming point on (the last but one point by default) until it
/// dies, is disabled or destroyed; it drives on while it jams and never fires.
/// </summary>
public sealed class Jammer : MovableForce, IVehicle
{
    public int StartShootingPointIndex = -1;
    public Action? onReachFiringPoint;
    public AudioClip? JammerSound;
    public bool reachedJammingPoint;
    public JammerEffect? registeredEffect;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (reachedJammingPoint)
            startJammer();
    }

    protected override void OnDisable()
    {
        EndJammer();
        base.OnDisable();
    }

    protected override void OnDestroy() => EndJammer();

    protected override void Start()
    {
        int count = PathPoints.Length;
        // A negative index picks the last but one point: 3 of 5 points, 0 of a single one. A set
        // index is capped at the last point, so 9 becomes 4.
        StartShootingPointIndex = StartShootingPointIndex < 0 ? Math.Max(count - 2, 0) : Math.Min(StartShootingPointIndex, Math.Max(count - 1, 0));
        onReachFiringPoint += startJammer;
        base.Start();
        // Without a path no point is ever reached, so jamming starts at once.
        if (count == 0)
            startJammer();
    }

    public override void OnReachPointIndex(int index)
    {
        base.OnReachPointIndex(index);
        if (index == StartShootingPointIndex && !reachedJammingPoint)
            onReachFiringPoint?.Invoke();
    }

    public void startJammer()
    {
        // Set before the checks, so a start refused while inactive is made up for by OnEnable.
        reachedJammingPoint = true;
        if (registeredEffect != null || !isActiveAndEnabled || IsDead || MissionEnded)
            return;
        registeredEffect = JammerEffect.Instance;
        if (registeredEffect == null)
            return;
        registeredEffect.Register(this);
        if (JammerSound != null)
            AudioManager.instance?.PlaySFX(JammerSound, 1f);
    }

    public void EndJammer()
    {
        if (registeredEffect is null)
            return;
        JammerEffect effect = registeredEffect;
        // Cleared before unregistering, so a repeated call stops at the check above.
        registeredEffect = null;
        effect.Unregister(this);
    }

    public override void Die(IDamager? damager)
    {
        EndJammer();
        base.Die(damager);
    }
}
