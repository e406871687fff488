using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Audio;
using Utility.GamePlay;

namespace GamePlay.GameElements;

/// <summary>
/// A missile launched by a super-weapon support: its explosion values are fixed on creation, its launch plays a
/// first sound and, a real-time moment later, its second (skipped when the missile is already gone), and its
/// death reports the explosion's result to the support.
/// </summary>
public abstract class SupportMissle : MissleBase, ISupport
{
    public SupportBehaviorBase? Behavior { get; set; }

    public AudioClip[]? ShootSounds2;

    /// <summary>Real seconds between the launch sound and the second sound.</summary>
    protected abstract float SecondSoundDelay { get; }

    protected override void Awake()
    {
        base.Awake();
        SetFixedValues();
    }

    protected abstract void SetFixedValues();

    protected override void Start()
    {
        base.Start();
        _ = Launch();
    }

    private async Task Launch()
    {
        AudioManager.instance?.PlaySFX(ShootSounds, ShootShoundVolume);
        await Waits.Realtime(SecondSoundDelay);
        if (this == null || AudioManager.instance == null)
            return;
        PlaySecondSounds(AudioManager.instance);
    }

    protected virtual void PlaySecondSounds(AudioManager audio) => audio.PlaySFX(ShootSounds2, ShootShoundVolume);

    public override void Die(IDamager? damager)
    {
        if (health.isDead)
            return;
        base.Die(damager);
        // Without DamageOnDie there is no result, but the support must still learn that its strike is over.
        Behavior?.onHit?.Invoke(damageResault ?? new DamageInfo(DamageResault.None));
    }

    protected void SetExplosion(float multiplier, float cap, int radius, int fullRadius)
    {
        ExplosionMultiplier = multiplier;
        MaxExplosionPower = cap;
        DamageArea = radius;
        FalloffDamageArea = fullRadius;
    }
}
