/*
 * Checks how MessageSystem puts raised messages on one Label: after which delay, for how long, and
 * in what order. The constructor builds a small canvas with the line on it, and tests raise
 * messages through OnMessage. RunTo then advances the engine in small frames, adding an entry to
 * shown when a text appears, so a test can compare the whole history at the end. Times given to
 * RunTo are absolute, counted on the unscaled clock.
 */
using GamePlay.Logic;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class MessageSystemTests : GameTest
{
    private const float Frame = 0.05f;
    private readonly MessageSystem messages;
    private readonly Label line;
    private readonly List<(float time, string text)> shown = new();
    /// <summary>
    /// Null means the line was hidden at the last frame. The value carries over between RunTo
    /// calls, so a text that stays visible across two calls is noted once.
    /// </summary>
    private string? lastShown;

    public MessageSystemTests()
    {
        var hud = new GameObject("Hud");
        hud.AddComponent<Canvas>();
        GameObject lineObject = ShellScene.Rect(hud, "Line", new Vector2(900f, 60f));
        line = lineObject.AddComponent<Label>();
        // The object is switched off until messageText is set, so the component does not wake
        // without its label.
        hud.SetActive(false);
        messages = hud.AddComponent<MessageSystem>();
        messages.messageText = line;
        hud.SetActive(true);
    }

    /// <summary>Steps to <paramref name="seconds"/> of real time, noting each time the line starts showing a text.</summary>
    private void RunTo(float seconds)
    {
        // The tolerance absorbs float error from adding 0.05 repeatedly; without it a sum just
        // short of the target would cost one extra frame.
        while (Time.unscaledTime < seconds - 1e-4f)
        {
            Step(1, Frame);
            string? now = line.gameObject.activeSelf ? line.text : null;
            if (now is not null && now != lastShown)
                shown.Add((MathF.Round(Time.unscaledTime, 2), now));
            lastShown = now;
        }
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    public void TheLineShowsAfterItsDelayOfRealTimeEvenDuringThePause(int delay, float expected)
    {
        Assert.False(line.gameObject.activeSelf);
        Time.timeScale = 0f;

        messages.OnMessage!("نیروهای دشمن در حال فرود هستند", delay);
        RunTo(3f);

        Assert.Equal(new[] { (expected, "نیروهای دشمن در حال فرود هستند") }, shown);
        // At normal speed the line would be opaque one second after it appears. With time scale 0
        // it is active but still transparent: the delay runs on real time, the fade does not.
        Assert.Equal(Color.white.WithAlpha(0f), line.color);
    }

    /// <summary>
    /// 0.5 s: the line rises from y -18 to 32 and turns opaque (1 s), stays 3 s, rises to 82 and fades (1 s).
    /// </summary>
    [Fact]
    public void AMessageSlidesInStaysAndSlidesOutOverFiveSeconds()
    {
        messages.OnMessage!("هدف نابود شد", 0);
        RunTo(0.5f);
        Assert.Equal(new Vector2(195f, -18f), line.rectTransform.anchoredPosition);

        RunTo(2f);
        Assert.Equal(new Vector2(195f, 32f), line.rectTransform.anchoredPosition);
        Assert.Equal(1f, line.color.a, 3);
        RunTo(5.4f);
        Assert.True(line.gameObject.activeSelf);
        // Shown at 0.5 plus 1 + 3 + 1 seconds gives 5.5, so 5.4 and 5.6 lie on either side of the
        // end.
        RunTo(5.6f);

        Assert.False(line.gameObject.activeSelf);
        Assert.Equal(82f, line.rectTransform.anchoredPosition.Y, 2);
    }

    /// <summary>
    /// first:  raised at 0, on the line 0.5 .. 5.5
    /// second: raised at 1 (delay 0), waits, on the line 5.5 .. 10.5, shown in full
    /// </summary>
    [Fact]
    public void AMessageRaisedWhileAnotherIsShownWaitsAndIsShownInFull()
    {
        messages.OnMessage!("اول", 0);
        RunTo(1f);
        messages.OnMessage!("دوم", 0);
        RunTo(5.4f);
        Assert.Equal("اول", line.text);

        RunTo(10.4f);
        Assert.True(line.gameObject.activeSelf);
        Assert.Equal("دوم", line.text);
        RunTo(10.6f);

        Assert.False(line.gameObject.activeSelf);
        Assert.Equal(new[] { (0.5f, "اول"), (5.5f, "دوم") }, shown);
    }

    [Fact]
    public void AMessageDueAfterTheLineIsGoneDoesNothing()
    {
        messages.OnMessage!("دیر", 1);
        // The message is due at 1 s, so its target is gone before then, and running to 2 s passes
        // the due time.
        EngineObject.Destroy(messages.gameObject);
        Step();

        RunTo(2f);

        Assert.Null(MessageSystem.instance);
        Assert.Empty(shown);
    }
}
