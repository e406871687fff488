namespace Utility.LevelLoader;

/// <summary>
/// A pro mission replays a story level's template and data at a higher difficulty under its own pro level
/// number; a clan-strike mission plays a level of the separate strike table.
/// </summary>
public enum GameMode
{
    StoryMission = 0,
    ClanStrike = 1,
    Pro = 2,
}
