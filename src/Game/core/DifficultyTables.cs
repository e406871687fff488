/*
 * Holds two private arrays, one literal and one computed when the class initialises, and copies
 * them into a new list on each call. A caller can therefore change its list without altering the
 * defaults.
 */
namespace Data.Player;

/// <summary>The profile's default difficulty tables, used until the back end sends its own.</summary>
public static class DifficultyTables
{
    private static readonly float[] LevelMultipliers = BuildLevelMultipliers();

    /// <summary>
    /// Ten values to a row: story level 21 is index 20, the first value of the third row, 40. The
    /// last five rows are equal, so levels 141 to 190 repeat one pattern.
    /// </summary>
    private static readonly float[] MissionMultipliers =
    {
        1, 1, 1, 1, 1, 1, 1, 1, 1, 1,
        10, 10, 10, 8, 5, 3, 3, 3, 3, 1,
        40, 40, 20, 12, 10, 10, 10, 10, 10, 10,
        60, 40, 25, 15, 15, 15, 15, 15, 15, 15,
        80, 55, 35, 20, 20, 20, 20, 20, 20, 20,
        100, 65, 40, 25, 25, 25, 25, 25, 25, 25,
        125, 85, 50, 35, 35, 35, 35, 35, 35, 35,
        150, 100, 75, 45, 45, 45, 45, 45, 45, 45,
        175, 120, 90, 60, 60, 60, 60, 60, 60, 60,
        200, 140, 105, 75, 75, 75, 75, 75, 75, 75,
        220, 155, 110, 95, 95, 95, 95, 95, 95, 95,
        250, 170, 125, 105, 105, 105, 105, 105, 105, 105,
        270, 185, 150, 115, 115, 115, 115, 115, 115, 115,
        290, 200, 170, 125, 125, 125, 125, 125, 125, 125,
        310, 215, 185, 135, 135, 135, 135, 135, 135, 135,
        310, 215, 185, 135, 135, 135, 135, 135, 135, 135,
        310, 215, 185, 135, 135, 135, 135, 135, 135, 135,
        310, 215, 185, 135, 135, 135, 135, 135, 135, 135,
        310, 215, 185, 135, 135, 135, 135, 135, 135, 135,
    };

    /// <summary>30 values by level position 0 to 29.</summary>
    public static List<float> NewLevelMultipliers() => new(LevelMultipliers);

    /// <summary>190 values; position n − 1 belongs to story level n.</summary>
    public static List<float> NewMissionMultipliers() => new(MissionMultipliers);

    private static float[] BuildLevelMultipliers()
    {
        float[] start = { 0f, 0.2f, 0.4f, 0.8f, 1.2f, 1.6f, 1.7f, 1.8f, 1.9f, 2.0f, 2.1f, 2.2f };
        var table = new float[30];
        // The fill must come before the copy: start then overwrites positions 0 to 11, and 12 to
        // 29 keep 2.4. In the other order the fill would erase the ramp.
        Array.Fill(table, 2.4f);
        start.CopyTo(table, 0);
        return table;
    }
}
