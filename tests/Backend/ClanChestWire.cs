/*
 * Carries the number of cards for a clan chest.
 */
namespace Pahpad.Backend;

public sealed class ClanChestWire
{
    public int CardsCount;
}
