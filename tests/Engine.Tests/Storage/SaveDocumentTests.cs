/*
 * Tests keyed saving of values and whole objects into one JSON document, which lives in a
 * PlayerPrefs entry by default or in a file of the data folder. Save merges a key into the
 * document, Load and KeyExists read it back, and ReadText and WriteText handle the raw text. The
 * failure cases separate missing data, for which a default may stand in, from broken data, which
 * throws.
 */
using Pahpad.Storage;

namespace Pahpad.EngineTests.Storage;

public class SaveDocumentTests : StorageTest
{
    /// <summary>
    /// The gaps in the numbers tell a stored value from a position: Gold must be written as 7, not
    /// as 2.
    /// </summary>
    public enum Tier { None = 0, Bronze = 3, Gold = 7 }

    public class Card
    {
        public string CardID = "";
        public int Level;
    }

    /// <summary>
    /// Mixes fields with a property, collections, dates and a nullable object, so one round trip
    /// covers each kind. Member order matters, because a test below compares the start of the JSON
    /// text.
    /// </summary>
    public class Profile
    {
        public int Id;
        public string Name { get; set; } = "";
        public Tier League;
        public List<Card> Cards = new();
        public HashSet<string> Seen = new();
        public Dictionary<string, int> Counts = new();
        public DateTime Never = DateTime.MinValue;
        public DateTime Always = DateTime.MaxValue;
        public Card? Equipped;
        public int[] Ammo = Array.Empty<int>();
    }

    public class ExtendedProfile : Profile
    {
        public bool Pro;
    }

    /// <summary>
    /// Counts are small and strings partly Persian; Equipped equals the second card in content but
    /// is a separate instance.
    /// </summary>
    private static Profile Sample() => new()
    {
        Id = 12,
        Name = "خلبان",
        League = Tier.Gold,
        Cards = { new Card { CardID = "perkCampW115", Level = 3 }, new Card { CardID = "gun", Level = 1 } },
        Seen = { "intro", "store" },
        Counts = { ["wins"] = 4 },
        Equipped = new Card { CardID = "gun", Level = 1 },
        Ammo = new[] { 9999999, 0 },
    };

    [Fact]
    public void AWholeObjectRoundTripsThroughARestart()
    {
        SaveDocument.Save("Player", Sample());
        Restart();

        Profile loaded = SaveDocument.Load<Profile>("Player");

        Assert.Equal(12, loaded.Id);
        Assert.Equal("خلبان", loaded.Name);
        Assert.Equal(Tier.Gold, loaded.League);
        Assert.Equal(new[] { ("perkCampW115", 3), ("gun", 1) }, loaded.Cards.Select(c => (c.CardID, c.Level)));
        Assert.Equal(new HashSet<string> { "intro", "store" }, loaded.Seen);
        Assert.Equal(4, loaded.Counts["wins"]);
        Assert.Equal(DateTime.MinValue, loaded.Never);
        Assert.Equal(DateTime.MaxValue, loaded.Always);
        Assert.Equal("gun", loaded.Equipped!.CardID);
        Assert.Equal(new[] { 9999999, 0 }, loaded.Ammo);
    }

    [Fact]
    public void TheDocumentIsOnePreferencesEntryInDeclarationOrderWithEnumsAsNumbers()
    {
        // The derived type shows where inherited members go: those of Profile come first, and Pro
        // follows Ammo at the end.
        SaveDocument.Save("Player", new ExtendedProfile { League = Tier.Bronze, Pro = true });
        SaveDocument.Save("Other", 5);

        string text = PlayerPrefs.GetString(SaveDocument.DefaultDocument);

        Assert.Equal(text, SaveDocument.ReadText());
        // Name is a property, yet it stands between the fields Id and League, so the order follows
        // the declarations and does not group fields before properties. Bronze appears as 3.
        Assert.StartsWith("{\"Player\":{\"Id\":0,\"Name\":\"\",\"League\":3,\"Cards\":[]", text);
        Assert.Contains("\"Ammo\":[],\"Pro\":true},\"Other\":5}", text);
    }

    [Fact]
    public void SavingOneKeyKeepsTheOthersAndDeletingRemovesOnlyThatKey()
    {
        SaveDocument.Save("a", 1);
        SaveDocument.Save("b", "two");
        SaveDocument.Save("a", 3);
        SaveDocument.DeleteKey("b");
        // Deleting a key that does not exist is allowed and leaves the document as it was.
        SaveDocument.DeleteKey("never there");

        Assert.Equal(3, SaveDocument.Load<int>("a"));
        Assert.False(SaveDocument.KeyExists("b"));
        Assert.True(SaveDocument.KeyExists("a"));
    }

    [Fact]
    public void MissingDocumentsAndKeysFailAPlainLoadAndGiveTheDefaultOtherwise()
    {
        var fallback = new Profile { Id = 99 };

        var noDocument = Assert.Throws<SaveDocumentException>(() => SaveDocument.Load<Profile>("Player"));
        Assert.Contains(SaveDocument.DefaultDocument, noDocument.Message);
        // Assert.Same requires the caller's own fallback object back, not a copy.
        Assert.Same(fallback, SaveDocument.Load("Player", SaveDocument.DefaultDocument, fallback));
        Assert.False(SaveDocument.KeyExists("Player"));
        // The failed and defaulted loads above must not have created a document.
        Assert.False(SaveDocument.DocumentExists());

        // From here the document exists but lacks the key, so the error names the key instead of
        // the document.
        SaveDocument.Save("Other", 1);
        var noKey = Assert.Throws<SaveDocumentException>(() => SaveDocument.Load<Profile>("Player"));
        Assert.Contains("Player", noKey.Message);
        Assert.Same(fallback, SaveDocument.Load("Player", SaveDocument.DefaultDocument, fallback));
    }

    [Fact]
    public void AValueOfTheWrongShapeFailsBothLoads()
    {
        SaveDocument.Save("Player", "not a profile");

        Assert.Throws<SaveDocumentException>(() => SaveDocument.Load<Profile>("Player"));
        // The default covers absence only. A stored value that does not fit the type throws even
        // when a fallback is given, so damaged data is not silently replaced.
        Assert.Throws<SaveDocumentException>(() => SaveDocument.Load("Player", SaveDocument.DefaultDocument, new Profile()));
    }

    [Fact]
    public void ABrokenDocumentFailsReadsAndIsSetAsideByTheNextSave()
    {
        // The JSON breaks off inside the object, so the document exists but cannot be parsed.
        PlayerPrefs.SetString(SaveDocument.DefaultDocument, "{\"Player\": {\"Id\": 4");

        Assert.Throws<SaveDocumentException>(() => SaveDocument.Load<Profile>("Player"));
        Assert.Throws<SaveDocumentException>(() => SaveDocument.KeyExists("Player"));

        SaveDocument.Save("Player", new Profile { Id = 5 });

        Assert.Equal(5, SaveDocument.Load<Profile>("Player").Id);
        // The broken text is kept exactly, in a second preferences entry with the .unreadable
        // suffix, while the save starts a new document.
        Assert.Equal("{\"Player\": {\"Id\": 4", PlayerPrefs.GetString(SaveDocument.DefaultDocument + ".unreadable"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"Player\":")]
    public void WritingTextThatIsNotADocumentKeepsTheStoredOne(string text)
    {
        SaveDocument.Save("Player", new Profile { Id = 8 });

        // The text is checked before it is stored: a JSON array is refused just like cut-off JSON,
        // and the old document stays readable.
        Assert.Throws<SaveDocumentException>(() => SaveDocument.WriteText(text));

        Assert.Equal(8, SaveDocument.Load<Profile>("Player").Id);
    }

    [Fact]
    public void WrittenTextReplacesTheWholeDocument()
    {
        SaveDocument.Save("Stale", 1);

        SaveDocument.WriteText("{\"Player\":{\"Id\":31,\"League\":7}}");

        // Unlike Save, WriteText does not merge, so a key missing from the new text is gone.
        Assert.False(SaveDocument.KeyExists("Stale"));
        Profile restored = SaveDocument.Load<Profile>("Player");
        // The number 7 comes back as Tier.Gold, the reverse of how enums are written.
        Assert.Equal((31, Tier.Gold), (restored.Id, restored.League));
    }

    [Fact]
    public void TheFileLocationIsASeparateDocumentInTheDataFolder()
    {
        var inFile = new SaveSettings { location = SaveLocation.File };
        SaveDocument.Save("Player", new Profile { Id = 1 }, settings: inFile);
        Restart();

        Assert.False(PlayerPrefs.HasKey(SaveDocument.DefaultDocument));
        Assert.True(File.Exists(PathInFolder(SaveDocument.DefaultDocument)));
        Assert.Equal(1, SaveDocument.Load<Profile>("Player", settings: inFile).Id);
        // Both locations use the same document name, but the default settings look in the
        // preferences, where nothing was saved.
        Assert.Throws<SaveDocumentException>(() => SaveDocument.Load<Profile>("Player"));
    }
}
