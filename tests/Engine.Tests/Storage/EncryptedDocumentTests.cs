/*
 * Cross-checks the encrypted save format in both directions: Decrypt here opens what SaveDocument
 * wrote, and SaveDocument loads what Encrypt here built. A stored document is a 16-byte
 * initialisation vector followed by the AES-CBC blocks, and that vector doubles as the salt from
 * which BlockCipher derives the key. The remaining tests cover fresh vectors, a wrong password and
 * encryption inside the preferences store.
 */
using System.Security.Cryptography;
using System.Text;
using Pahpad.Storage;

namespace Pahpad.EngineTests.Storage;

/// <summary>
/// The encrypted document checked against a second implementation written from the format alone:
/// PBKDF2 built from HMAC-SHA1 by hand, CBC chaining and PKCS#7 padding by hand over single AES blocks.
/// </summary>
public class EncryptedDocumentTests : StorageTest
{
    private const string Document = "setting.txt";
    private const string Password = "k3y-for+tests!ok";
    private static readonly SaveSettings Encrypted = new() { location = SaveLocation.File, encryptionPassword = Password };

    [Fact]
    public void TheHandWrittenKeyDerivationMatchesThePublishedVector()
    {
        // PBKDF2-HMAC-SHA1, P = "password", S = "salt", c = 2, dkLen = 20 (RFC 6070).
        byte[] key = Pbkdf2Sha1(Encoding.UTF8.GetBytes("password"), Encoding.UTF8.GetBytes("salt"), 2, 20);

        Assert.Equal("ea6c014dc72d6f8ccd1ed92ace1d41f0d8de8957", Convert.ToHexStringLower(key));
    }

    [Fact]
    public void AWrittenDocumentDecryptsWithTheFormat()
    {
        SaveDocument.Save("Quality", 3, Document, Encrypted);
        SaveDocument.Save("SFX", false, Document, Encrypted);

        byte[] stored = File.ReadAllBytes(PathInFolder(Document));
        string text = Encoding.UTF8.GetString(Decrypt(stored, Password));

        // This text is 25 bytes, so 7 padding bytes bring it to two blocks; with the vector in
        // front, the file holds 48 bytes.
        Assert.Equal("{\"Quality\":3,\"SFX\":false}", text);
    }

    [Fact]
    public void ADocumentMadeFromTheFormatLoads()
    {
        // Multiples of 17 run from 0 to 255 over the 16 positions, giving a fixed vector and thus
        // the same input on each run.
        byte[] iv = Enumerable.Range(0, 16).Select(i => (byte)(i * 17)).ToArray();
        byte[] stored = Encrypt(Encoding.UTF8.GetBytes("{\"Language\":0,\"AimingSensitivity\":0.5}"), Password, iv);
        Directory.CreateDirectory(DataFolder.path);
        File.WriteAllBytes(PathInFolder(Document), stored);

        Assert.Equal(0.5f, SaveDocument.Load<float>("AimingSensitivity", Document, Encrypted));
        Assert.True(SaveDocument.KeyExists("Language", Document, Encrypted));
    }

    [Fact]
    public void EveryWriteTakesAFreshInitialisationVector()
    {
        SaveDocument.Save("SFX", true, Document, Encrypted);
        byte[] first = File.ReadAllBytes(PathInFolder(Document));
        SaveDocument.Save("SFX", true, Document, Encrypted);
        byte[] second = File.ReadAllBytes(PathInFolder(Document));

        // The vector is also the salt, so a new one changes the key as well as the chaining. The
        // plain text must still come out equal.
        Assert.NotEqual(first[..16], second[..16]);
        Assert.Equal(Decrypt(first, Password), Decrypt(second, Password));
    }

    [Fact]
    public void AnotherPasswordCannotReadItAndItsNextSaveKeepsTheOldBytesAside()
    {
        SaveDocument.Save("Quality", 2, Document, Encrypted);
        byte[] original = File.ReadAllBytes(PathInFolder(Document));
        var other = Encrypted with { encryptionPassword = "another-password" };

        Assert.Throws<SaveDocumentException>(() => SaveDocument.Load<int>("Quality", Document, other));
        // KeyExists throws as well, because answering false would make an unreadable document look
        // like one that lacks the key.
        Assert.Throws<SaveDocumentException>(() => SaveDocument.KeyExists("Quality", Document, other));

        SaveDocument.Save("Quality", 1, Document, other);

        Assert.Equal(1, SaveDocument.Load<int>("Quality", Document, other));
        // The save under the other password could not merge into the old content, so it started a
        // new document and moved the old bytes, unchanged, to the .unreadable file.
        Assert.Equal(original, File.ReadAllBytes(PathInFolder(Document) + ".unreadable"));
    }

    [Fact]
    public void AnEncryptedDocumentInThePreferencesStoreIsNotPlainText()
    {
        // No location is set, so the document goes to its default place, a PlayerPrefs entry named
        // after it.
        var inPrefs = new SaveSettings { encryptionPassword = Password };
        SaveDocument.Save("secret", "پهپاد", "vault", inPrefs);

        Assert.DoesNotContain("secret", PlayerPrefs.GetString("vault"));
        Assert.Equal("پهپاد", SaveDocument.Load<string>("secret", "vault", inPrefs));
    }

    private static byte[] Decrypt(byte[] stored, string password)
    {
        byte[] iv = stored[..16];
        using Aes aes = BlockCipher(password, iv);
        var plain = new List<byte>();
        // CBC undoes the chaining by XOR with the preceding ciphertext block; the first block has
        // none and uses the vector.
        byte[] previous = iv;
        for (int offset = 16; offset < stored.Length; offset += 16)
        {
            byte[] block = stored[offset..(offset + 16)];
            byte[] decrypted = aes.DecryptEcb(block, PaddingMode.None);
            for (int i = 0; i < 16; i++)
                plain.Add((byte)(decrypted[i] ^ previous[i]));
            previous = block;
        }
        // PKCS#7 repeats the padding length in each padding byte, so the last byte tells how many
        // to check and drop. A wrong key normally fails here.
        int padding = plain[^1];
        Assert.InRange(padding, 1, 16);
        Assert.All(plain.TakeLast(padding), b => Assert.Equal(padding, b));
        return plain.Take(plain.Count - padding).ToArray();
    }

    private static byte[] Encrypt(byte[] plain, string password, byte[] iv)
    {
        // The result runs from 1 to 16: 38 bytes get 10 more, and an exact multiple of 16 gets a
        // whole extra block, so Decrypt can rely on finding padding.
        int padding = 16 - plain.Length % 16;
        byte[] padded = plain.Concat(Enumerable.Repeat((byte)padding, padding)).ToArray();
        using Aes aes = BlockCipher(password, iv);
        var stored = new List<byte>(iv);
        byte[] previous = iv;
        for (int offset = 0; offset < padded.Length; offset += 16)
        {
            byte[] block = new byte[16];
            for (int i = 0; i < 16; i++)
                block[i] = (byte)(padded[offset + i] ^ previous[i]);
            // The ciphertext, not the plain block, is carried into the next XOR; Decrypt mirrors
            // this.
            previous = aes.EncryptEcb(block, PaddingMode.None);
            stored.AddRange(previous);
        }
        return stored.ToArray();
    }

    /// <summary>
    /// Derives a 16-byte key, which selects AES-128, with 100 iterations. These numbers are part of
    /// the format, and the caller disposes the returned cipher.
    /// </summary>
    private static Aes BlockCipher(string password, byte[] salt)
    {
        var aes = Aes.Create();
        aes.Key = Pbkdf2Sha1(Encoding.UTF8.GetBytes(password), salt, 100, 16);
        return aes;
    }

    private static byte[] Pbkdf2Sha1(byte[] password, byte[] salt, int iterations, int length)
    {
        using var hmac = new HMACSHA1(password);
        var key = new List<byte>();
        for (int blockIndex = 1; key.Count < length; blockIndex++)
        {
            // The first hash covers the salt followed by the block number, counted from 1 and
            // written as four big-endian bytes.
            byte[] u = hmac.ComputeHash(salt.Concat(new[] { (byte)(blockIndex >> 24), (byte)(blockIndex >> 16), (byte)(blockIndex >> 8), (byte)blockIndex }).ToArray());
            byte[] t = (byte[])u.Clone();
            // Starts at 1 because the first hash is already in t; with 2 iterations the loop runs
            // once.
            for (int i = 1; i < iterations; i++)
            {
                u = hmac.ComputeHash(u);
                for (int j = 0; j < t.Length; j++)
                    t[j] ^= u[j];
            }
            key.AddRange(t);
        }
        // SHA-1 yields 20 bytes a block, so a 16-byte key is the first block cut short.
        return key.Take(length).ToArray();
    }
}
