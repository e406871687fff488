/*
 * Maps a rank and leaderboard type to a row colour, which Paint then applies. Rows of players and
 * of clans have separate entry points, each choosing one of the private rank tables; a rank
 * outside its table gives null.
 */
using Assets.Scripts.Infrastructure.Server;

/// <summary>The rank colours of the leaderboard rows; none means the row keeps its template's colour.</summary>
public static class RankBands
{
    public static readonly Color Gold = Rgb(219, 202, 38);
    public static readonly Color Silver = Rgb(193, 193, 193);
    public static readonly Color Bronze = Rgb(138, 68, 10);
    public static readonly Color LeagueGreen = Rgb(117, 200, 0);
    public static readonly Color LeagueYellowGreen = new(188f / 255f, 0.8596491f, 10f / 255f, 1f);

    /// <summary>Kills, clan points and pro-pass rows: 1–5 gold, 6–20 silver, 21–50 bronze; the podium kinds only ranks 1 to 3.</summary>
    public static Color? ForPlayerRow(int rank, LeaderboardType type) =>
        type is LeaderboardType.Kills or LeaderboardType.ClanPoints or LeaderboardType.BattlePass ? Wide(rank) : Podium(rank);

    /// <summary>
    /// The same type can differ from player rows: ClanPoints uses the wide bands there but only the
    /// podium here.
    /// </summary>
    public static Color? ForClanRow(int rank, LeaderboardType type) => type == LeaderboardType.ClanLeagues ? League(rank) : Podium(rank);

    private static Color? Wide(int rank) => rank switch
    {
        >= 1 and <= 5 => Gold,
        >= 6 and <= 20 => Silver,
        >= 21 and <= 50 => Bronze,
        _ => null,
    };

    private static Color? Podium(int rank) => rank switch
    {
        1 => Gold,
        2 => Silver,
        3 => Bronze,
        _ => null,
    };

    /// <summary>
    /// Arms are tried from the top, so each upper limit starts where the last one ended: 1–4, 5–10,
    /// 11–17, then 18 and beyond without limit. The first arm keeps unranked clans uncoloured.
    /// </summary>
    private static Color? League(int rank) => rank switch
    {
        <= 0 => null,
        <= 4 => LeagueGreen,
        <= 10 => Silver,
        <= 17 => Bronze,
        _ => LeagueYellowGreen,
    };

    /// <summary>
    /// Scales 0–255 channels to the 0–1 range and makes the colour opaque.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static void Paint(Pahpad.UI.Image? background, Color? band)
    {
        if (background != null && band is { } color)
            background.color = color;
    }
}
