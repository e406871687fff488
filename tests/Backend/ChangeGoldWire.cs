/*
 * Carries a single whole number, the changed value.
 */
namespace Pahpad.Backend;

public sealed class ChangeGoldWire
{
    public int ChangedValue;
}
