/*
 * Loads banners through SpecialProductPanel from the test back end and watches both the requests
 * the server saw and the file in the cache. Panel builds and binds one panel; Load does the same,
 * waits for its coroutine to end, removes the panel and returns the requests made meanwhile.
 * Running Load several times therefore shows what the cache on disk alone achieves. Start must
 * come first, because the server supplies the base address. The second class checks address
 * resolution and file names without a server.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>The banner cache of a special product panel against the test back end's banners over loopback.</summary>
public class SpecialProductBannerTests : ServerTest
{
    private const string Banner = "banners/spring.png";

    private Server server = null!;

    private void Start() => server = CreateServer(withPopupHolder: false);

    /// <summary>
    /// The dates from 2020 to 2099 keep the offer running, so that an ended offer does not get in
    /// the way of the banner.
    /// </summary>
    private SpecialProductPanel Panel(string url = Banner, string revision = "r1")
    {
        var go = new GameObject("Panel");
        go.SetActive(false);
        SpecialProductPanel panel = go.AddComponent<SpecialProductPanel>();
        var picture = new GameObject("Banner");
        picture.transform.SetParent(go.transform, false);
        panel.bannerImage = picture.AddComponent<RawImage>();
        panel.fallbackBanner = new GameObject("Fallback");
        panel.fallbackBanner.transform.SetParent(go.transform, false);
        go.SetActive(true);
        // Binding comes after activation, because a coroutine needs an active object to run on.
        panel.Bind(new SpecialProductDto
        {
            Id = 1, MarketId = "special_spring", StartTimeUtc = "2020-01-01T00:00:00Z", EndTimeUtc = "2099-01-01T00:00:00Z",
            BannerImageUrl = url, UpdatedAtUtc = revision,
        });
        return panel;
    }

    /// <summary>
    /// In each pair, sent is true when the whole picture was delivered and false when the server
    /// answered that the cached copy is still good.
    /// </summary>
    private (string name, bool sent)[] Load(string url = Banner, string revision = "r1")
    {
        // Requests from earlier loads are skipped, so the result covers this load alone.
        int before = Store.BannerRequests.Count;
        SpecialProductPanel panel = Panel(url, revision);
        // The panel clears this field when its load is over, whether or not a picture came of it.
        StepUntil(() => panel.bannerCoroutine == null);
        EngineObject.Destroy(panel.gameObject);
        // A step lets the destruction take effect before the next load begins.
        Engine.Step(0f);
        return Store.BannerRequests.Skip(before).ToArray();
    }

    /// <summary>
    /// Goes the way of the cache itself: resolve the address, hash it, then turn the name into a
    /// path. It needs a running server for the base address.
    /// </summary>
    private static string CacheFile(string url) =>
        SpecialProductBannerCache.FilePath(SpecialProductBannerCache.HashName(SpecialProductBannerCache.ResolveBannerUrl(url, Server.THIS!.ServerUrl)));

    [Fact]
    public void ABannerIsStoredThenRevalidatedWith304AndFetchedWholeAfterANewRevision()
    {
        Start();

        // First load fetches everything, the second only revalidates. A changed revision forces a
        // whole fetch once, after which revalidation works again.
        Assert.Equal(new[] { (Banner, true) }, Load());
        Assert.True(File.Exists(CacheFile(Banner)));
        Assert.Equal(new[] { (Banner, false) }, Load());
        Assert.Equal(new[] { (Banner, true) }, Load(revision: "r2"));
        Assert.Equal(new[] { (Banner, false) }, Load(revision: "r2"));
    }

    [Fact]
    public void TheCachedPictureShowsAtOnceAndStaysWhenTheServerAnswers304()
    {
        Start();
        // Fills the cache, so that the panel below has a picture on disk.
        Load();

        SpecialProductPanel panel = Panel();

        // Checked before any step, so the picture must come from the cache and not from the
        // server's answer.
        Assert.True(panel.bannerImage!.enabled);
        Assert.False(panel.fallbackBanner!.activeSelf);
        StepUntil(() => panel.bannerCoroutine == null);
        Assert.Same(panel.downloadedBanner, panel.bannerImage.texture);
    }

    [Fact]
    public void ABodyThatIsNoPictureStoresNothingAndKeepsTheFallback()
    {
        Start();
        // The server answers normally but with HTML, so the check has to look at whether the body
        // decodes as a picture.
        Store.Banners["spring.png"] = new BannerWire("<html>not found</html>"u8.ToArray(), "text/html", "\"x\"", DateTimeOffset.UnixEpoch);

        SpecialProductPanel panel = Panel();
        StepUntil(() => panel.bannerCoroutine == null);

        Assert.False(File.Exists(CacheFile(Banner)));
        Assert.True(panel.fallbackBanner!.activeSelf);
        Assert.Contains(Log.Entries, e => e.type == LogType.Warning && e.message.StartsWith("Special product banner is not a valid image: "));
    }

    [Fact]
    public void ACachedFileThatNoLongerDecodesCountsAsNotCachedAndIsFetchedWhole()
    {
        Start();
        Load();
        // The file still exists, so its presence alone must not lead to a revalidation that would
        // keep the broken copy.
        File.WriteAllBytes(CacheFile(Banner), "broken"u8.ToArray());

        Assert.Equal(new[] { (Banner, true) }, Load());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/banner.png")]
    public void OnlyHttpAndHttpsAddressesAreFetched(string url)
    {
        Start();

        SpecialProductPanel panel = Panel(url);
        StepUntil(() => panel.bannerCoroutine == null);

        // The address is rejected before a request goes out, and the panel still ends its
        // coroutine and shows the fallback.
        Assert.Empty(Store.BannerRequests);
        Assert.True(panel.fallbackBanner!.activeSelf);
    }

    [Fact]
    public void ABodyAboveTheSizeLimitIsRefused()
    {
        Start();
        // A real picture followed by as many zero bytes as the limit allows: the total is over the
        // limit by the size of the picture, although its beginning is valid.
        byte[] huge = SpecialProductCatalog.Png(8, 4, 1, 2, 3).Concat(new byte[SpecialProductBannerCache.MaxBannerBytes]).ToArray();
        Store.Banners["spring.png"] = SpecialProductCatalog.Banner(huge);

        SpecialProductPanel panel = Panel();
        StepUntil(() => panel.bannerCoroutine == null);

        Assert.False(File.Exists(CacheFile(Banner)));
        Assert.True(panel.fallbackBanner!.activeSelf);
    }
}

/// <summary>How a banner address is resolved against the back end's base address.</summary>
public class BannerAddressTests
{
    /// <summary>
    /// White space around the address is trimmed and surplus slashes are dropped before joining. An
    /// absolute address ignores the base, and a blank or null base leaves the address as it is.
    /// </summary>
    [Theory]
    [InlineData("/banners/a.png", "http://host:5080/", "http://host:5080/banners/a.png")]
    [InlineData("banners/a.png", "http://host:5080", "http://host:5080/banners/a.png")]
    [InlineData("  banners/a.png \n", "http://host:5080//", "http://host:5080/banners/a.png")]
    [InlineData("https://cdn.example/b.jpg", "http://host:5080", "https://cdn.example/b.jpg")]
    [InlineData("banners/a.png", "  ", "banners/a.png")]
    [InlineData("", "http://host:5080", "")]
    [InlineData("/banners/a.png", null, "/banners/a.png")]
    public void RelativeAddressesJoinTheBaseWithExactlyOneSlash(string url, string? baseUrl, string resolved) =>
        Assert.Equal(resolved, SpecialProductBannerCache.ResolveBannerUrl(url, baseUrl));

    /// <summary>
    /// The name serves as a file name, so it must be stable between calls and hold just lower-case
    /// hexadecimal digits.
    /// </summary>
    [Fact]
    public void TheSameAddressAlwaysGivesTheSame32DigitName()
    {
        string name = SpecialProductBannerCache.HashName("http://host/banners/a.png");

        Assert.Matches("^[0-9a-f]{32}$", name);
        Assert.Equal(name, SpecialProductBannerCache.HashName("http://host/banners/a.png"));
        Assert.NotEqual(name, SpecialProductBannerCache.HashName("http://host/banners/b.png"));
    }
}
