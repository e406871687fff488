using Pahpad.Audio;
using Pahpad.Rendering;

namespace GamePlay.Forces;

/// <summary>
/// The burst-and-rest steps every shooter runs on its firing timer, kept apart from the unit because moving and
/// static shooters have different bases. The unit keeps its settings and its virtual steps, and calls in.
/// </summary>
internal sealed class BurstFiring
{
    private readonly Force unit;
    private readonly Action nextShot;
    private readonly Action startBurst;

    public BurstFiring(Force unit, Action nextShot, Action startBurst)
    {
        this.unit = unit;
        this.nextShot = nextShot;
        this.startBurst = startBurst;
    }

    public void Start(LoopedShotSound? loop, AudioClip[]? sounds)
    {
        if (!unit.CanFireNow)
            return;
        unit.ScheduleFiringAction(nextShot, 0f);
        loop?.Restart(sounds);
    }

    /// <summary>Queues the shot after this one; false when this one must not be fired.</summary>
    public bool QueueNextShot(bool started, float fireRate)
    {
        if (!unit.CanFireNow || !started)
            return false;
        if (fireRate > 0f)
            unit.ScheduleFiringAction(nextShot, fireRate);
        return true;
    }

    public void ScheduleBurst(float delay) => unit.ScheduleFiringAction(startBurst, delay);

    public void Rest(float duration, LoopedShotSound? loop)
    {
        ScheduleBurst(duration);
        loop?.Stop();
    }

    public void Stop(ParticleSystem? flash, LoopedShotSound? loop)
    {
        unit.ClearFiringAction();
        Gunfire.StopFlash(flash);
        loop?.Stop();
    }

    /// <summary>Counts a shot; true when it ends the burst.</summary>
    public static bool CountShot(ref int count, float perBurst) => perBurst <= ++count;
}
