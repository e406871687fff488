namespace GamePlay.GameElements;

/// <summary>The hypersonic missile: a hard, wide blast; its boom follows the launch by 200 ms.</summary>
public sealed class S_HypersonicMissle_Missle : SupportMissle
{
    protected override float SecondSoundDelay => 0.2f;

    protected override void SetFixedValues() => SetExplosion(8f, 8f, 15, 10);
}
