/// <summary>One paid continue after running out of ammunition; 0 or less adds nothing to that weapon.</summary>
public sealed class ContinueStep
{
    public int DiamCost;
    public int GunAmmo;
    public int HydraAmmo;
    public int HellfireAmmo;
}
