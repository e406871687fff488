using Core;
using Pahpad.Audio;

namespace GamePlay.GameElements;

/// <summary>The cruise missile: its motor ignites and its flight roar starts 300 ms after the launch.</summary>
public sealed class S_CruiseMissle_Missle : SupportMissle
{
    public AudioClip? ignite;
    public AudioClip? fly;

    protected override float SecondSoundDelay => 0.3f;

    protected override void SetFixedValues() => SetExplosion(4f, 4f, 20, 10);

    protected override void PlaySecondSounds(AudioManager audio)
    {
        audio.PlaySFX(ignite, ShootShoundVolume);
        audio.PlaySFX(fly, ShootShoundVolume);
    }
}
