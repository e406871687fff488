using System.Text.Json;
using Data.Player;
using GamePlay.Equipment;

namespace Pahpad.GameTests.battle.combat.cards;

/// <summary>Buff cards and owned copies for card tests, written like card-list entries.</summary>
internal static class BuffCards
{
    public static Buff Card(string id, string behaviour) =>
        JsonSerializer.Deserialize<Buff>($$"""{ "_CardID": "{{id}}", "_BuffBehaviorClassName": "{{behaviour}}" }""", CardListFile.Options)!;

    /// <summary>A profile that owns the card at this level, unslotted.</summary>
    public static Player Own(string id, int level, Player? player = null)
    {
        player ??= NewPlayer();
        player.UnlockedCards.Add(new CardData { ID = id, Level = level });
        return player;
    }

    public static Player NewPlayer()
    {
        var player = new Player();
        player.SeedLiveTwins();
        Player.CurrentPlayer = player;
        return player;
    }

    /// <summary>Opens the slot and places the card in it.</summary>
    public static void Place(Slot slot, string id, int level)
    {
        slot.isLocked = false;
        slot.hasSelectedBuff = true;
        slot.SelectedCardData = new CardData { ID = id, Level = level };
        slot.SelectedCardId = id;
    }
}
