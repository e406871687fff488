/*
 * Checks which addresses reach the opener: absolute http and https ones do, while other schemes,
 * relative text and null return false without a call.
 */
namespace Pahpad.EngineTests.Runtime;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/support", true)]
    [InlineData("http://127.0.0.1:5080/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("support", false)]
    [InlineData(null, false)]
    public void OnlyWebAddressesAreOpened(string? url, bool opens)
    {
        Action<Uri> before = UrlOpener.open;
        var opened = new List<Uri>();
        // A recording delegate replaces the static opener, so no browser starts.
        UrlOpener.open = opened.Add;
        try
        {
            Assert.Equal(opens, UrlOpener.Open(url));
            Assert.Equal(opens ? 1 : 0, opened.Count);
        }
        finally
        {
            UrlOpener.open = before;
        }
    }
}
