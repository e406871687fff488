namespace Utility.LocalData;

/// <summary>
/// Build configuration of the settings document: the password its encryption key is derived from. It is
/// the same for every install of a build, so a document written by one start is read by the next; it
/// hides the settings from casual editing and is no secret.
/// </summary>
public sealed class LocalDataSettings : DataAsset
{
    public const string AssetPath = "core/LocalDataSettings";
    public const int PasswordLength = 16;

    public string EncryptionPassword = string.Empty;

    public static LocalDataSettings? Load() => Resources.Load<LocalDataSettings>(AssetPath);
}
