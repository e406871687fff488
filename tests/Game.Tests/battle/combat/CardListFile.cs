using System.Text.Json;
using System.Text.Json.Serialization;
using GamePlay.Equipment;
using Pahpad.Assets;

namespace Pahpad.GameTests.battle.combat;

/// <summary>The designer's card list, read from data/ the way the game reads it, and card fixtures in the same form.</summary>
internal static class CardListFile
{
    public const string ResourcePath = "cards/CardsList";

    /// <summary>Reads a card fixture written like a card-list entry: fields by name, enums by name.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static CardsListSO Load() =>
        Resources.Load<CardsListSO>(ResourcePath) ?? throw new FileNotFoundException($"No card list at {ResourcePath}.");
}
