using System.Globalization;
using Data.Player;

/// <summary>
/// The day's strike level, drawn from a shuffled bag of all strike levels: each once per bag, and a new bag
/// never starts with the level just played. A stored bag that does not fit the table is rebuilt from it.
/// </summary>
public static class ClanStrikeBag
{
    /// <summary>Chooses the day's level once per local day; false when there is no strike level to choose.</summary>
    public static bool CheckNewDay(Player player, int levelCount)
    {
        if (levelCount < 1)
            return false;
        if (player.ClanStrikeLastDate.Date >= WallClock.Today && InTable(player.ClanStrikeCurrentLevel, levelCount))
            return true;
        List<int>? bag = Read(player.ClanStrikeBag, levelCount);
        if (bag is null || bag.Count != levelCount || player.ClanStrikeBagIndex < 0 || player.ClanStrikeBagIndex >= bag.Count)
        {
            bag = Shuffled(levelCount, player.ClanStrikeCurrentLevel);
            player.ClanStrikeBagIndex = 0;
        }
        player.ClanStrikeCurrentLevel = bag[player.ClanStrikeBagIndex];
        player.ClanStrikeBagIndex++;
        player.ClanStrikeBag = string.Join(",", bag);
        player.ClanStrikeLastDate = WallClock.Today;
        Player.SavePlayer();
        return true;
    }

    private static bool InTable(int level, int levelCount) => level >= 1 && level <= levelCount;

    /// <summary>The stored numbers, or none when one is not a level of the table.</summary>
    private static List<int>? Read(string? stored, int levelCount)
    {
        if (string.IsNullOrEmpty(stored))
            return null;
        var bag = new List<int>();
        foreach (string part in stored.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || !InTable(level, levelCount))
                return null;
            bag.Add(level);
        }
        return bag;
    }

    private static List<int> Shuffled(int levelCount, int previous)
    {
        var bag = new List<int>(levelCount);
        do
        {
            bag.Clear();
            for (int level = 1; level <= levelCount; level++)
                bag.Add(level);
            for (int i = levelCount - 1; i >= 1; i--)
            {
                int k = GameRandom.Range(0, i + 1);
                (bag[i], bag[k]) = (bag[k], bag[i]);
            }
        }
        while (levelCount > 1 && bag[0] == previous);
        return bag;
    }
}
