using Core;
using GamePlay.GameElements;
using Pahpad.Audio;
using Pahpad.Collisions;

namespace GamePlay.Forces;

/// <summary>
/// A turret unit that sounds a warning at its firing point and sends, with every shot, a Scud that destroys its
/// target outright; each shot also swaps its first collider for its second.
/// </summary>
public abstract class ScudShooterTurret : ShooterForceTurret
{
    public AudioClip? warninfSound;
    public GameObject? ScudMissle;
    public BoxCollider[] colliders = [];

    public override void ReachedFiringPoint() => SoundWarning();

    // Raises the warning but never clears one the unit spawned with.
    protected void SoundWarning()
    {
        if (warninfSound != null)
            HasActiveWarning = true;
        AudioManager.instance?.PlaySFX(warninfSound, 1f);
    }

    public override void Fire()
    {
        if (!CanFireNow)
            return;
        base.Fire();
        SwapColliders();
        if (Target != null)
            ScudLuncher_Missle.Launch(ScudMissle, this, Target);
    }

    private void SwapColliders()
    {
        if (colliders.Length < 2)
            return;
        colliders[0].enabled = false;
        colliders[1].enabled = true;
    }
}
