/*
 * Carries the latest and minimum version numbers with the special products.
 */
namespace Pahpad.Backend;

public sealed class GameVersionWire
{
    public int LatestVersion;
    public int MinimumVersion;
    public List<SpecialProductWire> SpecialProducts = new();
}
