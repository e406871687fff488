namespace GamePlay.Equipment;

/// <summary>Each guided missile carries a heavy warhead, Value1 stronger, with a chance of Value2 percent.</summary>
[BuffName(nameof(Buff_Hellfire_NukeItFromOrbit))]
public sealed class Buff_Hellfire_NukeItFromOrbit : BuffBehaviorBase
{
    private ShotBonus bonus;

    public override int Value1() => 500 * Level;

    public override int Value2() => Curve(20, 5, 10, 2, 20, 1, 100);

    public override List<string> GetValue() => Texts(Number(Value1()), Number(Value2()) + "%");

    public override void Fire() => bonus.Set(WeaponOf(WeaponType.Hellfire), Draw() <= Value2() ? Value1() : 0);
}
