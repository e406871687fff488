/*
 * Runs SettingManager against the encrypted settings document on disk. A test may first put a
 * prepared or damaged file in place, then calls Wake, which adds the component and so makes it
 * load. It then compares three views of the result: the component's properties, the engine's
 * quality state and the file itself. The file is decrypted by ReadIndependently, which repeats the
 * format by hand, so a matching mistake in the store's own writer and reader would still show.
 * File preparation has to come before Wake, because the tests expect loading and mending to be
 * finished when Wake returns.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Core.Setting;
using Pahpad.Assets;
using Pahpad.Rendering;
using Pahpad.Storage;
using Utility.LocalData;

namespace Pahpad.GameTests.core;

/// <summary>The settings document "setting.txt": created, read back, mended key by key, and recovered.</summary>
public class SettingsStoreTests : GameTest
{
    /// <summary>
    /// This constant hides the System.IO.File class inside the test class, which is why file calls
    /// below spell out the full name.
    /// </summary>
    private const string File = SettingManager.SettingFileName;
    /// <summary>
    /// The stamp in the names of set-aside copies comes from this moment: 2025-10-03 07:45:30
    /// becomes 20251003-074530.
    /// </summary>
    private static readonly DateTime Start = new(2025, 10, 3, 7, 45, 30, DateTimeKind.Utc);

    /// <summary>
    /// The order matters: a freshly written document is compared with this list position by
    /// position, and the joined default values in the first-start test follow the same order.
    /// </summary>
    private static readonly string[] KeysInOrder =
    {
        "Language", "Quality", "MenuMusic", "MissionMusic", "SFX", "InvertX", "InvertY", "PinchToZoom", "Vibration", "AimingSensitivity",
    };

    public SettingsStoreTests()
    {
        UseClock(Start);
        // Round numbers make the scaled resolution easy to check: Medium at 0.7 gives 700 by 1400,
        // and Ultra at 1 gives the full 1000 by 2000.
        Screen.SetSize(1000, 2000);
    }

    private static string DocumentPath => DataFolder.PathOf(File);

    /// <summary>
    /// Each call makes another object. A test that wants a second load must first clear the engine,
    /// since a second component beside a living first one is removed.
    /// </summary>
    private static SettingManager Wake() => new GameObject("Settings").AddComponent<SettingManager>();

    /// <summary>Decrypts the file by the format's description alone, with the password from the build's data file.</summary>
    private static JsonObject ReadIndependently()
    {
        byte[] stored = System.IO.File.ReadAllBytes(DocumentPath);
        string assetFile = Path.Combine(ResourceFolder.data, LocalDataSettings.AssetPath + Resources.AssetExtension);
        string password = JsonNode.Parse(System.IO.File.ReadAllText(assetFile))!["fields"]!["EncryptionPassword"]!.GetValue<string>();
        // The first 16 bytes are the IV and the rest is ciphertext.
        byte[] iv = stored[..16];
        // The IV doubles as the PBKDF2 salt, so each new IV also gives a new key. SHA-1, 100
        // rounds and a 16-byte result (AES-128) must match the writer exactly, or decryption
        // fails.
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), iv, 100, HashAlgorithmName.SHA1, 16);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] plain = aes.DecryptCbc(stored[16..], iv, PaddingMode.PKCS7);
        return JsonNode.Parse(Encoding.UTF8.GetString(plain))!.AsObject();
    }

    [Fact]
    public void TheShippedPasswordIsSixteenPrintableCharacters()
    {
        string password = LocalDataSettings.Load()!.EncryptionPassword;

        Assert.Equal(16, password.Length);
        // Lowercase letters, digits, punctuation and symbols pass; an uppercase letter or a space
        // would fail, with the character shown in the message.
        Assert.All(password, c => Assert.True(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || char.IsPunctuation(c) || char.IsSymbol(c), $"'{c}'"));
    }

    [Fact]
    public void AFirstStartWritesTheDefaultsThatAnIndependentDecryptionReadsBack()
    {
        SettingManager settings = Wake();

        JsonObject document = ReadIndependently();
        Assert.Equal(KeysInOrder, document.Select(p => p.Key));
        // Enums are stored as numbers: 0 is Persian, the first 1 is Medium and the later 1 is the
        // Reduced vibration mode. The joined text also pins the JSON types, since a quoted "true"
        // would not match.
        Assert.Equal("0,1,true,true,true,false,false,true,1,0.5", string.Join(",", document.Select(p => p.Value!.ToJsonString())));
        Assert.Same(settings, SettingManager.instance);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal((1, 0.7f), (QualitySettings.GetQualityLevel(), QualitySettings.renderScale));
        Assert.Equal(new Vector2(700, 1400), settings.Resolution);
    }

    [Fact]
    public void EveryWriteUsesAFreshIv()
    {
        SettingManager settings = Wake();
        byte[] first = System.IO.File.ReadAllBytes(DocumentPath)[..16];

        // No setting has changed, so a difference in the first 16 bytes can come only from a new
        // IV.
        settings.SaveData();

        Assert.NotEqual(first, System.IO.File.ReadAllBytes(DocumentPath)[..16]);
    }

    [Fact]
    public void ChangedSettingsAreReadByTheNextRun()
    {
        // Each value differs from its default, so a run that merely fell back to defaults would
        // fail. The test never calls SaveData itself; the changes must have reached the file by
        // the time the next component loads.
        SettingManager settings = Wake();
        (settings.Language, settings.InvertY, settings.Vibration, settings.AimingSensitivity) = (Language.German, true, VibrateMode.ON, 0.85f);
        settings.ApplyQualitySetting(Quality.Low);
        // The first component has to be gone before the next Wake, or the new one would be treated
        // as a duplicate instead of loading the file.
        Engine.Reset();
        Restart();

        SettingManager next = Wake();

        Assert.Equal((Language.German, Quality.Low, true, VibrateMode.ON, 0.85f), (next.Language, next.Quality, next.InvertY, next.Vibration, next.AimingSensitivity));
        Assert.Equal(0.6f, QualitySettings.renderScale);
    }

    [Fact]
    public void ADocumentHoldingOnlyTheQualityGainsTheOtherKeys()
    {
        // Writes a document with a single key before any component exists, so Wake finds a valid
        // but incomplete file.
        LocalDataManager.SaveData("Quality", Quality.Ultra, File);

        SettingManager settings = Wake();

        Assert.Equal(Quality.Ultra, settings.Quality);
        // Both sides are sorted because Quality was in the file before the other keys; only the
        // set of keys is checked, not their order.
        Assert.Equal(KeysInOrder.OrderBy(k => k), ReadIndependently().Select(p => p.Key).OrderBy(k => k));
        Assert.Equal((1f, new Vector2(1000, 2000)), (QualitySettings.renderScale, settings.Resolution));
    }

    /// <summary>
    /// The stored values are JSON text, so "\"true\"" is a string and not a boolean. The rows cover
    /// a wrong type, an object or array in place of a flag, a null, and 2.5 where an enum needs a
    /// whole number.
    /// </summary>
    public static TheoryData<string, string, object> BrokenValues => new()
    {
        // key, a stored value it cannot read as, its default
        { "Language", "\"فارسی\"", Language.Persian },
        { "Quality", "\"best\"", Quality.Medium },
        { "MenuMusic", "\"yes\"", true },
        { "MissionMusic", "1", true },
        { "SFX", "{}", true },
        { "InvertX", "\"true\"", false },
        { "InvertY", "[]", false },
        { "PinchToZoom", "null", true },
        { "Vibration", "2.5", VibrateMode.Reduced },
        { "AimingSensitivity", "\"half\"", 0.5f },
    };

    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void AnUnreadableValueFallsBackToItsDefaultAndIsOverwritten(string key, string stored, object defaultValue)
    {
        // Each value here is the opposite of, or at least different from, its default. If one bad
        // key made the store reset its neighbours, the loop at the end would notice.
        var document = new JsonObject
        {
            ["Language"] = 1, ["Quality"] = 2, ["MenuMusic"] = false, ["MissionMusic"] = false, ["SFX"] = false,
            ["InvertX"] = true, ["InvertY"] = true, ["PinchToZoom"] = false, ["Vibration"] = 2, ["AimingSensitivity"] = 0.25,
        };
        // For the "null" row Parse returns a null node, and the key stays in the document with a
        // JSON null, which is not the same as a missing key.
        document[key] = JsonNode.Parse(stored);
        SaveDocument.WriteText(document.ToJsonString(), File, LocalDataManager.setting);
        using var log = new LogRecorder();

        SettingManager settings = Wake();

        // The lookup by name works because each key in the document is spelled like its property.
        object loaded = typeof(SettingManager).GetProperty(key)!.GetValue(settings)!;
        Assert.Equal(defaultValue, loaded);
        // Only the start of the warning is fixed; the text after "Error: " depends on the failure.
        Assert.Contains(log.Entries, e => e.type == LogType.Warning && e.message.StartsWith($"خطا در لود {key}. مقدار پیش‌فرض جایگزین شد. Error: ", StringComparison.Ordinal));
        // Comparing JSON text avoids a separate case per type: Quality.Medium, for example, must
        // be back in the file as 1.
        Assert.Equal(JsonSerializer.SerializeToNode(defaultValue, SaveJson.options)!.ToJsonString(), ReadIndependently()[key]!.ToJsonString());
        foreach (string other in KeysInOrder.Where(k => k != key))
            Assert.True(document[other]!.ToJsonString() == ReadIndependently()[other]!.ToJsonString(), $"{other} lost its stored value");
    }

    [Fact]
    public void AMissingKeyTakesItsDefaultWithoutAWarning()
    {
        // False is the opposite of the SFX default, so reading it back proves the file was used,
        // while PinchToZoom is absent and must come out true.
        LocalDataManager.SaveData("SFX", false, File);
        using var log = new LogRecorder();

        SettingManager settings = Wake();

        Assert.False(settings.SFX);
        Assert.True(settings.PinchToZoom);
        Assert.DoesNotContain(log.Entries, e => e.type == LogType.Warning);
    }

    /// <summary>
    /// Each row fails at a different stage. The first has 37 bytes, which leaves 21 after the IV,
    /// no multiple of the 16-byte block; the second has the right layout but another key; the third
    /// decrypts to JSON cut off in the middle; the last is too short to hold an IV.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenDocuments => new()
    {
        { "bytes of no document", Encoding.UTF8.GetBytes("not encrypted at all, not even blocks") },
        { "an encryption under another password", DocumentCipher.Encrypt(Encoding.UTF8.GetBytes("{\"SFX\": false}"), "another password") },
        { "encrypted text that is no document", DocumentCipher.Encrypt(Encoding.UTF8.GetBytes("{\"SFX\": fal"), LocalDataManager.setting.encryptionPassword!) },
        { "nothing", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void ABrokenDocumentIsKeptAsideAndTheStoreStartsFromItsDefaults(string what, byte[] stored)
    {
        // Nothing has been saved yet, and WriteAllBytes does not create missing folders.
        Directory.CreateDirectory(DataFolder.path);
        System.IO.File.WriteAllBytes(DocumentPath, stored);
        using var log = new LogRecorder();

        SettingManager settings = Wake();

        string copy = DataFolder.PathOf("setting.txt.unreadable-20251003-074530");
        Assert.True(System.IO.File.Exists(copy), $"{what}: no copy kept");
        // The copy must equal the damaged input byte for byte, so nothing of the player's file is
        // lost when the defaults take its place.
        Assert.Equal(stored, System.IO.File.ReadAllBytes(copy));
        Assert.Equal(KeysInOrder, ReadIndependently().Select(p => p.Key));
        // Two of the rows carry SFX as false or cut off within it; true shows that nothing was
        // salvaged from them.
        Assert.Equal((Quality.Medium, true), (settings.Quality, settings.SFX));
        Assert.Equal(0.7f, QualitySettings.renderScale);
        Assert.Contains(log.Entries, e => e.type == LogType.Warning && e.message.Contains("setting.txt.unreadable-20251003-074530"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TwoBrokenDocumentsInOneSecondKeepTwoCopies()
    {
        Directory.CreateDirectory(DataFolder.path);
        System.IO.File.WriteAllText(DocumentPath, "first");
        Wake();
        // Clears the first component so that the second Wake loads again. The clock stands still,
        // so both copies ask for the same stamp and the later one has to take the suffix -2 rather
        // than overwrite the first.
        Engine.Reset();
        System.IO.File.WriteAllText(DocumentPath, "second");

        Wake();

        Assert.Equal("first", System.IO.File.ReadAllText(DataFolder.PathOf("setting.txt.unreadable-20251003-074530")));
        Assert.Equal("second", System.IO.File.ReadAllText(DataFolder.PathOf("setting.txt.unreadable-20251003-074530-2")));
    }

    [Fact]
    public void HighOnATallPhoneScreenRoundsToTheNearestPixel()
    {
        // Replaces the size set in the constructor and must come before Wake.
        Screen.SetSize(1080, 2340);
        SettingManager settings = Wake();

        settings.ApplyQualitySetting(Quality.High);

        // 1080 × 0.82 is 885.6 and 2340 × 0.82 is 1918.8; cutting off the fraction would give 885
        // and 1918 instead.
        Assert.Equal(new Vector2(886, 1919), settings.Resolution);
        Assert.Equal((2, 0.82f), (QualitySettings.GetQualityLevel(), QualitySettings.renderScale));
        Assert.Equal(2, ReadIndependently()["Quality"]!.GetValue<int>());
    }

    [Fact]
    public void ALevelTheBuildLacksChangesNothing()
    {
        // Ultra is left out of the engine's level names while the enum still has it, so the
        // request is valid for the compiler but cannot be met.
        QualitySettings.names = new[] { "Low", "Medium", "High" };
        SettingManager settings = Wake();
        using var log = new LogRecorder();

        settings.ApplyQualitySetting(Quality.Ultra);

        Assert.Contains("Quality level 'Ultra' not found in Project Settings → Quality", log.Errors);
        Assert.Equal((Quality.Medium, new Vector2(700, 1400), 0.7f), (settings.Quality, settings.Resolution, QualitySettings.renderScale));
        // The file must still say Medium, so a refused level is not saved either.
        Assert.Equal(1, ReadIndependently()["Quality"]!.GetValue<int>());
    }

    [Fact]
    public void ASecondSettingsComponentRemovesItsObjectAndTheFirstStays()
    {
        SettingManager first = Wake();
        first.InvertX = true;

        SettingManager second = Wake();
        // Removal of the second object takes effect only after a frame has run.
        Step();

        Assert.Same(first, SettingManager.instance);
        // Uses the == operator because the variable still refers to an object; the engine's
        // comparison reports a destroyed component as null, which Assert.Null would not.
        Assert.True(second == null);
        Assert.True(first.InvertX);
    }
}
