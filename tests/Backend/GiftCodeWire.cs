/*
 * Carries the gold and cash amounts of a gift code.
 */
namespace Pahpad.Backend;

public sealed class GiftCodeWire
{
    public int GoldReward;
    public int CashReward;
}
