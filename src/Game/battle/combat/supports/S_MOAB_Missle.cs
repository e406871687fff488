namespace GamePlay.GameElements;

/// <summary>The massive bomb; its support replaces the radius by the card's.</summary>
public sealed class S_MOAB_Missle : SupportMissle
{
    protected override float SecondSoundDelay => 0.5f;

    protected override void SetFixedValues() => SetExplosion(4f, 4f, 20, 10);
}
