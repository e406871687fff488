/*
 * ReachedFiringPoint lifts the turret and sounds the warning; each permitted Fire then runs the
 * base shot, swaps the colliders and launches a missile at the current target. The missile carries
 * this launcher's force data and names it as Owner.
 */
using Core;
using GamePlay.GameElements;
using Pahpad.Audio;
using Pahpad.Collisions;
using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// A missile launcher on wheels: at its firing point it raises its tube with a warning, and every shot sends a
/// Scud that destroys its target outright.
/// </summary>
public sealed class ScudLuncher : ShooterForceTurret
{
    public float TurretAngle = -45f;
    public AudioClip? warninfSound;
    public GameObject? ScudMissle;
    public BoxCollider[] colliders = [];

    public override void ReachedFiringPoint()
    {
        Turret?.LocalRotateTo(new Vector3(TurretAngle, 0f, 0f), TurretRotationSpeed).SetSpeedBased().SetId(this);
        if (warninfSound != null)
            HasActiveWarning = true;
        AudioManager.instance?.PlaySFX(warninfSound, 1f);
    }

    public override void Fire()
    {
        // Tested here too, because the collider swap and the launch would otherwise follow a shot
        // that was not allowed.
        if (!CanFireNow)
            return;
        base.Fire();
        SwapColliders();
        if (Target != null)
            Launch(Target);
    }

    private void SwapColliders()
    {
        // Needs a pair: the first goes off and the second on, and later shots leave them so.
        if (colliders.Length < 2)
            return;
        colliders[0].enabled = false;
        colliders[1].enabled = true;
    }

    private void Launch(Entity target)
    {
        if (ScudMissle == null)
            return;
        Transform muzzle = BulletSpawnPoints.Length > 0 ? BulletSpawnPoints[0] : transform;
        ScudLuncher_Missle? missile = Instantiate(ScudMissle, muzzle.position, muzzle.rotation).GetComponent<ScudLuncher_Missle>();
        if (missile == null)
            return;
        // Data, owner and target are in place before Init starts the missile on its way to the
        // target's transform.
        missile._EntityForceData = _EntityForceData;
        missile.Owner = this;
        missile.Target = target;
        missile.Init(target.transform);
    }
}
