/*
 * Serves the powerup stock, purchases, use, mission starts, paid continues and ticket spending.
 * Route registers each path: it lets a scripted override answer first, then reads the call, finds
 * the player and runs the handler under store.Locked. Handlers work on the player directly and
 * return an envelope. Those that touch the stock call Seed first, so the starter counts are in
 * place before anything is read, added or taken. StartMission and Continue share NextContinueStep,
 * which the first resets and the second moves on.
 */
using System.Globalization;

namespace Pahpad.Backend;

/// <summary>
/// The powerup stock, its purchase and use, the start report, the paid continues and the pro-pass ticket spend.
/// Every price is the back end's own; what the device sends as a price is never trusted.
/// </summary>
public static class PowerupRoutes
{
    public const string UnknownPlayer = "بازیکن پیدا نشد.";
    public const string UnknownPowerup = "قدرت ویژه نامعتبر است.";
    public const string NotEnoughDiamonds = "الماس کافی ندارید";
    public const string NotEnoughGold = "سکه کافی ندارید";
    public const string NoPowerupLeft = "این قدرت ویژه را ندارید.";
    public const string BadContinueStep = "مرحله ادامه نامعتبر است.";
    public const string NoProPassTicket = "بلیط پاس حرفه‌ای ندارید.";

    public static void Map(WebApplication app, BackendStore store)
    {
        // Passing get: true lets this read answer GET as well as POST; the other paths take POST
        // only.
        Route(app, store, "Powerup/GetPowerups", (_, player) => Envelope.Ok(StockOf(store, player), player), get: true);
        Route(app, store, "Powerup/BuyPowerup", (call, player) => Buy(store, player, call.Field("type")));
        Route(app, store, "Powerup/StartMission", (call, player) => StartMission(store, player, call.Json<StartMissionWire>()));
        Route(app, store, "Powerup/ConsumePowerup", (call, player) => Consume(store, player, call.Field("type")));
        Route(app, store, "Player/ContinueMission", (call, player) => Continue(store, player, call.Field("step")));
        Route(app, store, "BattlePass/StartProPassLevel", (_, player) => SpendProPassTicket(player));
    }

    /// <summary>
    /// One purchase adds BuyCount pieces for one price: a new player with 1 SecondChance pays 20
    /// diamonds and then holds 4.
    /// </summary>
    private static object Buy(BackendStore store, BackendPlayer player, string typeName)
    {
        if (store.Powerups.Find(typeName) is not { } item)
            return Envelope.Fail(UnknownPowerup, player);
        Seed(store, player);
        // A diamond price decides the currency: when it is above zero, the gold price isn't looked
        // at.
        if (item.DiamCost > 0)
        {
            if (player.Diam < item.DiamCost)
                return Envelope.Fail(NotEnoughDiamonds, player);
            player.Diam -= item.DiamCost;
        }
        else
        {
            if (player.Gold < item.GoldCost)
                return Envelope.Fail(NotEnoughGold, player);
            player.Gold -= item.GoldCost;
        }
        player.Powerups[item.Type] = player.Powerups.GetValueOrDefault(item.Type) + item.BuyCount;
        return Envelope.Ok(true, player);
    }

    /// <summary>Grants each asked start powerup the player owns once, taking one of it; answers the granted list.</summary>
    private static object StartMission(BackendStore store, BackendPlayer player, StartMissionWire? start)
    {
        Seed(store, player);
        // Closes the previous mission's series, so step 1 is refused until step 0 has been paid
        // again.
        player.NextContinueStep = 0;
        var granted = new List<int>();
        // A missing or unreadable body counts as an empty request, which still succeeds with
        // nothing granted.
        foreach (int type in start?.UsedPowerups ?? [])
        {
            bool isStartPowerup = store.Powerups.Find(type) is { UsageType: PowerupCatalog.StartMissionUsage };
            // Unsuitable types are skipped rather than failing the call: with one piece of 2,
            // asking for 2, 2 and 6 grants only 2, because the repeat is already granted and 6 is
            // an in-game powerup.
            if (!isStartPowerup || granted.Contains(type) || player.Powerups.GetValueOrDefault(type) <= 0)
                continue;
            player.Powerups[type]--;
            granted.Add(type);
        }
        return Envelope.Ok(new StartMissionAnswerWire { selectedPowerups = granted }, player);
    }

    private static object Consume(BackendStore store, BackendPlayer player, string typeName)
    {
        if (store.Powerups.Find(typeName) is not { } item)
            return Envelope.Fail(UnknownPowerup, player);
        Seed(store, player);
        if (player.Powerups.GetValueOrDefault(item.Type) <= 0)
            return Envelope.Fail(NoPowerupLeft, player);
        player.Powerups[item.Type]--;
        return Envelope.Ok(true, player);
    }

    /// <summary>A mission's continues go 0, 1, ...; step 0 opens a new mission's series. The price is the step's own.</summary>
    private static object Continue(BackendStore store, BackendPlayer player, string stepText)
    {
        List<int> costs = store.Powerups.ContinueDiamCosts;
        // NumberStyles.None admits digits only, so a parsed step can't be negative and is a valid
        // index once it is below costs.Count. With costs 10 and 20, step 0 takes 10 diamonds and
        // makes 1 the next step, step 1 takes 20, and step 2 is refused.
        if (!int.TryParse(stepText, NumberStyles.None, CultureInfo.InvariantCulture, out int step) || step >= costs.Count
            || (step != 0 && step != player.NextContinueStep))
            return Envelope.Fail(BadContinueStep, player);
        if (player.Diam < costs[step])
            return Envelope.Fail(NotEnoughDiamonds, player);
        player.Diam -= costs[step];
        player.NextContinueStep = step + 1;
        return Envelope.Ok(true, player);
    }

    /// <summary>
    /// Answers the number of tickets left after the spend.
    /// </summary>
    private static object SpendProPassTicket(BackendPlayer player)
    {
        if (player.ProPassTicket <= 0)
            return Envelope.Fail(NoProPassTicket, player);
        player.ProPassTicket--;
        return Envelope.Ok(player.ProPassTicket, player);
    }

    private static List<PowerupWire> StockOf(BackendStore store, BackendPlayer player)
    {
        Seed(store, player);
        var stock = new List<PowerupWire>();
        foreach (PowerupCatalog.Item item in store.Powerups.Items)
        {
            stock.Add(new PowerupWire
            {
                Type = item.Type, Count = player.Powerups.GetValueOrDefault(item.Type), Title = item.Title, UsageType = item.UsageType,
                BuyGoldCost = item.GoldCost, BuyDiamCost = item.DiamCost, BuyCount = item.BuyCount,
            });
        }
        return stock;
    }

    /// <summary>A new player's first powerup call gives the starter stock.</summary>
    private static void Seed(BackendStore store, BackendPlayer player)
    {
        // The flag makes this a one-time grant: a powerup added to the catalog later isn't given
        // to a player already seeded. TryAdd keeps a count that is already there.
        if (player.PowerupsSeeded)
            return;
        player.PowerupsSeeded = true;
        foreach (PowerupCatalog.Item item in store.Powerups.Items)
            player.Powerups.TryAdd(item.Type, item.StarterCount);
    }

    private static void Route(WebApplication app, BackendStore store, string path, Func<Call, BackendPlayer, object> handle, bool get = false)
    {
        string[] methods = get ? ["GET", "POST"] : ["POST"];
        app.MapMethods("/api/" + path, methods, async context =>
        {
            // Looked up on each request, so an override set after start-up still takes effect; the
            // route adds nothing to what it writes.
            Func<HttpContext, Task>? scripted = store.OverrideFor(path);
            if (scripted is not null)
            {
                await scripted(context);
                return;
            }
            var call = await Call.Read(context);
            BackendPlayer? player = store.Find(call.caller.playerId, call.caller.deviceId);
            // Check and charge happen inside one lock, so two calls of the same player can't both
            // spend the same balance.
            object envelope = player is null ? Envelope.Fail(UnknownPlayer, null) : store.Locked(() => handle(call, player));
            await context.Response.WriteAsJsonAsync(envelope, envelope.GetType(), BackendJson.Options);
        });
    }

    private sealed record Call(IFormCollection? form, string body, Caller caller)
    {
        public static async Task<Call> Read(HttpContext context)
        {
            IFormCollection? form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : null;
            // The request stream is read once: a form fills form and leaves body empty, and other
            // content goes to body as text.
            string body = form is null ? await new StreamReader(context.Request.Body).ReadToEndAsync() : string.Empty;
            return new Call(form, body, Caller.From(context.Request, form));
        }

        /// <summary>
        /// A missing field becomes an empty string, which the handlers then refuse as an unknown
        /// powerup or a bad step.
        /// </summary>
        public string Field(string name) => form is not null && form.TryGetValue(name, out var value) ? value.ToString() : string.Empty;

        public T? Json<T>()
        {
            try
            {
                return string.IsNullOrWhiteSpace(body) ? default : System.Text.Json.JsonSerializer.Deserialize<T>(body, BackendJson.Options);
            }
            catch (System.Text.Json.JsonException)
            {
                return default;
            }
        }
    }
}
