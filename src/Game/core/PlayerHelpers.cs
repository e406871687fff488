using System.Globalization;
using Data.Player;
using Pahpad.Storage;

/// <summary>Operations on the profile as a whole: the move of an older save, the login-day counters.</summary>
public static partial class PlayerHelpers
{
    public const string LastLoginDateKey = "LastLoginDate";

    private const string LoginDateFormat = "yyyy-MM-dd";

    private static readonly SaveSettings OlderFileSave = new() { location = SaveLocation.File };

    /// <summary>A profile exists and the back end has given it an id.</summary>
    public static bool PlayerSavedToServer() => IsValid(Player.CurrentPlayer);

    public static bool IsValid(Player? player) => player is not null && player.Id > 0;

    /// <summary>
    /// Takes the profile from the document file where older builds kept it and saves it into the preferences
    /// store. When that fails for any reason there is no current profile afterwards.
    /// </summary>
    public static void MoveSaveFromFileToPlayerPrefs()
    {
        try
        {
            Player.CurrentPlayer = SaveDocument.Load<Player>(Player.SaveKey, SaveDocument.DefaultDocument, OlderFileSave);
            if (Player.CurrentPlayer is null)
                return;
            SaveDocument.Save(Player.SaveKey, Player.CurrentPlayer);
            Debug.Log("Player save moved from file to player prefs");
        }
        catch (Exception exception) when (exception is SaveDocumentException or IOException or UnauthorizedAccessException)
        {
            Player.CurrentPlayer = null;
        }
    }

    /// <summary>
    /// Counts launch days in UTC: a launch on the day after the last one extends the streak, a launch on any
    /// other day than the last one counts a new day; the streak never goes down.
    /// </summary>
    public static void UpdateConsecutiveOpenGameDays()
    {
        Player? player = Player.CurrentPlayer;
        if (player is null)
            return;
        DateTime today = WallClock.UtcNow.Date;
        if (TryReadLastLoginDate(out DateTime last))
        {
            if (last.AddDays(1) == today)
            {
                player.ConsecutiveLoginDays++;
                Player.SavePlayer();
            }
            if (last != today)
            {
                player.LoginDaysCount++;
                Player.SavePlayer();
            }
        }
        else
        {
            player.ConsecutiveLoginDays++;
            Player.SavePlayer();
            player.LoginDaysCount++;
            Player.SavePlayer();
        }
        PlayerPrefs.SetString(LastLoginDateKey, today.ToString(LoginDateFormat, CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    private static bool TryReadLastLoginDate(out DateTime day)
    {
        bool parsed = DateTime.TryParse(PlayerPrefs.GetString(LastLoginDateKey), CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
        day = day.Date;
        return parsed;
    }
}
