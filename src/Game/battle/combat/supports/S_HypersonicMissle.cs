/*
 * Supplies the hypersonic missile's first value, 5000 at level 1.
 */
using GamePlay.GameElements;

namespace GamePlay.Equipment;

public sealed class S_HypersonicMissle : MissileSupport<S_HypersonicMissle_Missle>
{
    public override int Value1() => 500 * Level + 4500;
}
