/*
 * Holds the designer's card list to the set of behaviours, supports and slot holders written out
 * in the tables here. The theories go from each table row to its one card, and the facts go the
 * other way, from the list back to the tables, so both a missing and a surplus card fail. Further
 * checks cover ids, texts, rarities and pictures over buffs and supports together. The list is
 * loaded once and shared, so a change to the card data usually needs a matching change in these
 * tables.
 */
using GamePlay.Equipment;

namespace Pahpad.GameTests.battle.combat;

/// <summary>The card list in data/ against the behaviours and supports the game is built with.</summary>
public class DesignerCardListTests : GameTest
{
    /// <summary>
    /// Shared by the tests of this class, so they must only read it. If the list can't be loaded,
    /// Load throws during type initialization and each test that touches this field fails, not just
    /// one.
    /// </summary>
    private static readonly CardsListSO Cards = CardListFile.Load();

    // Every buff behaviour, the equipment whose slots take its card, and whether its card shows two values.
    public static TheoryData<string, EquipmentType, bool> BuffBehaviours => new()
    {
        { "Buff_Drone_BiggerBoom", EquipmentType.Drone, false },
        { "Buff_Drone_FriendlyMaxHP", EquipmentType.Drone, false },
        { "Buff_Drone_Kevlar", EquipmentType.Drone, false },
        { "Buff_Drone_LargeHardPoint", EquipmentType.Drone, false },
        { "Buff_Drone_LargeHydraPod", EquipmentType.Drone, false },
        { "Buff_Drone_LargeLinkLessMag", EquipmentType.Drone, false },
        { "Buff_Drone_MakeASplash", EquipmentType.Drone, false },
        { "Buff_Drone_MKIIGun", EquipmentType.Drone, false },
        { "Buff_Drone_MKIIHardPoint", EquipmentType.Drone, false },
        { "Buff_Drone_MKIIHellfire", EquipmentType.Drone, false },
        { "Buff_Drone_MKIIHydra70", EquipmentType.Drone, false },
        { "Buff_Drone_MKIIHydraPod", EquipmentType.Drone, false },
        { "Buff_Drone_MKIILinkLessMag", EquipmentType.Drone, false },
        { "Buff_Drone_ClanPointsChance", EquipmentType.Drone, false },
        { "Buff_Gun_AirBonus", EquipmentType.Gun, false },
        { "Buff_Gun_WheelBonus", EquipmentType.Gun, false },
        { "Buff_Gun_TrackBonus", EquipmentType.Gun, false },
        { "Buff_Gun_WaterBonus", EquipmentType.Gun, false },
        { "Buff_Gun_SharpnelRounds", EquipmentType.Gun, false },
        { "Buff_Gun_LastResort", EquipmentType.Gun, true },
        { "Buff_Gun_Tracer", EquipmentType.Gun, true },
        { "Buff_Gun_DepletedUraniumv", EquipmentType.Gun, true },
        { "Buff_Gun_NeverMiss", EquipmentType.Gun, true },
        { "Buff_Gun_StrikeOut", EquipmentType.Gun, false },
        { "Buff_Gun_MercyMission", EquipmentType.Gun, false },
        { "Buff_Gun_ClanPoints", EquipmentType.Gun, false },
        { "Buff_Hydra_LaserOn", EquipmentType.Hydra, true },
        { "Buff_Hydra_FalloffZone", EquipmentType.Hydra, false },
        { "Buff_Hydra_SplashDamage", EquipmentType.Hydra, false },
        { "Buff_Hydra_WheelBuster", EquipmentType.Hydra, false },
        { "Buff_Hydra_TrackBuster", EquipmentType.Hydra, false },
        { "Buff_Hydra_WaterBuster", EquipmentType.Hydra, false },
        { "Buff_Hydra_FinalResort", EquipmentType.Hydra, true },
        { "Buff_Hydra_ThirdTimeLucky", EquipmentType.Hydra, true },
        { "Buff_Hydra_StrikeOut", EquipmentType.Hydra, false },
        { "Buff_Hydra_ClanPoints", EquipmentType.Hydra, false },
        { "Buff_Hellfire_LaserOff", EquipmentType.Hellfire, true },
        { "Buff_Hellfire_EnhancedFallOff", EquipmentType.Hellfire, false },
        { "Buff_Hellfire_EnhancedPayload", EquipmentType.Hellfire, false },
        { "Buff_Hellfire_WheelBreaker", EquipmentType.Hellfire, false },
        { "Buff_Hellfire_TrackBreaker", EquipmentType.Hellfire, false },
        { "Buff_Hellfire_WaterBreaker", EquipmentType.Hellfire, false },
        { "Buff_Hellfire_AirBreaker", EquipmentType.Hellfire, false },
        { "Buff_Hellfire_NukeItFromOrbit", EquipmentType.Hellfire, true },
        { "Buff_Hellfire_ClanPoints", EquipmentType.Hellfire, false },
    };

    /// <summary>
    /// Assert.Single fails on no match as well as on two, so a behaviour can neither lack a card
    /// nor be used by two cards. A new behaviour needs a row in BuffBehaviours and one card in the
    /// list.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuffBehaviours))]
    public void EveryBuffBehaviourHasOneCardOnItsEquipment(string behaviour, EquipmentType equipment, bool twoValues)
    {
        Buff card = Assert.Single(Cards.Buffs, b => b.BuffBehaviorClassName == behaviour);

        Assert.Equal(equipment, card.EquipmentType);
        Assert.Equal(twoValues, card.Has2ndInfo);
    }

    /// <summary>
    /// The reverse of the theory above: a card whose behaviour name is misspelt or absent from the
    /// table fails here, with its id in the message. Together the two tests tie cards and table
    /// rows one to one.
    /// </summary>
    [Fact]
    public void EveryBuffCardNamesAKnownBehaviour()
    {
        var known = BuffBehaviours.Select(row => (string)row[0]).ToHashSet();

        Assert.All(Cards.Buffs, card => Assert.True(known.Contains(card.BuffBehaviorClassName), $"{card.CardID}: {card.BuffBehaviorClassName}"));
    }

    /// <summary>
    /// The card is found by id here and not by behaviour, so renaming one of these ids fails even
    /// if the rest of the card is unchanged. The tuple also requires ClanChestOnly, which keeps the
    /// card out of GetSupplyCards(false).
    /// </summary>
    [Theory]
    [InlineData("perkCampW115", "Buff_Gun_ClanPoints", EquipmentType.Gun)]
    [InlineData("perkCampW215", "Buff_Hydra_ClanPoints", EquipmentType.Hydra)]
    [InlineData("perkCampW315", "Buff_Hellfire_ClanPoints", EquipmentType.Hellfire)]
    [InlineData("perkCampG18", "Buff_Drone_ClanPointsChance", EquipmentType.Drone)]
    public void ClanPointCardsCarryTheirFixedIdsAndComeOnlyFromClanChests(string id, string behaviour, EquipmentType equipment)
    {
        Buff card = Assert.Single(Cards.Buffs, b => b.CardID == id);

        Assert.Equal((behaviour, equipment, true), (card.BuffBehaviorClassName, card.EquipmentType, card.ClanChestOnly));
    }

    /// <summary>
    /// The id alone selects the card; the support name in the first column only makes the failure
    /// message readable.
    /// </summary>
    [Theory]
    [InlineData("S_ThunderBolt", "supportThunderBolt", EquipmentType.SuperWeapon, false)]
    [InlineData("S_CruiseMissle", "supportCruiseMissle", EquipmentType.SuperWeapon, false)]
    [InlineData("S_HypersonicMissle", "supportHypersonicMissle", EquipmentType.SuperWeapon, false)]
    [InlineData("S_Jagm", "supportJagm", EquipmentType.SuperWeapon, false)]
    [InlineData("S_MOAB", "supportMOAB", EquipmentType.SuperWeapon, true)]
    [InlineData("S_SpecialForces", "supportSpecialForces", EquipmentType.Reinforcement, true)]
    [InlineData("S_CombatReinforcement", "supportCombatReinforcement", EquipmentType.Reinforcement, true)]
    [InlineData("S_Mechanic", "supportMechanic", EquipmentType.Reinforcement, false)]
    public void EverySupportHasOneCardInItsHolder(string support, string id, EquipmentType holder, bool twoValues)
    {
        Support card = Assert.Single(Cards.Supports, s => s.CardID == id);

        Assert.True(card.EquipmentType == holder, $"{support} belongs in the {holder} slots");
        Assert.Equal(twoValues, card.Has2ndInfo);
    }

    /// <summary>
    /// The theory above proves that its eight different ids each have one card, and this count
    /// proves there is no ninth. Adding a support means changing both.
    /// </summary>
    [Fact]
    public void SupportListHoldsExactlyTheEightSupports()
    {
        Assert.Equal(8, Cards.Supports.Count);
    }

    /// <summary>
    /// Buffs and supports are grouped together because a card is looked up by id alone. With the
    /// same id in both lists the buff would win and the support could not be reached.
    /// </summary>
    [Fact]
    public void CardIdsAreUniqueOverBuffsAndSupports()
    {
        string[] duplicates = AllCards().GroupBy(c => c.CardID).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();

        Assert.Empty(duplicates);
    }

    [Fact]
    public void BuffsSitOnTheDroneOrAWeaponAndSupportsInTheirTwoHolders()
    {
        // These two checks compare enum order, not names. They rely on the drone and the weapons
        // being declared up to and including Drone, and on Reinforcement and SuperWeapon coming
        // from Reinforcement onwards, so reordering EquipmentType changes what they mean.
        Assert.All(Cards.Buffs, b => Assert.True(b.EquipmentType <= EquipmentType.Drone, b.CardID));
        Assert.All(Cards.Supports, s => Assert.True(s.EquipmentType >= EquipmentType.Reinforcement, s.CardID));
    }

    [Fact]
    public void EveryCardHasItsPersianTextsAndASecondCaptionExactlyWhenItShowsTwoValues()
    {
        Assert.All(AllCards(), card =>
        {
            Assert.True(IsPersian(card.CardName), $"{card.CardID}: name");
            Assert.True(IsPersian(card.CardInfoTopic1), $"{card.CardID}: first caption");
            Assert.True(IsPersian(card.CardPreviewDescription), $"{card.CardID}: description");
            // Equality checks both directions: a card with two values needs a Persian second
            // caption, and a card with one value must not have one. For a one-value card with an
            // empty caption both sides are false, which passes.
            Assert.True(card.Has2ndInfo == IsPersian(card.CardInfoTopic2), $"{card.CardID}: second caption");
        });
    }

    [Fact]
    public void EveryRarityCanBeDrawnFromOrdinaryChestsAndFromSupportChests()
    {
        CardRarity[] all = Enum.GetValues<CardRarity>();

        // Distinct and Order turn the drawn rarities into an ascending set that can be compared
        // with the enum's values, so a single rarity without a card fails. The first line leaves
        // out clan-only cards, since a rarity found only among those could not come from an
        // ordinary chest.
        Assert.Equal(all, Cards.GetSupplyCards(false).Select(c => c.CardRarity).Distinct().Order());
        Assert.Equal(all, Cards.Supports.Select(c => c.CardRarity).Distinct().Order());
    }

    [Fact]
    public void EveryCardShowsItsOwnPicture()
    {
        string[] missing = AllCards().Where(card => BuffPage.CardPicture(card) == null).Select(card => card.CardID).ToArray();
        // Cards without a sprite fall into one group with a null key, so two or more of them are
        // reported as "none" instead of passing unnoticed. A single one can only be caught by the
        // picture lookup above.
        string[] shared = AllCards().GroupBy(card => card.CardSprite).Where(g => g.Count() > 1).Select(g => g.Key ?? "none").ToArray();

        Assert.Equal((Array.Empty<string>(), Array.Empty<string>()), (missing, shared));
    }

    /// <summary>
    /// The cast gives buffs and supports a common element type so that they can be joined. Buffs
    /// come first, and each call walks the lists again.
    /// </summary>
    private static IEnumerable<Card> AllCards() => Cards.Buffs.Cast<Card>().Concat(Cards.Supports);

    /// <summary>
    /// Needs at least one character from U+0600 to U+06FF and no ASCII letter. Digits and
    /// punctuation may be mixed in, but one Latin letter left in a translated text fails it. Null
    /// and blank texts give false before Any is reached, so cards without a second caption are fine
    /// to pass in.
    /// </summary>
    private static bool IsPersian(string text) =>
        !string.IsNullOrWhiteSpace(text) && text.Any(ch => ch is >= '\u0600' and <= '\u06FF') && !text.Any(char.IsAsciiLetter);
}
