/*
 * Runs the boot screen against a local test server and checks the progress bar, the version check
 * and the update prompt up to the switch to the main menu. A test first sets the server's answer,
 * then creates the server and the boot screen, and steps frames until MainMenu is the active
 * scene. Game time moves only with Engine.Step while HTTP answers arrive in real time, so loops
 * that wait for an answer also sleep and keep a wall-clock deadline. Opened links are caught in a
 * list by replacing the static opener, which Dispose puts back.
 */
using System.Text;
using Pahpad.GameTests.core;
using Pahpad.Net;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class BootScreenTests : ServerTest
{
    private const float Frame = 0.05f;

    private readonly FixtureData data = new();
    private readonly List<Uri> opened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener as it was
    /// before the replacement.
    /// </summary>
    private readonly Action<Uri> previousOpener = UrlOpener.open;

    public BootScreenTests() => UrlOpener.open = opened.Add;

    public override void Dispose()
    {
        // The opener is static and would otherwise keep collecting links into this test's list.
        UrlOpener.open = previousOpener;
        base.Dispose();
        data.Dispose();
    }

    private static bool MenuIsActive => SceneManager.GetActiveScene().name == "MainMenu";

    private static InitialPageLoader CreateBootScreen(int versionCode = 41)
    {
        var screen = new GameObject("BootScreen");
        // The loader gets its settings and widgets while the object is inactive, so they are in
        // place when it starts.
        screen.SetActive(false);
        InitialPageLoader loader = screen.AddComponent<InitialPageLoader>();
        loader.SO = new EasyBuilder { versionCode = versionCode, bundleCode = "2.3.0", BazaarPublisherUrl = "https://store.example/pahpad" };
        loader.slider = new GameObject("Bar").AddComponent<Slider>();
        loader.progressText = new GameObject("Percent").AddComponent<Label>();
        loader.VersionCodeText = new GameObject("Version").AddComponent<Label>();
        screen.SetActive(true);
        return loader;
    }

    // Steps game time until the main menu is switched in; each frame's time and bar text are kept.
    private static List<(float time, string text, float bar)> RunUntilMenu(InitialPageLoader loader, float maxSeconds = 15f)
    {
        var frames = new List<(float, string, float)>();
        Label percent = loader.progressText!;
        Slider bar = loader.slider!;
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        while (!MenuIsActive)
        {
            // Both limits are needed: game time catches a screen that never finishes, real time a
            // server that never answers. maxSeconds is compared with the absolute game time, so
            // steps taken before the call count too.
            Assert.True(Time.time < maxSeconds && DateTime.UtcNow < deadline, "the main menu never came");
            Engine.Step(Frame);
            // The label can go away with the boot scene on the frame that switches to the menu;
            // such a frame is not recorded.
            if (percent != null)
                frames.Add((Time.time, percent.text, bar.value));
            // Gives the server and client threads real time to work between frames.
            Thread.Sleep(1);
        }
        return frames;
    }

    /// <summary>
    /// The expected target is the larger of elapsed / 2 and load / 0.9, capped at 1. At 1.5 s with
    /// load 0.9 that is the larger of 0.75 and 1, so 1; at 0.2 s with load 0.45 it is the larger of
    /// 0.1 and 0.5, so 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.25f)]
    [InlineData(1f, 0.45f, 0.5f)]
    [InlineData(1.5f, 0.9f, 1f)]
    [InlineData(0.2f, 0.45f, 0.5f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(7f, 0.3f, 1f)]
    public void TheBarHeadsForTheLargerOfHalfASecondAndTheLoadProgress(float elapsed, float load, float target) =>
        Assert.Equal(target, InitialPageLoader.BarTarget(elapsed, load), 4);

    /// <summary>
    /// The bar covers 3 × frame of the remaining distance, at most all of it. From 0.3 towards 1 in
    /// 0.1 s it gains 0.3 × 0.7 and reaches 0.51; a 0.5 s frame would overshoot and stops at the
    /// target. The last row shows that it also eases downwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.1f, 0.3f)]
    [InlineData(0.3f, 1f, 0.1f, 0.51f)]
    [InlineData(0.5f, 1f, 0.5f, 1f)]
    [InlineData(0.8f, 0.5f, 0.1f, 0.71f)]
    public void TheBarEasesAThirdOfTheWayPerTenthOfASecond(float shown, float target, float frame, float expected) =>
        Assert.Equal(expected, InitialPageLoader.Eased(shown, target, frame), 4);

    [Fact]
    public void WithoutNetworkTheBarIsFullAtTwoSecondsAndTheMenuComesHalfASecondLater()
    {
        Reachability.forced = NetworkReachability.NotReachable;
        InitialPageLoader loader = CreateBootScreen();
        Engine.Step(Frame);
        float start = Time.time;

        List<(float time, string text, float bar)> frames = RunUntilMenu(loader);

        // The load is ready at once, so the bar eases towards full and is set full at the 2-second mark.
        Assert.Equal("V 2.3.0", loader.VersionCodeText!.text);
        // One 0.05 s frame covers 0.15 of the way from 0 to the full target.
        Assert.Equal("15%", frames[0].text);
        // Easing alone only approaches 1 in this time, so the first exact 1 marks the moment the
        // bar is set full.
        float fullAt = frames.First(f => f.bar == 1f).time;
        // A time mark is only noticed on a frame, so the bar may be up to one frame late; 0.01
        // allows for float error.
        Assert.InRange(fullAt - start, 2f - 0.01f, 2f + Frame + 0.01f);
        Assert.All(frames.Where(f => f.time >= fullAt), f => Assert.Equal(("100%", 1f), (f.text, f.bar)));
        Assert.InRange(Time.time - fullAt, 0.5f - 0.01f, 0.5f + 2 * Frame + 0.01f);
        int[] percents = frames.Select(f => int.Parse(f.text.TrimEnd('%'))).ToArray();
        Assert.True(percents.Zip(percents.Skip(1)).All(p => p.First <= p.Second), "the bar never goes back");
        Assert.Empty(Messages);
    }

    [Fact]
    public void AnUnansweredVersionCheckHoldsTheFullBarUntilTheAnswerComes()
    {
        // Asynchronous continuations keep the server's handler from running inside SetResult on
        // the test's thread.
        var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        Store.Override(InitialPageLoader.StartGamePath, async context =>
        {
            string body = await answer.Task;
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(body));
        });
        CreateServer();
        InitialPageLoader loader = CreateBootScreen();

        // 100 frames are 5 s of game time, twice what the screen takes when nothing holds it up.
        for (int i = 0; i < 100; i++)
            Engine.Step(Frame);

        Assert.False(MenuIsActive);
        Assert.False(loader.VersionCheckSettled);
        Assert.Equal("100%", loader.progressText!.text);

        // A latest version of 0 is not newer than the build, so the released screen goes on
        // without a prompt.
        answer.SetResult(Envelope(true, content: "{\"LatestVersion\":0,\"MinimumVersion\":0,\"SpecialProducts\":[]}"));
        RunUntilMenu(loader, maxSeconds: 30f);
        Assert.Empty(Messages);
    }

    /// <summary>
    /// Covers a server error, a body that is not JSON, a refusal, a success without content, and
    /// two answers whose latest version is not above build 41. In those two the minimum of 50
    /// exceeds the build and still brings no prompt: the minimum matters only when a newer version
    /// exists.
    /// </summary>
    public static TheoryData<int, string> AnswersThatLetTheGameGoOn => new()
    {
        { 500, "{}" },
        { 200, "not json" },
        { 200, "{\"Success\":false,\"Message\":\"\",\"Content\":null}" },
        { 200, "{\"Success\":true,\"Message\":\"\",\"Content\":null}" },
        { 200, "{\"Success\":true,\"Message\":\"\",\"Content\":{\"LatestVersion\":41,\"MinimumVersion\":50}}" },
        { 200, "{\"Success\":true,\"Message\":\"\",\"Content\":{\"LatestVersion\":0,\"MinimumVersion\":50}}" },
    };

    [Theory]
    [MemberData(nameof(AnswersThatLetTheGameGoOn))]
    public void FailedMissingAndCurrentAnswersGoOnWithoutAPrompt(int status, string body)
    {
        Answer(InitialPageLoader.StartGamePath, status, body);
        CreateServer();
        InitialPageLoader loader = CreateBootScreen(versionCode: 41);

        RunUntilMenu(loader, maxSeconds: 30f);

        // Only the update prompt is ruled out; other messages may appear after a failed answer.
        Assert.DoesNotContain(Messages, m => m.Message == InitialPageLoader.UpdateMessage);
    }

    [Fact]
    public void AStartUpWithoutABackEndClientCountsAsSettledAndIsLogged()
    {
        // No server is created here, so the version check has no client to ask.
        InitialPageLoader loader = CreateBootScreen();

        Engine.Step(Frame);

        Assert.True(loader.VersionCheckSettled);
        Assert.Contains(Log.Entries, e => e.type == LogType.Exception);
    }

    /// <summary>
    /// The build is 41 and the latest version 45. A minimum of 40 or 41 leaves the update optional,
    /// with a cancel button; 42 is above the build, so only the update button remains. Closing is
    /// possible in both cases.
    /// </summary>
    [Theory]
    [InlineData(40, MessageBoxButtons.OKCancel, "ok")]
    [InlineData(40, MessageBoxButtons.OKCancel, "cancel")]
    [InlineData(41, MessageBoxButtons.OKCancel, "close")]
    [InlineData(42, MessageBoxButtons.Ok, "ok")]
    [InlineData(42, MessageBoxButtons.Ok, "close")]
    public void AnOlderBuildIsOfferedTheUpdateOnlyTheUpdateBelowTheMinimumAndEveryWayOutGoesOn(int minimum, MessageBoxButtons expected, string choice)
    {
        Answer(InitialPageLoader.StartGamePath, 200, Envelope(true, content: $"{{\"LatestVersion\":45,\"MinimumVersion\":{minimum}}}"));
        CreateServer();
        InitialPageLoader loader = CreateBootScreen(versionCode: 41);
        DateTime deadline = DateTime.UtcNow.AddSeconds(15);
        while (Messages.Count == 0 && DateTime.UtcNow < deadline)
        {
            Engine.Step(Frame);
            Thread.Sleep(1);
        }
        // Another 3 s of frames would bring the menu if the prompt did not hold it, and would show
        // a second prompt if the check repeated.
        for (int i = 0; i < 60; i++)
            Engine.Step(Frame);

        SceneHelpers.MessageRequest prompt = Assert.Single(Messages);
        Assert.Equal(expected, prompt.Buttons);
        Assert.Equal(("یه خبر خوب. به‌روزرسانی جدید اومده...", "توجه!", "به‌روزرسانی", "الان نه", true),
            (prompt.Message, prompt.Title, prompt.OkNameTxt, prompt.CancelNameTxt, prompt.HasCloseButton));
        Assert.False(MenuIsActive);

        if (choice == "ok")
            prompt.OkAction!(string.Empty);
        else if (choice == "cancel")
            prompt.CancelAction!();
        else
            prompt.CloseAction!();
        RunUntilMenu(loader, maxSeconds: 30f);

        // Only the update button opens the store page, and just once; cancelling or closing opens
        // nothing.
        Assert.Equal(choice == "ok" ? new[] { "https://store.example/pahpad" } : Array.Empty<string>(), opened.Select(u => u.AbsoluteUri.TrimEnd('/')));
    }
}
