/*
 * Checks the link from a buff card's class name to its behaviour and the texts that behaviour
 * shows. BuffBehaviors creates behaviours by name, while a card hands them out through
 * GetBehavior, which keeps one per card id, and GetBehaviorBase. The shown level comes from the
 * current player's owned card, which BuffCards.Own sets up before the card is asked.
 */
using GamePlay.Equipment;

namespace Pahpad.GameTests.battle.combat.cards;

public class BuffBehaviorRegistryTests : GameTest
{
    private static readonly CardsListSO Cards = CardListFile.Load();

    [Fact]
    public void EveryBuffCardOfTheCardListNamesARegisteredClass()
    {
        string[] unknown = Cards.Buffs.Where(card => !BuffBehaviors.IsRegistered(card.BuffBehaviorClassName))
            .Select(card => $"{card.CardID}: no behaviour class '{card.BuffBehaviorClassName}'").ToArray();

        Assert.True(unknown.Length == 0, string.Join(Environment.NewLine, unknown));
    }

    [Fact]
    public void EveryRegisteredClassCarriesItsOwnNameButTheLargeLinkLessMag()
    {
        Assert.All(BuffBehaviors.Names, name =>
        {
            BuffBehaviorBase behaviour = BuffBehaviors.Create(name)!;
            // The shown name comes from the attribute on the created class. One class differs from
            // its registered name by spaces, so the two names can't be used interchangeably.
            string shown = ((BuffNameAttribute)Attribute.GetCustomAttribute(behaviour.GetType(), typeof(BuffNameAttribute))!).Name;
            Assert.Equal(name == "Buff_Drone_LargeLinkLessMag" ? "Buff_Drone_Large Link Less Mag" : name, shown);
        });
    }

    [Fact]
    public void EachCreationIsANewBehaviourAndAnUnknownNameMakesNone()
    {
        Assert.NotSame(BuffBehaviors.Create("Buff_Gun_ClanPoints"), BuffBehaviors.Create("Buff_Gun_ClanPoints"));
        Assert.Null(BuffBehaviors.Create("Buff_Gun_Nothing"));
        Assert.Null(BuffBehaviors.Create("ClanPointsBuff"));
    }

    [Fact]
    public void TheMenusGetOneBehaviourPerCardIdWithThePlayersCardAtItsFirstUse()
    {
        BuffCards.Own("registryCampW115", 31);
        Buff card = BuffCards.Card("registryCampW115", "Buff_Gun_ClanPoints");

        ICardBehavior first = card.GetBehavior()!;
        // This replaces the current player with one who owns the card at level 1. The kept
        // behaviour must still show the text of level 31, so it holds on to the card it found at
        // its first use.
        BuffCards.Own("registryCampW115", 1, BuffCards.NewPlayer());

        Assert.Same(first, card.GetBehavior());
        Assert.Equal(new[] { "+95.1%" }, first.GetValue());
    }

    [Fact]
    public void ACardNamingNoClassHasNoBehaviour()
    {
        Buff card = BuffCards.Card("registryBroken", "Buff_Gun_Nothing");

        Assert.Null(card.GetBehavior());
        Assert.Null(card.GetBehaviorBase());
    }

    /// <summary>
    /// The rows reuse one card id at different levels, so they pass only if GetBehaviorBase doesn't
    /// return a behaviour kept from an earlier row.
    /// </summary>
    [Theory]
    [InlineData("Buff_Gun_ClanPoints", 1, "+20%")]
    [InlineData("Buff_Hydra_ClanPoints", 31, "+95.1%")]
    [InlineData("Buff_Hellfire_ClanPoints", 10, "+65%")]
    [InlineData("Buff_Drone_ClanPointsChance", 1, "+10%")]
    [InlineData("Buff_Drone_ClanPointsChance", 21, "+106%")]
    public void ClanPointCardTextsShowTheirPercentWithAtMostTwoDecimals(string behaviour, int level, string text)
    {
        BuffCards.Own("clanText", level);

        Assert.Equal(new[] { text }, BuffCards.Card("clanText", behaviour).GetBehaviorBase()!.GetValue());
    }

    /// <summary>
    /// No profile exists here at all, and the text must match the level 1 row of the same behaviour
    /// above.
    /// </summary>
    [Fact]
    public void WithoutTheCardOwnedTheTextsAreThoseOfLevelOne()
    {
        Assert.Equal(new[] { "+10%" }, BuffCards.Card("clanUnowned", "Buff_Drone_ClanPointsChance").GetBehaviorBase()!.GetValue());
    }
}
