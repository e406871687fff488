namespace GamePlay.GameElements;

/// <summary>The guided support missile: a tight blast with the missile base's own impulse values.</summary>
public sealed class S_Jagm_Missle : SupportMissle
{
    protected override float SecondSoundDelay => 0.2f;

    protected override void SetFixedValues()
    {
        DamageArea = 15;
        FalloffDamageArea = 5;
    }
}
