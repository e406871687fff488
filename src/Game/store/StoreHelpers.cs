using Assets.Scripts.Infrastructure.Server.DTO;

namespace Assets.Scripts.Helpers;

public static class StoreHelpers
{
    /// <summary>The back end's product list, replaced as a whole by every list that arrives.</summary>
    public static List<ProductDTO> ServerProducts = new();
}
