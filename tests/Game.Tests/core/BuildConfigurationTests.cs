/*
 * Covers the build configuration from three angles: objects built by hand show the defaults and
 * the choice of publisher page, the shipped asset is checked both as loaded and as raw JSON, and a
 * started client shows where the version code ends up.
 */
using System.Text.Json.Nodes;
using Pahpad.Assets;

namespace Pahpad.GameTests.core;

/// <summary>The build configuration asset and what the game takes from it.</summary>
public class BuildConfigurationTests : ServerTest
{
    [Fact]
    public void ANewAssetGivesTheFirstVersionAndNoPublisherPage()
    {
        var build = new EasyBuilder();

        Assert.Equal(("V 1.0.0", 1, Stores.Bazaar, ""), (build.VersionCodeString, build.versionCode, build.targetStore, build.PublisherURL));
    }

    /// <summary>
    /// The undefined value 7 falls back to the Bazaar page instead of failing.
    /// </summary>
    [Theory]
    [InlineData(Stores.Bazaar, "bazaar page")]
    [InlineData(Stores.Myket, "myket page")]
    [InlineData(Stores.Zarinpal, "zarinpal page")]
    [InlineData((Stores)7, "bazaar page")]
    public void ThePublisherPageIsTheTargetStores(Stores store, string expected)
    {
        var build = new EasyBuilder
        {
            targetStore = store,
            BazaarPublisherUrl = "bazaar page",
            MyketPublisherUrl = "myket page",
            ZarinpalPublisherUrl = "zarinpal page",
        };

        Assert.Equal(expected, build.PublisherURL);
    }

    [Fact]
    public void TheShippedConfigurationLoadsAndCarriesNoSigningPassword()
    {
        EasyBuilder build = EasyBuilder.Load()!;
        // The raw file is read as well, because a field unknown to EasyBuilder would not show on
        // the loaded object.
        string file = Path.Combine(ResourceFolder.data, EasyBuilder.AssetPath + Resources.AssetExtension);
        string text = File.ReadAllText(file);
        // The asset file may hold comments, which the JSON parser rejects unless told to skip
        // them.
        JsonObject fields = JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!["fields"]!.AsObject();

        Assert.StartsWith("V ", build.VersionCodeString);
        Assert.True(build.versionCode >= 1);
        Assert.DoesNotContain(fields, f => f.Key.Contains("keystore", StringComparison.OrdinalIgnoreCase) || f.Key.Contains("password", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void TheBackEndClientSendsTheBuildsVersionCode()
    {
        UseKnownProfile();
        // The version is static, so it is cleared to keep a value from an earlier test from
        // passing this one.
        Server.ApkVersion = 0;
        Server server = CreateServer();
        StepUntilIdle(server);

        Assert.Equal(EasyBuilder.Load()!.versionCode, Server.ApkVersion);
    }
}
