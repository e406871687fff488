/*
 * Checks what a switched-off log still passes on and that an engine reset restores the log and
 * application settings. The first test swaps the static output and subscribes to the message
 * event, then compares what reached each of the two.
 */
namespace Pahpad.EngineTests.Runtime;

public class LogTests : EngineTest
{
    [Fact]
    public void SwitchedOffLogIsSilentButStillHandsOnErrorsWithTheirStack()
    {
        var written = new List<string>();
        var received = new List<(string condition, string stack, LogType type)>();
        // Debug is static and outlives the test, so the old output is kept and put back in the
        // finally block, even if a log call throws.
        Action<LogType, string> previous = Debug.output;
        Debug.output = (_, text) => written.Add(text);
        Application.logMessageReceived += OnLog;
        try
        {
            Debug.logEnabled = false;
            Debug.Log("hidden");
            Debug.LogWarning("hidden too");
            Debug.LogError("server down");
            // The exception must really have been thrown, because one that is merely constructed
            // has no stack trace to hand on.
            Debug.LogException(Thrown());
        }
        finally
        {
            Debug.logEnabled = true;
            Debug.output = previous;
            Application.logMessageReceived -= OnLog;
        }

        Assert.Empty(written);
        // Switching the log off silences the output completely, but the event still receives
        // errors and exceptions, in order. The plain message and the warning reach neither.
        Assert.Equal(new[] { LogType.Error, LogType.Exception }, received.Select(r => r.type));
        Assert.Equal("server down", received[0].condition);
        Assert.Contains(nameof(Thrown), received[1].stack);

        void OnLog(string condition, string stack, LogType type) => received.Add((condition, stack, type));
    }

    [Fact]
    public void AResetSwitchesTheLogBackOnAndForgetsTheFrameRateAndTheQuit()
    {
        Debug.logEnabled = false;
        Application.targetFrameRate = 30;
        Application.Quit();

        Engine.Reset();

        Assert.True(Debug.logEnabled);
        // The default of -1 is what the property holds when no frame rate has been chosen.
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.False(Application.isQuitRequested);
    }

    /// <summary>
    /// Throws and catches on the spot, so the returned exception carries a stack trace that names
    /// this method, which the test looks for.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("bad save");
        }
        catch (Exception exception)
        {
            return exception;
        }
    }
}
