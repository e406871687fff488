/*
 * Checks how a card list turns its buff and support lists into the chest pool, and how
 * DataRepository finds a card by id through the current CardManager. The fixtures are small JSON
 * strings in card-list form, deserialized with the options of CardListFile. Pool tests query the
 * list directly, while lookup tests must first put it into the world with PlaceCardManager.
 */
using System.Text.Json;
using GamePlay.Equipment;
using Utility;

namespace Pahpad.GameTests.battle.combat;

public class CardListTests : GameTest
{
    [Fact]
    public void ChestPoolIsBuffsThenSupportsWithoutEmptyEntriesOrClanOnlyCards()
    {
        // The null entries stand for empty places in the list and must vanish from both pools. The
        // clan-only cards show up only when the argument is true, at their own position in the
        // order.
        CardsListSO list = List(
            buffs: new[] { Card("b1"), null, Card("clan", clanOnly: true), Card("b2") },
            supports: new[] { Card("s1"), Card("sclan", clanOnly: true), null });

        Assert.Equal(new[] { "b1", "b2", "s1" }, list.GetSupplyCards(false).Select(c => c.CardID));
        Assert.Equal(new[] { "b1", "clan", "b2", "s1", "sclan" }, list.GetSupplyCards(true).Select(c => c.CardID));
    }

    [Fact]
    public void ChestPoolIsReadWhenItIsEnumerated()
    {
        CardsListSO list = List(buffs: new[] { Card("b1") }, supports: Array.Empty<string?>());
        IEnumerable<Card> pool = list.GetSupplyCards(false);

        // The support is added after the pool was requested but before anything enumerates it. A
        // pool copied into a list inside GetSupplyCards would still hold only b1.
        list.Supports.Add(Deserialize<Support>(CardJson("s1", false)));

        Assert.Equal(new[] { "b1", "s1" }, pool.Select(c => c.CardID));
    }

    [Fact]
    public void CardLookupTakesTheBuffBeforeTheSupportAndGivesNoneForUnknownIds()
    {
        CardsListSO list = List(buffs: new[] { Card("shared"), Card("b1") }, supports: new[] { Card("shared"), Card("s1") });
        PlaceCardManager(list);

        Assert.IsType<Buff>(DataRepository.GetCard("shared"));
        Assert.IsType<Support>(DataRepository.GetCard("s1"));
        Assert.Null(DataRepository.GetCard("missing"));
        Assert.Null(DataRepository.GetCard(null));
        Assert.Same(list.Buffs[1], new CardData { ID = "b1" }.Card);
    }

    [Fact]
    public void WithoutACardManagerNoCardIsFound()
    {
        CardManager manager = PlaceCardManager(List(buffs: new[] { Card("b1") }, supports: Array.Empty<string?>()));
        EngineObject.DestroyImmediate(manager.gameObject);

        Assert.Null(DataRepository.GetCard("b1"));
    }

    [Fact]
    public void ANewerCardManagerReplacesTheOlder()
    {
        PlaceCardManager(List(buffs: new[] { Card("old") }, supports: Array.Empty<string?>()));
        CardManager newer = PlaceCardManager(List(buffs: new[] { Card("new") }, supports: Array.Empty<string?>()));

        Assert.Same(newer, CardManager.instance);
        Assert.Null(DataRepository.GetCard("old"));
    }

    [Fact]
    public void ANewCardDataHoldsOneCopy()
    {
        Assert.Equal(1, new CardData().Level);
    }

    /// <summary>
    /// The object stays inactive until buffListSO is set, so code that runs on activation already
    /// finds its list. Other orders could let the manager start without one.
    /// </summary>
    internal static CardManager PlaceCardManager(CardsListSO list)
    {
        var go = new GameObject("Cards");
        go.SetActive(false);
        CardManager manager = go.AddComponent<CardManager>();
        manager.buffListSO = list;
        go.SetActive(true);
        return manager;
    }

    private static string? Card(string id, bool clanOnly = false) => CardJson(id, clanOnly);

    /// <summary>
    /// With two dollar signs only double braces interpolate, so the single braces are literal JSON.
    /// </summary>
    private static string CardJson(string id, bool clanOnly) => $$"""{ "_CardID": "{{id}}", "_ClanChestOnly": {{(clanOnly ? "true" : "false")}} }""";

    /// <summary>
    /// A null string becomes a null list entry instead of being skipped, which gives the tests
    /// their empty places.
    /// </summary>
    private static CardsListSO List(IEnumerable<string?> buffs, IEnumerable<string?> supports) => new()
    {
        Buffs = buffs.Select(json => json is null ? null! : Deserialize<Buff>(json)).ToList(),
        Supports = supports.Select(json => json is null ? null! : Deserialize<Support>(json)).ToList(),
    };

    private static T Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, CardListFile.Options)!;
}
