using System.Globalization;
using Pahpad.Storage;

namespace Data.Player;

public sealed partial class Player
{
    /// <summary>The key of the profile in the save document.</summary>
    public const string SaveKey = "Player";

    private const string UnreadableCopyPrefix = SaveDocument.DefaultDocument + ".unreadable-";

    /// <summary>
    /// Loads the profile once per run: the stored one, else an older file save moved into the store, else a
    /// new profile (with the first-open analytics). A document that exists but cannot be read is kept as a
    /// dated copy beside it first, so starting afresh loses nothing. Then the live twins are seeded and the
    /// launch tasks run.
    /// </summary>
    public static void InitPlayer()
    {
        CurrentPlayer = LoadStoredProfile();
        if (CurrentPlayer is null)
            PlayerHelpers.MoveSaveFromFileToPlayerPrefs();
        if (CurrentPlayer is null)
            StartNewProfile();
        Player player = CurrentPlayer!;
        player.SeedLiveTwins();
        player.OnLaunchTasks();
    }

    /// <summary>A document from the back end may hold null texts; the profile's texts are never null.</summary>
    internal void TakeMissingTextsAsEmpty()
    {
        Name ??= string.Empty;
        Email ??= string.Empty;
        CurrentOffer ??= string.Empty;
        CurrentOfferInstanceId ??= string.Empty;
        SaveData ??= string.Empty;
    }

    /// <summary>
    /// Writes the whole live profile under its key. <see cref="SaveData"/> is emptied first so the document
    /// never holds a compressed copy of itself. A failed write is logged; the profile in memory stays the truth.
    /// </summary>
    public static void SavePlayer()
    {
        Player? player = CurrentPlayer;
        if (player is null)
            return;
        player.SaveData = string.Empty;
        try
        {
            SaveDocument.Save(SaveKey, player);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The profile could not be saved: {exception.Message}");
        }
    }

    private static void StartNewProfile()
    {
        CurrentPlayer = new Player();
        MyAnalytics.SetUserInstallStore();
        MyAnalytics.OnFirstAppOpen();
    }

    private static Player? LoadStoredProfile()
    {
        if (!SaveDocument.DocumentExists())
            return null;
        try
        {
            if (!SaveDocument.KeyExists(SaveKey))
                return null;
            Player? stored = SaveDocument.Load<Player>(SaveKey);
            if (stored is null)
                KeepUnreadableDocument("the stored profile is empty");
            return stored;
        }
        catch (SaveDocumentException exception)
        {
            KeepUnreadableDocument(exception.Message);
            return null;
        }
    }

    /// <summary>Copies the document to a dated entry beside it and clears it, so the new profile starts a clean document.</summary>
    private static void KeepUnreadableDocument(string reason)
    {
        string copy = FreeCopyName();
        PlayerPrefs.SetString(copy, PlayerPrefs.GetString(SaveDocument.DefaultDocument));
        PlayerPrefs.DeleteKey(SaveDocument.DefaultDocument);
        Debug.LogError($"The saved profile could not be read ({reason}); the document was kept as \"{copy}\" and the profile starts afresh.");
    }

    private static string FreeCopyName()
    {
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = UnreadableCopyPrefix + stamp;
        for (int n = 2; PlayerPrefs.HasKey(name); n++)
            name = $"{UnreadableCopyPrefix}{stamp}-{n}";
        return name;
    }
}
