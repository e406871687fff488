/*
 * Wraps the product list in an object with one Products member.
 */
namespace Pahpad.Backend;

public sealed class ProductListWire
{
    public List<ProductWire> Products = new();
}
