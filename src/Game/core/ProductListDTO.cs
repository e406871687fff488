namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>The answer of the product list; a missing list counts as an empty one.</summary>
public sealed class ProductListDTO
{
    public List<ProductDTO>? Products;
}
