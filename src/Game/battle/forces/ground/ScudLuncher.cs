using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// A missile launcher on wheels: at its firing point it raises its tube with a warning, and every shot sends a
/// Scud that destroys its target outright.
/// </summary>
public sealed class ScudLuncher : ScudShooterTurret
{
    public float TurretAngle = -45f;

    public override void ReachedFiringPoint()
    {
        Turret?.LocalRotateTo(new Vector3(TurretAngle, 0f, 0f), TurretRotationSpeed).SetSpeedBased().SetId(this);
        SoundWarning();
    }
}
