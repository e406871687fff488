/*
 * Serves special products and their pictures straight from the store, so changes to its product
 * list or banners show in later answers. Map registers two API routes through ApiRoutes and one
 * plain GET for banners, which has no envelope or player. Each banner request is also logged in
 * store.BannerRequests with a flag telling whether picture bytes were sent.
 */
using System.Globalization;

namespace Pahpad.Backend;

/// <summary>
/// The special products: the start-up answer's list, the list by placement, and their banners with "ETag" and
/// "Last-Modified", answered 304 when the device's copy is current.
/// </summary>
public static class SpecialProductRoutes
{
    public static void Map(WebApplication app, BackendStore store)
    {
        // Sends the whole list, without filtering by placement or end time.
        ApiRoutes.Get(app, store, "Player/StartGame", (_, player) =>
            Task.FromResult<object>(Envelope.Ok(new GameVersionWire { SpecialProducts = store.SpecialProducts }, player)));
        ApiRoutes.Get(app, store, "SpecialProduct/GetAvailable", (call, player) =>
        {
            string asked = call.context.Request.Query["placement"].ToString();
            // A missing or unreadable placement falls back to all of them instead of failing.
            int placement = int.TryParse(asked, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : SpecialProductCatalog.AllPlacements;
            // One shared bit is enough: of the default products, 2 returns only special_hunter and
            // 32 returns all four. Expired products are not removed.
            return Task.FromResult<object>(Envelope.Ok(store.SpecialProducts.FindAll(p => (p.Placements & placement) != 0), player));
        });
        app.MapGet("/" + SpecialProductCatalog.BannerPrefix + "{name}", (HttpContext context, string name) => Banner(context, store, name));
    }

    private static IResult Banner(HttpContext context, BackendStore store, string name)
    {
        string path = SpecialProductCatalog.BannerPrefix + name;
        if (!store.Banners.TryGetValue(name, out BannerWire? banner))
        {
            // False marks an answer without picture bytes, so a 404 and a 304 are logged alike.
            store.BannerRequests.Enqueue((path, false));
            return Results.NotFound();
        }
        // Both headers are set before the check, so a 304 carries them as well.
        context.Response.Headers.ETag = banner.ETag;
        context.Response.Headers.LastModified = banner.LastModified.ToString("R", CultureInfo.InvariantCulture);
        if (IsCurrent(context.Request, banner))
        {
            store.BannerRequests.Enqueue((path, false));
            return Results.StatusCode(StatusCodes.Status304NotModified);
        }
        store.BannerRequests.Enqueue((path, true));
        return Results.Bytes(banner.Bytes, banner.ContentType);
    }

    // The entity tag decides when the device sends one; the date only without it.
    private static bool IsCurrent(HttpRequest request, BannerWire banner)
    {
        // A tag that is present but differs means stale, even if the date would match.
        string tag = request.Headers.IfNoneMatch.ToString();
        if (tag.Length > 0)
            return tag == banner.ETag;
        string since = request.Headers.IfModifiedSince.ToString();
        return since.Length > 0 && DateTimeOffset.TryParse(since, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset date)
            && banner.LastModified <= date;
    }
}
