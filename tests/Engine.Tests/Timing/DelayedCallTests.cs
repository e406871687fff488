namespace Pahpad.EngineTests.Timing;

public class DelayedCallTests : EngineTest
{
    private readonly RoutineHost host;

    // Made here, not in a field initialiser: those run before the base constructor resets the world.
    public DelayedCallTests() => host = new GameObject("host").AddComponent<RoutineHost>();

    [Theory]
    [InlineData(1f, new[] { "fire@5" })]
    [InlineData(0.5f, new[] { "fire@10" })]
    [InlineData(0f, new string[0])]
    public void InvokeRunsAfterScaledSeconds(float scale, string[] expected)
    {
        Time.timeScale = scale;
        host.Invoke("Fire", 0.5f);
        Step(20);
        Assert.Equal(expected, host.log);
        Assert.Equal(scale == 0f, host.IsInvoking("Fire"));
    }

    [Fact]
    public void RepeatingCallKeepsItsRhythmUntilCancelled()
    {
        host.InvokeRepeating("Beat", 0f, 0.3f);
        Step(10);
        Assert.Equal(new[] { "beat@1", "beat@3", "beat@6", "beat@9" }, host.log);
        host.CancelInvoke("Beat");
        Assert.False(host.IsInvoking());
        Step(10);
        Assert.Equal(4, host.log.Count);
    }

    [Fact]
    public void CancelByNameLeavesOtherCalls()
    {
        host.Invoke("Fire", 0.2f);
        host.Invoke("Beat", 0.2f);
        host.CancelInvoke("Fire");
        Step(3);
        Assert.Equal(new[] { "beat@2" }, host.log);
    }

    [Theory]
    [InlineData("deactivate", 1)]
    [InlineData("disable", 1)]
    [InlineData("destroy", 0)]
    public void CallsGoOnForDormantOwnersAndEndWithDestroyedOnes(string how, int calls)
    {
        host.Invoke("Fire", 0.5f);
        switch (how)
        {
            case "deactivate": host.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(host.gameObject); break;
            case "disable": host.enabled = false; break;
        }
        Step(10);
        Assert.Equal(calls, host.log.Count);
    }

    [Fact]
    public void UnknownMethodIsReportedNotThrown()
    {
        var errors = new List<string>();
        Application.logMessageReceived += OnLog;
        Debug.logEnabled = false;
        try
        {
            host.Invoke("NoSuchMethod", 0f);
        }
        finally
        {
            Debug.logEnabled = true;
            Application.logMessageReceived -= OnLog;
        }
        Assert.Contains(errors, e => e.Contains("NoSuchMethod"));
        Assert.False(host.IsInvoking());

        void OnLog(string condition, string _, LogType type) => errors.Add(condition);
    }
}
