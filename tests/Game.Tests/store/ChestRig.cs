/*
 * Supplies the other chest tests with controllable randomness and ready-made objects.
 * ScriptedRandom replays queued values and then falls back to a seeded generator, so a test can
 * fix the draws it cares about and leave the rest repeatable. ChestRig builds cards, a profile, a
 * presentation and chests in code. A test places the result of Cards in the card manager, sets a
 * profile, then creates a chest and has it fill its cards from that list.
 */
using System.Text.Json;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;

namespace Pahpad.GameTests.store;

/// <summary>Scripted rolls and picks first, then a seeded generator once the script runs out.</summary>
internal sealed class ScriptedRandom : IDrawRandom
{
    /// <summary>
    /// Rolls and picks wait in separate queues, so a script need not know how the draw interleaves
    /// them; each keeps its own order.
    /// </summary>
    private readonly Queue<float> rolls = new();
    private readonly Queue<int> picks = new();
    private readonly Random fallback;

    public ScriptedRandom(int seed = 7) => fallback = new Random(seed);

    public ScriptedRandom Rolls(params float[] values)
    {
        foreach (float value in values)
            rolls.Enqueue(value);
        return this;
    }

    public ScriptedRandom Picks(params int[] values)
    {
        foreach (int value in values)
            picks.Enqueue(value);
        return this;
    }

    /// <summary>
    /// A scripted roll is returned unchanged, without regard to maxInclusive, which lets a test hit
    /// the total exactly.
    /// </summary>
    public float Roll(float maxInclusive) => rolls.Count > 0 ? rolls.Dequeue() : (float)(fallback.NextDouble() * maxInclusive);

    /// <summary>
    /// A scripted pick is cut to the last valid index: a pick of 3 among two cards gives 1.
    /// </summary>
    public int Index(int countExclusive) => picks.Count > 0 ? Math.Min(picks.Dequeue(), countExclusive - 1) : fallback.Next(countExclusive);
}

/// <summary>
/// A card list of made-up cards (ids like "Common3", supports "sRare0", clan-only "clanLegendary0"), a chest
/// presentation under its own root and a profile: what every chest test needs.
/// </summary>
internal static class ChestRig
{
    /// <summary>
    /// Tests lean on these numbers: the names Rare2 and Epic3 need at least three and four cards,
    /// and the first ten buffs are expected to be Common.
    /// </summary>
    public static readonly Dictionary<CardRarity, int> DefaultCounts = new()
    {
        [CardRarity.Common] = 10, [CardRarity.Rare] = 6, [CardRarity.Epic] = 4, [CardRarity.Legendary] = 3, [CardRarity.Mythic] = 5,
    };

    /// <summary>
    /// Passing buffCounts replaces the defaults as a whole, so a rarity left out gets no buffs.
    /// Clan-only cards go to the end of the buffs, after the 28 default ones, and supports to their
    /// own list.
    /// </summary>
    public static CardsListSO Cards(Dictionary<CardRarity, int>? buffCounts = null, int supportsPerRarity = 1, int clanOnlyLegendary = 1)
    {
        var list = new CardsListSO();
        foreach ((CardRarity rarity, int count) in buffCounts ?? DefaultCounts)
        {
            for (int i = 0; i < count; i++)
                list.Buffs.Add(Make<Buff>($"{rarity}{i}", rarity, EquipmentType.Gun, false));
        }
        for (int i = 0; i < clanOnlyLegendary; i++)
            list.Buffs.Add(Make<Buff>($"clanLegendary{i}", CardRarity.Legendary, EquipmentType.Drone, true));
        foreach (CardRarity rarity in CardDraw.Rarities)
        {
            for (int i = 0; i < supportsPerRarity; i++)
                list.Supports.Add(Make<Support>($"s{rarity}{i}", rarity, EquipmentType.Reinforcement, false));
        }
        return list;
    }

    /// <summary>
    /// Builds a card by deserialising it with the card file's own options. The id doubles as the
    /// name and goes in unescaped, so it must be plain text. The flag is spelled out because C#
    /// would print True, which is not valid JSON.
    /// </summary>
    public static T Make<T>(string id, CardRarity rarity, EquipmentType type, bool clanOnly) where T : Card =>
        JsonSerializer.Deserialize<T>(
            $$"""{ "_CardID": "{{id}}", "_CardName": "{{id}}", "_CardRarity": "{{rarity}}", "_EquipmentType": "{{type}}", "_ClanChestOnly": {{(clanOnly ? "true" : "false")}} }""",
            CardListFile.Options)!;

    public static Player Profile(int level = 1)
    {
        var player = new Player { UsableCurrentLevel = level, CurrentLevel = level };
        // The current player is static state, so the latest call wins; returning the same object
        // lets a test read what was granted to it.
        Player.CurrentPlayer = player;
        return player;
    }

    /// <summary>The presentation under a hidden root, with its button, its tap control and its texts.</summary>
    public static ChestAnimation Presentation()
    {
        var root = new GameObject("ChestRoot");
        var big = new GameObject("ChestBigParent");
        big.transform.SetParent(root.transform, false);
        var go = new GameObject("ChestAnimation");
        go.transform.SetParent(root.transform, false);
        // Switched off while its fields are filled and on again at the end, so that it starts up
        // with all its references set.
        go.SetActive(false);
        ChestAnimation presentation = go.AddComponent<ChestAnimation>();
        presentation.ChestBigParent = big;
        presentation.CollectButton = Child(big, "Collect");
        presentation.CollectButton.AddComponent<Pahpad.UI.Button>();
        presentation.collectButtonLabel = Child(presentation.CollectButton, "Label").AddComponent<Pahpad.UI.Label>();
        presentation.MultipleCardPasser = Child(big, "Next");
        presentation.ResaultPanel = Child(big, "Results");
        presentation.cardDetailParent = Child(big, "Detail");
        presentation.Rarity = Child(presentation.cardDetailParent, "Rarity").AddComponent<Pahpad.UI.Label>();
        presentation.Typetxt = Child(presentation.cardDetailParent, "Type").AddComponent<Pahpad.UI.Label>();
        presentation.NewCardState = Child(presentation.cardDetailParent, "State").AddComponent<Pahpad.UI.Label>();
        var camera = new GameObject("ChestCamera");
        camera.transform.SetParent(root.transform, false);
        // The camera sits under the presentation's root, which is how tests tell it from the
        // scene's other cameras.
        camera.AddComponent<Pahpad.Rendering.Camera>();
        go.SetActive(true);
        return presentation;
    }

    public static SupplyDrop Chest(string name = "SupplyDropBronze", int btn1Count = 3, int btn1Price = 0, float[]? chances = null,
        int kind = 0, bool supportOnly = false, bool clan = false)
    {
        // Five weights in the order Common, Rare, Epic, Legendary, Mythic; a shorter array throws.
        // They need not sum to 100.
        float[] c = chances ?? new[] { 60f, 25f, 10f, 4f, 1f };
        var go = new GameObject(name);
        go.SetActive(false);
        SupplyDrop chest = go.AddComponent<SupplyDrop>();
        chest.Btn1CardCount = btn1Count;
        chest.Btn1Price = btn1Price;
        chest.CommonChance = c[0];
        chest.RareChance = c[1];
        chest.EpicChance = c[2];
        chest.LegendaryChance = c[3];
        chest.MythicChance = c[4];
        chest._SpecialOfferKind = kind;
        chest._SupportOnly = supportOnly;
        chest._IsClanChest = clan;
        go.SetActive(true);
        // The chest's card lists are not filled here; callers run InitializeSupplyCards or
        // SetSupplyItemsInfos afterwards.
        return chest;
    }

    /// <summary>Runs the landing and taps through every card to the results, then collects.</summary>
    public static void PresentAndCollect(ChestAnimation presentation)
    {
        // After three seconds for the landing, the first press skips to the results. Filling takes
        // longer with more distinct cards, so the steps grow with the entry count; a second press
        // that came too early would be ignored.
        Engine.Step(0.1f, 30);
        presentation.CollectButtonEvent();
        Engine.Step(0.1f, presentation.cards.Count + 2);
        presentation.CollectButtonEvent();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
