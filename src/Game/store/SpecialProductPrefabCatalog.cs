using Pahpad.Assets;

namespace Assets.Scripts.SpecialProducts;

/// <summary>The designer's templates of the special product screens; the main menu falls back on its slider.</summary>
public sealed class SpecialProductPrefabCatalog : DataAsset
{
    public const string ResourcePath = "SpecialProducts/SpecialProductPrefabCatalog";

    /// <summary>Held for the designer; the slider carries its own panel template.</summary>
    public GameObject? ProductPanel;

    public GameObject? SliderPanel;

    /// <summary>The loaded catalogue; the resource cache keeps it, and a reset world loads it afresh.</summary>
    public static SpecialProductPrefabCatalog? Instance => Resources.Load<SpecialProductPrefabCatalog>(ResourcePath);
}
