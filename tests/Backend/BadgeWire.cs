/*
 * Carries one badge type and its count in a ranked player's row.
 */
namespace Pahpad.Backend;

public sealed class BadgeWire
{
    public int BadgeType;
    public int Count;
}
