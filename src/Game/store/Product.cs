/// <summary>A store product. STORE: only what the shell's templates carry exists yet; the store issue gives it its display values.</summary>
public sealed class Product
{
    public string MarketId = string.Empty;
    public float FinalPrice;
}
