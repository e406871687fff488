/*
 * Supplies the cruise missile's first value, 2000 at level 1.
 */
using GamePlay.GameElements;

namespace GamePlay.Equipment;

public sealed class S_CruiseMissle : MissileSupport<S_CruiseMissle_Missle>
{
    public override int Value1() => 1000 * Level + 1000;
}
