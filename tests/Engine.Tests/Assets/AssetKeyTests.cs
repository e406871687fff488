/*
 * Loads prefabs by a short key that a manifest document maps to a path, at once with Load or
 * through a request with LoadAsync. The constructor writes one prefab and a manifest with a good
 * key and a key whose prefab is absent. A request stays open until the next Step, which completes
 * it and runs its handlers, so the tests add their handlers before stepping.
 */
using Pahpad.Assets;

namespace Pahpad.EngineTests.Assets;

public class AssetKeyTests : ResourceTest
{
    public AssetKeyTests()
    {
        Write("Prefabs/UI/HealthBar.prefab.json", """{ "components": [ { "type": "WakeLog" } ] }""");
        Write(AssetKeys.ManifestFile, """{ "Force_Health_Ui": "Prefabs/UI/HealthBar", "Broken_Ui": "Prefabs/UI/Missing" }""");
    }

    [Fact]
    public void AKeyLoadsItsTemplateAtOnceOrAtTheStartOfTheNextFrame()
    {
        AssetRequest<GameObject> request = AssetKeys.LoadAsync<GameObject>("Force_Health_Ui");
        GameObject? arrived = null;
        request.completed += _ => arrived = request.asset;

        Assert.False(request.isDone);
        Step();

        Assert.True(request.isDone);
        Assert.Same(AssetKeys.Load<GameObject>("Force_Health_Ui"), arrived);
        Assert.Equal("HealthBar", arrived!.name);
        GameObject? late = null;
        // A handler added to a finished request runs immediately, so late subscribers need no
        // check of isDone.
        request.completed += _ => late = request.asset;
        Assert.Same(arrived, late);
    }

    /// <summary>
    /// An unknown key is blamed on the manifest, whereas a key that leads to no asset is reported
    /// with the type that was asked for.
    /// </summary>
    [Theory]
    [InlineData("Unknown_Key", "AssetKeys.json")]
    [InlineData("Broken_Ui", "GameObject")]
    public void AMissingKeyOrAssetCompletesWithNoAssetAndAnError(string key, string expected)
    {
        var logged = new List<string>();
        // The log output is shared by the whole engine, so it is put back in the finally block
        // even when an assertion fails.
        Action<LogType, string> previous = Debug.output;
        Debug.output = (_, text) => logged.Add(text);
        try
        {
            AssetRequest<GameObject> request = AssetKeys.LoadAsync<GameObject>(key);
            Step();

            Assert.True(request.isDone);
            Assert.Null(request.asset);
            Assert.Contains(expected, request.error);
            Assert.Contains(logged, line => line.Contains(key));
        }
        finally
        {
            Debug.output = previous;
        }
        Assert.Null(AssetKeys.Load<GameObject>(key));
    }

    [Fact]
    public void AFailingCompletionHandlerDoesNotHoldUpTheOtherRequests()
    {
        AssetRequest<GameObject> first = AssetKeys.LoadAsync<GameObject>("Force_Health_Ui");
        AssetRequest<GameObject> second = AssetKeys.LoadAsync<GameObject>("Force_Health_Ui");
        var seen = new List<string>();
        // The failing handler comes first on purpose: the other handler of the same request and
        // the second request must both still be served, and the exception ends up in the log.
        first.completed += _ => throw new InvalidOperationException("handler fails");
        first.completed += _ => seen.Add("first");
        second.completed += _ => seen.Add("second");

        List<string> logged = Logged(() => Step());

        Assert.True(second.isDone);
        Assert.Equal(new[] { "first", "second" }, seen);
        Assert.Contains(logged, l => l.Contains("handler fails"));
    }

    [Fact]
    public void ARoutineCanWaitForARequest()
    {
        var host = new GameObject("Host").AddComponent<WakeLog>();
        GameObject? got = null;
        host.StartCoroutine(Wait());
        // The two frames give the request time to complete and the routine time to go on after its
        // yield.
        Step(2);

        Assert.NotNull(got);

        System.Collections.IEnumerator Wait()
        {
            AssetRequest<GameObject> request = AssetKeys.LoadAsync<GameObject>("Force_Health_Ui");
            // Yielding the request itself holds the routine until the asset can be read.
            yield return request;
            got = request.asset;
        }
    }
}
