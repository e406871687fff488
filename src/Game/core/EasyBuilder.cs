/// <summary>
/// The values that differ between builds: the store the build targets, its version name and code, and the
/// publisher's page in each store. Designer data, read only. The signing key store's password belongs to
/// the build tool alone and is not shipped here.
/// </summary>
public sealed class EasyBuilder : DataAsset
{
    public const string AssetPath = "core/EasyBuilder";

    public Stores targetStore = Stores.Bazaar;

    /// <summary>The version name.</summary>
    public string bundleCode = "1.0.0";

    /// <summary>The version number compared with the back end's versions.</summary>
    public int versionCode = 1;

    public string MyketPublisherUrl = string.Empty;
    public string BazaarPublisherUrl = string.Empty;
    public string ZarinpalPublisherUrl = string.Empty;

    /// <summary>The version text of the boot screen.</summary>
    public string VersionCodeString => "V " + bundleCode;

    /// <summary>The publisher page of the target store; the Bazaar page for any store the enumeration lacks.</summary>
    public string PublisherURL => targetStore switch
    {
        Stores.Zarinpal => ZarinpalPublisherUrl,
        Stores.Myket => MyketPublisherUrl,
        _ => BazaarPublisherUrl,
    };

    public static EasyBuilder? Load() => Resources.Load<EasyBuilder>(AssetPath);
}
