/*
 * Registers API paths under "/api/" and answers them from the in-memory store. Map calls Get or
 * Post with a handler for each path, and both send the request through Answer. Answer lets a
 * scripted override take over, otherwise reads the form, identifies the caller, looks up the
 * player and runs the handler. A handler returns an envelope, for refusals as well, which Answer
 * writes out as JSON. The looked-up player can be null, so each handler decides what an unknown
 * caller gets.
 */
using System.Globalization;
using System.Text.Json;

namespace Pahpad.Backend;

/// <summary>The API paths of the profile, the store list (special products: <see cref="SpecialProductRoutes"/>), error reports, the e-mail link, the own clan and picture uploads.</summary>
public static class ApiRoutes
{
    private const string UnknownPlayer = "بازیکن پیدا نشد.";

    public static void Map(WebApplication app, BackendStore store)
    {
        Get(app, store, "Store/GetProducts", (_, player) =>
            Task.FromResult<object>(Envelope.Ok(new ProductListWire { Products = store.ProductsFor(player) }, player)));
        Get(app, store, "BattlePass/GetBattlePasses", (_, player) =>
            Task.FromResult<object>(Envelope.Ok(store.BattlePasses, player)));
        Get(app, store, "Player/GetSeasonRewards", (_, player) =>
            Task.FromResult<object>(Envelope.Ok(store.SeasonRewardsFor(player), player)));
        // Clan ids start at 1, so a player with ClanId 0 gets a successful answer with null
        // content, as an unknown caller does.
        Post(app, store, "Clan/GetMyClan", (_, player) =>
            Task.FromResult<object>(Envelope.Ok(player is null ? null : store.ClanView(player.ClanId, player), player)));
        ClanRoutes.Map(app, store);
        Post(app, store, "Player/GameExceptionHappend", (call, player) =>
        {
            // A report is kept even when the caller is unknown; its player id is then 0.
            store.ReportedErrors.Enqueue(new ReportedError(player?.Id ?? 0, call.Field("condition"), call.Field("stackTrace"), call.Field("logType")));
            return Task.FromResult<object>(Envelope.Ok(true, player));
        });
        // Keeps every file field of a multipart form and answers with the first one's description.
        Post(app, store, "Test/UploadFile", async (call, player) =>
        {
            List<UploadedFile> files = await call.Files();
            foreach (UploadedFile file in files)
                store.Uploads.Enqueue(file);
            return files.Count == 0 ? Envelope.Fail("فایلی دریافت نشد.", player) : Envelope.Ok(files[0], player);
        });
        Post(app, store, "Player/ChangeGold", (call, player) =>
        {
            if (player is null)
                return Task.FromResult<object>(Envelope.Fail(UnknownPlayer, null));
            // Text that is no integer, or too large for an int, leaves asked at 0, and the store
            // is still called with it.
            int.TryParse(call.Field("value"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked);
            GoldChange change = store.ChangeGold(player, asked, call.Field("activityType"));
            // The answer carries the amount the store applied, which need not be the amount asked
            // for.
            return Task.FromResult<object>(change.ok
                ? Envelope.Ok(new ChangeGoldWire { ChangedValue = change.applied }, player)
                : Envelope.Fail(change.message, player));
        });
        Post(app, store, "Player/SaveToServer", async (call, _) =>
        {
            // The body is JSON rather than a form, so it is read here; null means it could not be
            // read as an upload.
            PlayerUploadWire? upload = await call.JsonBody<PlayerUploadWire>();
            if (upload is null)
                return Envelope.Fail("داده‌ی ارسالی معتبر نیست.", null);
            // The store finds the player itself from the caller's ids, which is why the handler
            // ignores its player argument.
            BackendPlayer? player = store.Upload(call.caller.playerId, call.caller.deviceId, upload);
            return player is null
                ? Envelope.Fail(UnknownPlayer, null)
                : Envelope.Ok(new SaveToServerWire { BattlePassLeaderboardScore = player.LastProScore, BattlePassLeaderboardNewBest = player.LastProScore > 0 }, player);
        });
        Post(app, store, "Player/SendCodeToEmail", (call, player) =>
        {
            if (player is null)
                return Task.FromResult<object>(Envelope.Fail(UnknownPlayer, null));
            string email = call.Field("Email").Trim();
            if (!System.Net.Mail.MailAddress.TryCreate(email, out _))
                return Task.FromResult<object>(Envelope.Fail("آدرس ایمیل معتبر نیست.", player));
            store.StartEmailLink(player, email);
            return Task.FromResult<object>(Envelope.Ok(true, player));
        });
        Post(app, store, "Player/SubmitVerifyCode", (call, player) =>
        {
            if (player is null)
                return Task.FromResult<object>(Envelope.Fail(UnknownPlayer, null));
            (bool ok, BackendPlayer? owner) = store.CompleteEmailLink(player, call.Field("VerifyCode").Trim(), call.caller.deviceId!);
            if (!ok)
                return Task.FromResult<object>(Envelope.Fail("کد وارد شده درست نیست.", player));
            // The code was right but there is no account to restore, so the answer keeps the
            // calling player.
            if (owner is null)
                return Task.FromResult<object>(Envelope.Ok(true, player));
            var restore = Envelope.Ok(true, owner);
            // ToWire leaves SaveData empty unless asked, so the restored account is written again
            // with its saved game.
            restore.CurrentPlayer = owner.ToWire(withSavedGame: true);
            return Task.FromResult<object>(restore);
        });
    }

    /// <summary>
    /// Takes GET and POST alike, unlike Post below, which maps POST only.
    /// </summary>
    internal static void Get(WebApplication app, BackendStore store, string path, Func<Call, BackendPlayer?, Task<object>> handle) =>
        app.MapMethods("/api/" + path, ["GET", "POST"], context => Answer(context, store, path, handle));

    internal static void Post(WebApplication app, BackendStore store, string path, Func<Call, BackendPlayer?, Task<object>> handle) =>
        app.MapPost("/api/" + path, context => Answer(context, store, path, handle));

    private static async Task Answer(HttpContext context, BackendStore store, string path, Func<Call, BackendPlayer?, Task<object>> handle)
    {
        // Looked up on each request and before the body is read, so a script can be set while the
        // host runs; it has to write the whole answer itself.
        Func<HttpContext, Task>? scripted = store.OverrideFor(path);
        if (scripted is not null)
        {
            await scripted(context);
            return;
        }
        // A body of another type is left unread, so JsonBody can still consume the stream.
        IFormCollection? form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : null;
        var call = new Call(context, form, Caller.From(context.Request, form));
        object envelope = await handle(call, store.Find(call.caller.playerId, call.caller.deviceId));
        // Serialised to a buffer first so that the length is known before the body starts; the
        // host's request log prints it.
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(envelope, envelope.GetType(), BackendJson.Options);
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes);
    }

    internal sealed record Call(HttpContext context, IFormCollection? form, Caller caller)
    {
        /// <summary>
        /// A missing form or field gives an empty string, and a field sent several times gives its
        /// values joined by commas.
        /// </summary>
        public string Field(string name) => form is not null && form.TryGetValue(name, out var value) ? value.ToString() : string.Empty;

        public async Task<List<UploadedFile>> Files()
        {
            var files = new List<UploadedFile>();
            if (form is null)
                return files;
            foreach (IFormFile file in form.Files)
            {
                // Each file is copied into memory, so the stored upload outlives the request.
                using var bytes = new MemoryStream();
                await file.CopyToAsync(bytes);
                files.Add(new UploadedFile { Field = file.Name, FileName = file.FileName, ContentType = file.ContentType, Length = (int)bytes.Length, Bytes = bytes.ToArray() });
            }
            return files;
        }

        /// <summary>
        /// Gives default for malformed JSON and for a content type that is not JSON, the two cases
        /// the filter below catches.
        /// </summary>
        public async Task<T?> JsonBody<T>()
        {
            try
            {
                return await context.Request.ReadFromJsonAsync<T>(BackendJson.Options);
            }
            catch (Exception exception) when (exception is JsonException or InvalidOperationException)
            {
                return default;
            }
        }
    }
}
