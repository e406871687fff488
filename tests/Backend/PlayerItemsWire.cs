/*
 * Holds one player's item answer: the owned item ids and the current selection.
 */
namespace Pahpad.Backend;

public sealed class PlayerItemsWire
{
    public List<string> OwnedItems = new();
    public EquippedItemWire Equipped = new();
}
