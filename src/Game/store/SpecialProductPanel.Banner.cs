/*
 * Loads the product's banner in two steps, so a picture from an earlier visit appears without
 * waiting for the network. StartDynamicContent starts LoadBanner, which tries the cache file,
 * sends the request and hands the answer to TakeAnswer. Both the cached and the downloaded bytes
 * go through TrySetBanner, which swaps the picture and hides the fallback. The running request is
 * kept in a field so that hiding, destroying or rebinding the panel can abort it.
 */
using System.Collections;
using Pahpad.Net;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Assets.Scripts.SpecialProducts;

/// <summary>The banner: shown from the device's cache at once, then revalidated or fetched with a conditional GET.</summary>
public sealed partial class SpecialProductPanel
{
    private WebRequest? bannerRequest;

    public string ResolveBannerUrl(string? url) => SpecialProductBannerCache.ResolveBannerUrl(url, Server.THIS != null ? Server.THIS.ServerUrl : null);

    /// <summary>Shows the cached file; one that cannot be read or no longer decodes counts as not cached.</summary>
    public bool TryLoadCachedBanner(string cachePath)
    {
        if (!File.Exists(cachePath))
            return false;
        try
        {
            return TrySetBanner(File.ReadAllBytes(cachePath));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Cached special product banner could not be read: " + error.Message);
            return false;
        }
    }

    /// <summary>
    /// Decodes into a new texture before touching the old one, so bytes that fail to decode leave
    /// the current banner in place. The panel owns the accepted texture and destroys it when it is
    /// replaced or when the panel goes.
    /// </summary>
    public bool TrySetBanner(byte[] imageBytes)
    {
        var picture = new Texture2D(2, 2);
        if (!picture.LoadImage(imageBytes))
        {
            Destroy(picture);
            return false;
        }
        if (downloadedBanner != null)
            Destroy(downloadedBanner);
        downloadedBanner = picture;
        if (bannerImage != null)
        {
            bannerImage.texture = picture;
            bannerImage.enabled = true;
        }
        if (bannerAspect != null)
        {
            bannerAspect.aspectMode = AspectRatioFitter.AspectMode.EnvelopeParent;
            // A 1200 by 400 picture gives 3. The lower bound of 1 keeps a zero height from
            // dividing by zero.
            bannerAspect.aspectRatio = picture.width / (float)Math.Max(picture.height, 1);
        }
        if (fallbackBanner != null)
            fallbackBanner.SetActive(false);
        return true;
    }

    public IEnumerator LoadBanner(string url)
    {
        string resolved = ResolveBannerUrl(url);
        // Captured before the wait, so the revision stored with the answer is the one this load
        // started with.
        string revision = product?.UpdatedAtUtc ?? string.Empty;
        string hash = SpecialProductBannerCache.HashName(resolved);
        string file = SpecialProductBannerCache.FilePath(hash);
        bool revisionMatches = SpecialProductBannerCache.RevisionMatches(hash, revision);
        bool cached = TryLoadCachedBanner(file);
        // Checked after the cache, so an address that cannot be fetched may still show a file
        // cached under its hash.
        if (!SpecialProductBannerCache.IsFetchable(resolved))
        {
            Debug.LogWarning("Special product banner address is not http or https: " + resolved);
            bannerCoroutine = null;
            yield break;
        }
        WebRequest request = WebRequest.Get(resolved);
        request.maxResponseBytes = SpecialProductBannerCache.MaxBannerBytes;
        // Validators invite a 304, which carries no picture, so they go out only when the cached
        // one is on screen and belongs to this revision. A changed revision asks for the whole
        // body.
        if (cached && revisionMatches)
            AddValidators(request, hash);
        bannerRequest = request;
        yield return request.SendWebRequest();
        bannerRequest = null;
        bannerCoroutine = null;
        // The image may have been destroyed during the wait; there is then nothing to show the
        // answer on.
        if (bannerImage == null)
            yield break;
        TakeAnswer(request, resolved, hash, file, revision, cached);
    }

    private static void AddValidators(WebRequest request, string hash)
    {
        string etag = SpecialProductBannerCache.StoredEtag(hash), modified = SpecialProductBannerCache.StoredLastModified(hash);
        if (etag.Length > 0)
            request.SetRequestHeader("If-None-Match", etag);
        if (modified.Length > 0)
            request.SetRequestHeader("If-Modified-Since", modified);
    }

    private void TakeAnswer(WebRequest request, string resolved, string hash, string file, string revision, bool cached)
    {
        // Not modified: the cached picture is already showing and its stored keys still hold.
        if (request.responseCode == 304 && cached)
            return;
        // An empty body counts as a failed load and falls through to the cache attempt below.
        if (request.result == WebRequestResult.Success && request.responseCode != 304 && request.data.Length > 0)
        {
            // Decoding comes before storing, so a body that is not an image never replaces the
            // cached file.
            if (!TrySetBanner(request.data))
            {
                Debug.LogWarning("Special product banner is not a valid image: " + resolved);
                return;
            }
            // A failed write costs only the cache entry, as the picture is already on screen.
            // Store writes the file before its keys, so when that write throws, the keys stay as
            // they were.
            try
            {
                SpecialProductBannerCache.Store(hash, request.data, request.GetResponseHeader("ETag"), request.GetResponseHeader("Last-Modified"), revision);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("Special product banner could not be cached: " + error.Message);
            }
            return;
        }
        // With a cached picture showing, a failed refresh passes silently. Otherwise the file is
        // tried once more, and the warning appears if that fails too.
        if (!cached && !TryLoadCachedBanner(file))
            Debug.LogWarning("Special product banner failed to load: " + resolved + " (" + request.error + ")");
    }

    /// <summary>
    /// Also clears the field, so repeated calls, such as a disable followed by a destroy, abort a
    /// request once.
    /// </summary>
    private void ReleaseBannerRequest()
    {
        bannerRequest?.Abort();
        bannerRequest = null;
    }
}
