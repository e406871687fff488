using System.Security.Cryptography;
using System.Text;

namespace Pahpad.Storage;

/// <summary>
/// The encrypted document format: a random 16-byte IV, then the content in AES-128-CBC with PKCS#7
/// padding under a key derived from the password by PBKDF2-HMAC-SHA1 (100 iterations) salted with that IV.
/// </summary>
public static class DocumentCipher
{
    private const int BlockSize = 16;
    private const int KeySize = 16;
    private const int Iterations = 100;

    public static byte[] Encrypt(ReadOnlySpan<byte> content, string password)
    {
        byte[] iv = RandomNumberGenerator.GetBytes(BlockSize);
        using Aes aes = CreateAes(password, iv);
        byte[] cipher = aes.EncryptCbc(content, iv, PaddingMode.PKCS7);
        var result = new byte[BlockSize + cipher.Length];
        iv.CopyTo(result, 0);
        cipher.CopyTo(result, BlockSize);
        return result;
    }

    /// <exception cref="CryptographicException">The bytes are not a document of this format under this password.</exception>
    public static byte[] Decrypt(ReadOnlySpan<byte> stored, string password)
    {
        if (stored.Length < 2 * BlockSize || stored.Length % BlockSize != 0)
            throw new CryptographicException($"An encrypted document is an IV and whole blocks; {stored.Length} bytes is not.");
        ReadOnlySpan<byte> iv = stored[..BlockSize];
        using Aes aes = CreateAes(password, iv);
        return aes.DecryptCbc(stored[BlockSize..], iv, PaddingMode.PKCS7);
    }

    private static Aes CreateAes(string password, ReadOnlySpan<byte> salt)
    {
        if (string.IsNullOrEmpty(password))
            throw new ArgumentException("An encrypted document needs a password.", nameof(password));
        var aes = Aes.Create();
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeySize);
        return aes;
    }
}
