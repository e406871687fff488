/*
 * Carries a clan's frenzy state; a new instance starts with a target of 100.
 */
namespace Pahpad.Backend;

public sealed class ClanFrenzyWire
{
    public int Stage;
    public int Progress;
    public int Target = 100;
    public int PurchaseProgress = 10;
    public int PurchaseGold = 100;
    public long ActiveUntilUnixSeconds;
    public int State;
    public bool CanActivate;
}
