namespace GamePlay.Forces;

/// <summary>The heavy single-rotor transport of six soldiers.</summary>
public sealed class Halo : TransportCopter
{
    public Halo() : base(6)
    {
    }
}
