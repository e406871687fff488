/*
 * Tests the burst of icons that flies to a currency counter and the number that counts up on a
 * label. PlayTween puts the icons on an overlay object that the bursts share; the tests find it by
 * name and expect it to go with the last icon. CreateCounter supplies the target, and frames are
 * stepped by hand, so the time covered is frames times delta.
 */
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class TweenItemsTests : GameTest
{
    private Canvas canvas = null!;

    private RectTransform CreateCounter(string name, Vector2 position)
    {
        // The canvas is made with the first counter and reused, so two counters in one test share
        // it.
        if (canvas == null)
        {
            Screen.SetSize(1280, 720);
            canvas = new GameObject("MenuCanvas").AddComponent<Canvas>();
            canvas.gameObject.AddComponent<CanvasScaler>();
        }
        var go = new GameObject(name);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(64f, 64f);
        rect.anchoredPosition = position;
        go.AddComponent<Image>().sprite = Sprite.Create(new Texture2D(8, 8));
        return rect;
    }

    private static GameObject? Overlay() => GameObject.Find(TweenItems.OverlayName);

    /// <summary>
    /// The pattern rules out a missing reference and the comparison an overlay the engine has
    /// already destroyed; both count as zero icons.
    /// </summary>
    private static int IconsInFlight() => Overlay() is { } overlay && overlay != null ? overlay.transform.childCount : 0;

    [Fact]
    public void FifteenIconsStartOneEvery012SecondsOfUnscaledTimeTheLastAfter168()
    {
        RectTransform gold = CreateCounter("Gold", new Vector2(-700f, 480f));
        // Starts are timed in unscaled time, so they go on while the pause keeps the started icons
        // in the air to be counted.
        Time.timeScale = 0f;
        var started = new List<float>();

        TweenItems.PlayTween(gold, count: 15, moveDuration: 0.7f);
        for (int frame = 0; frame < 200 && started.Count < 15; frame++)
        {
            Step(1, 0.01f);
            // Paused, no icon can finish its flight (it runs on scaled time), so the overlay holds every icon started.
            for (int i = started.Count; i < IconsInFlight(); i++)
                started.Add(Time.unscaledTime);
        }

        Assert.Equal(15, started.Count);
        // 15 icons have 14 gaps of 0.12 s, which makes 1.68 s. Starts are noticed only once per
        // 0.01 s frame, hence the tolerance of one and a half frames.
        Assert.InRange(started[^1] - started[0], 1.68f - 0.015f, 1.68f + 0.015f);
    }

    [Fact]
    public void TheIconsFlyToTheirCounterShowItsPictureAndTheFirstArrivalIsToldOnce()
    {
        RectTransform cash = CreateCounter("Cash", new Vector2(-500f, 480f));
        int arrivals = 0;

        TweenItems.PlayTween(cash, count: 4, creationDuration: 0.2f, moveDuration: 0.3f, delayBetweenItems: 0.1f, onFirstArrive: () => arrivals++);
        // After 0.15 s the first icon is still in its 0.2 s creation phase, so it can be
        // inspected.
        Step(3, 0.05f);
        Image icon = Overlay()!.transform.GetChild(0).GetComponent<Image>()!;
        Assert.Same(cash.GetComponent<Image>()!.sprite, icon.sprite);
        Assert.Equal(TweenItems.IconName, icon.name);
        // Three gaps of 0.1 s plus 0.2 s and 0.3 s make 0.8 s, well within the 1.65 s stepped in
        // all.
        Step(30, 0.05f);

        Assert.Equal(1, arrivals);
        Assert.Null(Overlay());
        Assert.Equal(0, TweenItems.activeItemCount);
    }

    [Fact]
    public void TwoBurstsShareOneOverlayThatGoesWithTheLastIcon()
    {
        RectTransform gold = CreateCounter("Gold", new Vector2(-700f, 480f));
        RectTransform diamonds = CreateCounter("Diamonds", new Vector2(-300f, 480f));

        TweenItems.PlayTween(gold, count: 2, delayBetweenItems: 0.05f, creationDuration: 0.1f, moveDuration: 0.2f);
        TweenItems.PlayTween(diamonds, count: 3, delayBetweenItems: 0.3f, creationDuration: 0.1f, moveDuration: 0.2f);
        // At 0.5 s the gold burst is over (0.05 + 0.1 + 0.2 = 0.35 s), while the last diamond
        // starts only at about 0.6 s. The overlay must therefore outlive the burst that ends
        // first.
        Step(10, 0.05f);

        Assert.Single(EngineObject.FindObjectsOfType<Canvas>(), c => c.name == TweenItems.OverlayName);
        Assert.NotNull(Overlay());
        Step(20, 0.05f);

        Assert.Null(Overlay());
    }

    [Fact]
    public void IconsOfACounterThatIsGoneGiveUpSilentlyAndStillRemoveTheOverlay()
    {
        RectTransform energy = CreateCounter("Energy", new Vector2(0f, 480f));
        TweenItems.PlayTween(energy, count: 5, delayBetweenItems: 0.1f);
        Step(2, 0.05f);

        // Destroyed after 0.1 s, when five icons 0.1 s apart cannot all have started. Those still
        // to come must be counted off too, or the overlay would stay.
        EngineObject.Destroy(energy.gameObject);
        Step(40, 0.05f);

        Assert.Null(Overlay());
        Assert.Equal(0, TweenItems.activeItemCount);
    }

    [Fact]
    public void AnEmptyBurstLeavesTheOverlayUntilALaterBurstFinishes()
    {
        RectTransform gold = CreateCounter("Gold", new Vector2(-700f, 480f));

        // The overlay is created even for zero icons. Its removal comes with a last icon, so it
        // remains until the next burst lands one.
        TweenItems.PlayTween(gold, count: 0);
        Step(20, 0.05f);
        Assert.NotNull(Overlay());

        TweenItems.PlayTween(gold, count: 1, creationDuration: 0.1f, moveDuration: 0.1f);
        Step(20, 0.05f);

        Assert.Null(Overlay());
    }

    [Fact]
    public void NoCounterNoBurst()
    {
        TweenItems.PlayTween(null, count: 5);
        Step(5);

        Assert.Null(Overlay());
    }

    [Fact]
    public void ACountShowsEveryWholeValueOnTheWayAndEndsOnTheGoal()
    {
        Label text = new GameObject("Gold").AddComponent<Label>();
        var shown = new List<int>();

        NumberTweenManager.Numberanimation(100, 250, 3f, text);
        // 70 frames of 0.05 s are 3.5 s, enough to pass the 3 s count and read the final value.
        for (int i = 0; i < 70; i++)
        {
            Step(1, 0.05f);
            shown.Add(int.Parse(text.text));
        }

        Assert.Equal(250, shown[^1]);
        Assert.All(shown, value => Assert.InRange(value, 100, 250));
        // Neighbouring values may be equal but must not fall.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second));
        // 150 units in 3 s are about 2.5 per frame, so reading once a frame cannot see each
        // number; more than 20 distinct values is enough to rule out a jump.
        Assert.True(shown.Distinct().Count() > 20);
    }

    [Fact]
    public void ACountStopsQuietlyWhenItsTextIsGone()
    {
        Label text = new GameObject("Cash").AddComponent<Label>();
        NumberTweenManager.Numberanimation(0, 50, 1f, text);
        Step(2);

        // Nothing is asserted afterwards: the test passes if the remaining frames run without an
        // exception.
        EngineObject.Destroy(text.gameObject);
        Step(20);
    }
}
