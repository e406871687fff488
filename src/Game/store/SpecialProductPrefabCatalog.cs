using Pahpad.Assets;

namespace Assets.Scripts.SpecialProducts;

/// <summary>The designer's templates of the special product screens; the main menu falls back on its slider.</summary>
public sealed class SpecialProductPrefabCatalog : DataAsset
{
    public const string ResourcePath = "SpecialProducts/SpecialProductPrefabCatalog";

    private static SpecialProductPrefabCatalog? cached;

    /// <summary>Held for the designer; the slider carries its own panel template.</summary>
    public GameObject? ProductPanel;

    public GameObject? SliderPanel;

    public static SpecialProductPrefabCatalog? Instance
    {
        get
        {
            if (cached == null)
                cached = Resources.Load<SpecialProductPrefabCatalog>(ResourcePath);
            return cached;
        }
    }
}
