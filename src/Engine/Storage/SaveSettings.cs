namespace Pahpad.Storage;

/// <summary>How a save document is kept: its location and, when a password is given, its encryption.</summary>
public sealed record SaveSettings
{
    public static readonly SaveSettings Default = new();

    public SaveLocation location { get; init; } = SaveLocation.PreferencesStore;

    /// <summary>The password of an encrypted document (see <see cref="DocumentCipher"/>); null keeps it plain text.</summary>
    public string? encryptionPassword { get; init; }

    internal bool isEncrypted => !string.IsNullOrEmpty(encryptionPassword);
}
