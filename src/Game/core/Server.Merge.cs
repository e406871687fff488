using System.Text.Json.Nodes;
using Data.Player;

public sealed partial class Server
{
    private const int SavedGameMinimumLength = 11;

    /// <summary>Start accumulating gold and diamond changes from envelopes instead of presenting them.</summary>
    public void DeferIncomingCurrencyAnimations()
    {
        deferIncomingCurrencyAnimations = true;
        deferredGoldChange = 0;
        deferredDiamChange = 0;
    }

    /// <summary>Stop deferring and drop what was accumulated, unpresented.</summary>
    public void CancelDeferredCurrencyAnimations()
    {
        deferIncomingCurrencyAnimations = false;
        deferredGoldChange = 0;
        deferredDiamChange = 0;
    }

    /// <summary>Presents the accumulated gold change, if any; deferring stays on.</summary>
    public bool PlayDeferredGoldAnimation()
    {
        int delta = deferredGoldChange;
        deferredGoldChange = 0;
        return delta != 0 && Profile is { } profile && profile.GoldChanged(delta, ResourceType.battlepass);
    }

    /// <summary>Presents the accumulated diamond change, if any, and stops deferring.</summary>
    public bool PlayDeferredDiamAnimation()
    {
        int delta = deferredDiamChange;
        deferredDiamChange = 0;
        bool presented = delta != 0 && Profile is { } profile && profile.DiamChanged(delta, ResourceType.battlepass);
        deferIncomingCurrencyAnimations = false;
        return presented;
    }

    /// <summary>
    /// Takes the back end's player values into the live profile (identity, gold, diamonds, tickets, clan,
    /// pro level, equipped items, server values, difficulty tables), saves and connects the chat. A record
    /// carrying a saved game goes to the restore instead.
    /// </summary>
    private void HandlePlayer(Player? record, bool autoRestore, PlayerFields sent)
    {
        if (record is null || record.Id < 1)
        {
            ConnectChat();
            return;
        }
        if (record.SaveData is { Length: >= SavedGameMinimumLength })
        {
            Debug.Log("SaveData Recived. Player Should Restore");
            RestorePlayer(record, autoRestore);
            return;
        }
        Player? profile = Profile;
        if (profile is null)
            return;
        MergeInto(profile, record, sent);
        Player.SavePlayer();
        ConnectChat();
    }

    private void MergeInto(Player profile, Player record, PlayerFields sent)
    {
        profile.Id = record.Id;
        // A back end may send "no address yet" as null; the profile's texts are never null.
        profile.Email = record.Email ?? string.Empty;
        profile.DisableStartUsable = record.DisableStart;
        profile.Name = record.Name ?? string.Empty;
        profile.ClanId = record.ClanId;
        if (TakeBalance(ref profile.UsableGold, record.Gold) is int gold)
            PresentOrDefer(gold, ref deferredGoldChange, profile.GoldChanged);
        if (TakeBalance(ref profile.UsableDiam, record.Diam) is int diamonds)
            PresentOrDefer(diamonds, ref deferredDiamChange, profile.DiamChanged);
        if (record.Ticket != profile.UsableTicket)
            profile.UsableTicket = record.Ticket;
        profile.UsableProLevel = record.ProLevel;
        profile.SyncProDifficultyProgress();
        if (sent.equippedItems && record.EquippedItems is { IsSet: true })
        {
            profile.EquippedItems = record.EquippedItems;
            if (PlayerItemsManager.THIS != null)
                PlayerItemsManager.THIS.Equipped = record.EquippedItems;
        }
        if (sent.serverValues && record.ServerValues is not null)
            profile.ServerValues = record.ServerValues;
        if (sent.levelMultipliers && record.levelMultipliers is { Count: > 0 })
            profile.levelMultipliers = record.levelMultipliers;
        if (sent.missionMultipliers && record.missionMultipliers is { Count: > 0 })
            profile.missionMultipliers = record.missionMultipliers;
    }

    /// <summary>Sets a live balance to the back end's value; the change, or none when it was equal.</summary>
    private static int? TakeBalance(ref int live, int sent)
    {
        if (sent == live)
            return null;
        int delta = sent - live;
        live = sent;
        return delta;
    }

    private void PresentOrDefer(int delta, ref int deferred, Func<int, ResourceType, bool> present)
    {
        if (deferIncomingCurrencyAnimations)
            deferred += delta;
        else
            present(delta, ResourceType.changed_from_server);
    }

    /// <summary>
    /// Connects the chat hub for the profile and joins its clan group, on its own: the callbacks never wait
    /// for it. Failures are warnings: an error entry would be forwarded, and the forward's own answer would
    /// try to connect again.
    /// </summary>
    private static async void ConnectChat()
    {
        Player? profile = Profile;
        ChatService? chat = ChatService.Instance;
        if (profile is null || profile.Id == 0 || chat == null)
            return;
        try
        {
            await chat.Connect(profile.Id);
            Player? now = Profile;
            if (now is not null && now.ClanId >= 1)
                await chat.JoinClan(now.ClanId);
        }
        catch (Exception exception)
        {
            Debug.LogWarning($"Chat connection failed: {exception.GetType().Name}: {exception.Message}");
        }
    }

    /// <summary>
    /// Which optional player fields the answer carried. A field the JSON leaves out would otherwise read as
    /// the new-record default and replace the profile's value (the difficulty tables, the server values).
    /// </summary>
    private readonly record struct PlayerFields(bool serverValues, bool equippedItems, bool levelMultipliers, bool missionMultipliers)
    {
        public static PlayerFields Of(JsonObject envelope)
        {
            if (envelope[nameof(Response<object>.CurrentPlayer)] is not JsonObject player)
                return default;
            return new PlayerFields(Has(player, nameof(Player.ServerValues)), Has(player, nameof(Player.EquippedItems)),
                Has(player, nameof(Player.levelMultipliers)), Has(player, nameof(Player.missionMultipliers)));
        }

        private static bool Has(JsonObject player, string name) => player[name] is not null;
    }
}
