/*
 * Tests the preferences store through its file on disk. Restart stands between writing and reading
 * wherever a value has to come back from that file instead of from memory. Beyond round trips and
 * defaults, the cases cover an interrupted write, skipped rewrites and damaged files, which are
 * moved aside so that the store can go on.
 */
using System.Text;
using Pahpad.Storage;

namespace Pahpad.EngineTests.Storage;

public class PlayerPrefsTests : StorageTest
{
    [Fact]
    public void ValuesOfEveryTypeSurviveARestart()
    {
        PlayerPrefs.SetString("LastLoginDate", "2024-03-01");
        // The escape is a zero-width non-joiner, an invisible character that must survive along
        // with the Persian letters.
        PlayerPrefs.SetString("name", "پهپاد\u200cها");
        PlayerPrefs.SetInt("gold", -42);
        PlayerPrefs.SetFloat("volume", 0.1f);
        // JSON has no number literal for infinity, so this value checks that the store's encoding
        // can still carry it.
        PlayerPrefs.SetFloat("far", float.PositiveInfinity);
        PlayerPrefs.SetInt("gone", 1);
        PlayerPrefs.DeleteKey("gone");

        Restart();

        Assert.Equal("2024-03-01", PlayerPrefs.GetString("LastLoginDate"));
        Assert.Equal("پهپاد\u200cها", PlayerPrefs.GetString("name"));
        Assert.Equal(-42, PlayerPrefs.GetInt("gold"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, PlayerPrefs.GetFloat("far"));
        Assert.False(PlayerPrefs.HasKey("gone"));
    }

    [Fact]
    public void MissingKeysAndKeysOfAnotherTypeGiveTheDefault()
    {
        PlayerPrefs.SetInt("count", 3);

        // The stored int is not converted: asking for it as a string or float gives the caller's
        // default, although HasKey reports the key as present.
        Assert.Equal("none", PlayerPrefs.GetString("count", "none"));
        Assert.Equal(7.5f, PlayerPrefs.GetFloat("count", 7.5f));
        Assert.Equal(9, PlayerPrefs.GetInt("missing", 9));
        Assert.Equal(string.Empty, PlayerPrefs.GetString("missing"));
        Assert.True(PlayerPrefs.HasKey("count"));
    }

    [Fact]
    public void EngineResetKeepsTheStoredValues()
    {
        PlayerPrefs.SetInt("energy", 5);

        Engine.Reset();

        Assert.Equal(5, PlayerPrefs.GetInt("energy"));
        Assert.True(File.Exists(PathInFolder(PlayerPrefs.FileName)));
    }

    [Fact]
    public void AKillBetweenWriteAndRenameLeavesTheOldFileReadable()
    {
        PlayerPrefs.SetString("Data.es3", "old");
        string path = PathInFolder(PlayerPrefs.FileName);

        // The process dies after writing half of the next version, before the rename.
        AtomicFile.WriteTemporary(path, Encoding.UTF8.GetBytes("{\"Data.es3\": {\"type\": \"str"));
        Restart();

        // The half-written text sits in the temporary file, which loading ignores. The next save
        // reuses that name and renames it away, so no .tmp file remains.
        Assert.Equal("old", PlayerPrefs.GetString("Data.es3"));
        PlayerPrefs.SetString("Data.es3", "new");
        Restart();
        Assert.Equal("new", PlayerPrefs.GetString("Data.es3"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void SettingTheStoredValueAgainDoesNotRewriteTheFile()
    {
        string path = PathInFolder(PlayerPrefs.FileName);
        PlayerPrefs.SetFloat("Volume", 0.5f);
        // Deleting the file turns it into a probe: it comes back only if the store writes again.
        File.Delete(path);

        PlayerPrefs.SetFloat("Volume", 0.5f);
        Assert.False(File.Exists(path));

        // An int under the same key changes the entry, so the file is written at once, without a
        // separate save call.
        PlayerPrefs.SetInt("Volume", 0);
        Assert.True(File.Exists(path));
        Restart();
        Assert.Equal(0, PlayerPrefs.GetInt("Volume", -1));
    }

    /// <summary>
    /// The cases go from outside in: invalid JSON, a root that is no object, an entry that is no
    /// object, then a missing type, a missing value and a value that does not fit its type.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 5}")]
    [InlineData("{\"a\": {\"value\": 1}}")]
    [InlineData("{\"a\": {\"type\": \"int\"}}")]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": \"x\"}}")]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        string path = PathInFolder(PlayerPrefs.FileName);
        Directory.CreateDirectory(DataFolder.path);
        File.WriteAllText(path, content);
        var warnings = new List<string>();
        // The log output is static, so it is captured for the reload and restored in the finally
        // block.
        Action<LogType, string> previous = Debug.output;
        Debug.output = (type, text) => warnings.Add($"{type}: {text}");
        try
        {
            Restart();
            Assert.False(PlayerPrefs.HasKey("anything"));
        }
        finally
        {
            Debug.output = previous;
        }

        Assert.Equal(content, File.ReadAllText(path + ".unreadable"));
        Assert.Contains(warnings, w => w.StartsWith("Warning:") && w.Contains(path));
        // The store has to stay usable after the damage: a new value is written and survives
        // another restart.
        PlayerPrefs.SetInt("after", 1);
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("after"));
    }
}
