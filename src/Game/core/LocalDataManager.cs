using System.Globalization;
using Pahpad.Storage;

namespace Utility.LocalData;

/// <summary>
/// The one gateway to the encrypted settings document: every read and write goes through the one
/// <see cref="setting"/>. The document is a file of the data folder: a random IV, then the keyed values in
/// AES-128-CBC under a key derived from the build's password (see <see cref="DocumentCipher"/>).
/// </summary>
public static class LocalDataManager
{
    private const string UnreadableCopyInfix = ".unreadable-";

    private static SaveSettings? cached;

    /// <summary>Made on first use from the build configuration.</summary>
    /// <exception cref="InvalidOperationException">The build has no valid settings password.</exception>
    public static SaveSettings setting => cached ??= CreateSetting();

    public static bool CheckFileExist(string fileName) => SaveDocument.DocumentExists(fileName, setting);

    /// <exception cref="SaveDocumentException">The document cannot be decrypted or read.</exception>
    public static bool CheckKeyExist(string key, string fileName) => SaveDocument.KeyExists(key, fileName, setting);

    /// <exception cref="SaveDocumentException">The key is missing or its value is not a <typeparamref name="T"/>.</exception>
    public static T LoadData<T>(string key, string fileName) => SaveDocument.Load<T>(key, fileName, setting);

    public static void SaveData<T>(string key, T value, string fileName) => SaveDocument.Save(key, value, fileName, setting);

    /// <summary>Whether the document decrypts and reads as keyed values; a missing one counts as readable.</summary>
    public static bool CanRead(string fileName)
    {
        try
        {
            SaveDocument.KeyExists(string.Empty, fileName, setting);
            return true;
        }
        catch (SaveDocumentException)
        {
            return false;
        }
    }

    /// <summary>Moves the document aside under a dated name that no earlier copy has, and gives that name.</summary>
    public static string KeepUnreadableCopy(string fileName)
    {
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string copy = fileName + UnreadableCopyInfix + stamp;
        for (int n = 2; File.Exists(DataFolder.PathOf(copy)); n++)
            copy = $"{fileName}{UnreadableCopyInfix}{stamp}-{n}";
        File.Move(DataFolder.PathOf(fileName), DataFolder.PathOf(copy));
        return copy;
    }

    private static SaveSettings CreateSetting()
    {
        string password = LocalDataSettings.Load()?.EncryptionPassword ?? string.Empty;
        if (password.Length != LocalDataSettings.PasswordLength)
            throw new InvalidOperationException($"پیکربندی ساخت «{LocalDataSettings.AssetPath}» گذرواژه‌ی {LocalDataSettings.PasswordLength} نویسه‌ای سند تنظیمات را ندارد.");
        return new SaveSettings { location = SaveLocation.File, encryptionPassword = password };
    }
}
