using System.Text.Json;
using System.Text.Json.Serialization;
using GamePlay.Equipment;

namespace Pahpad.GameTests.battle.combat;

/// <summary>Reads the designer's card list from data/ the way a data file is read: fields by name, enums by name.</summary>
internal static class CardListFile
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static string PathInRepository => Path.Combine(RepositoryRoot(), "data", "cards", "CardsList.json");

    public static CardsListSO Load() => JsonSerializer.Deserialize<CardsListSO>(File.ReadAllText(PathInRepository), Options)!;

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("The repository root (Game.slnx) is not above the test binaries.");
    }
}
