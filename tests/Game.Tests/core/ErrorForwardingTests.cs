/*
 * Checks that errors logged by the app reach the back end as error reports. Started brings up a
 * server for a known profile and lets it settle; a test then logs something, steps the engine and
 * looks at what the store received. Forwarding is limited per minute, and its own outcome is
 * logged as a warning, which keeps it from feeding itself.
 */
using Pahpad.Backend;

namespace Pahpad.GameTests.core;

public class ErrorForwardingTests : ServerTest
{
    /// <summary>
    /// The profile has to be in place before the server is created, and stepping until idle
    /// finishes the start-up requests so that they do not mix with the reports.
    /// </summary>
    private Server Started()
    {
        UseKnownProfile();
        Server server = CreateServer();
        StepUntilIdle(server);
        return server;
    }

    [Fact]
    public void ErrorsAndExceptionsAreForwardedWithTheirLogTypeNumber()
    {
        Server server = Started();

        Debug.LogWarning("only a warning");
        Debug.LogError("something broke");
        Debug.LogException(new InvalidOperationException("bad state"));
        StepUntilIdle(server);

        // Sorted by log type so that the comparison does not depend on arrival order: Error is 0
        // and Exception is 4. The warning logged first must be missing.
        ReportedError[] reports = Store.ReportedErrors.OrderBy(r => r.LogType).ToArray();
        Assert.Equal(new[] { ("something broke", "0"), ("InvalidOperationException: bad state", "4") }, reports.Select(r => (r.Condition, r.LogType)));
        Assert.All(reports, r => Assert.Equal(1, r.PlayerId));
        Assert.False(string.IsNullOrEmpty(reports[0].StackTrace));
        // The success note is itself a log entry; as a warning it is not forwarded, whereas an
        // error would set off another report.
        Assert.Contains(Log.Entries, e => e == ("Exception Sent To Server", LogType.Warning));
    }

    [Fact]
    public void AFailedForwardIsAWarningAndIsNotForwardedAgain()
    {
        Server server = Started();
        List<RecordedRequest> forwards = Answer(Server.ErrorReportPath, 500, "");

        Debug.LogError("offline");
        // Twenty rounds of stepping leave room for a repeat to show up, so the single recorded
        // request means that the failure was not sent again.
        for (int i = 0; i < 20; i++)
        {
            StepUntilIdle(server);
            Engine.Step(0.1f);
        }

        Assert.Single(forwards);
        Assert.Contains(Log.Entries, e => e.type == LogType.Warning && e.message.StartsWith("WWW Error method: POST url: /api/Player/GameExceptionHappend ResponseCode: 500"));
    }

    [Fact]
    public void AFlowOfErrorsIsForwardedAtTheLimitedRate()
    {
        Server server = Started();

        // Five more errors than the limit are logged before the server is stepped; exactly the
        // limit may arrive.
        for (int i = 0; i < Server.ErrorReportsPerMinute + 5; i++)
            Debug.LogError("error " + i);
        StepUntilIdle(server);

        Assert.Equal(Server.ErrorReportsPerMinute, Store.ReportedErrors.Count);
    }

    [Fact]
    public void ErrorsLoggedOffTheMainThreadAreForwardedFromIt()
    {
        Server server = Started();

        // The pool task is finished first, so the entry is already logged; the report then goes
        // out while the main thread steps the engine.
        Finish(Task.Run(() => Debug.LogError("from a pool thread")));
        StepUntil(() => !Store.ReportedErrors.IsEmpty);

        Assert.Equal("from a pool thread", Assert.Single(Store.ReportedErrors).Condition);
    }
}
