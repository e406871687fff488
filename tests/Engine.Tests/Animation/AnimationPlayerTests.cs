/*
 * Plays three clips, loaded from JSON documents, on a small hierarchy: Side holds the player, Menu
 * is its child and Badge is the child of Menu. The constructor writes the documents, loads them
 * into the player and builds the objects that the curve paths name. A test then starts or samples
 * a clip, advances time with Step, and compares the objects with values worked out from the keys.
 * Clip events reach the Receiver on the root, which notes them in a static list, and ended clips
 * are noted through clipFinished.
 */
using Pahpad.Animation;
using Pahpad.Assets;
using Pahpad.EngineTests.Assets;
using Pahpad.Tweening;
using Pahpad.UI;

namespace Pahpad.EngineTests.Animation;

/// <summary>Clips from documents played, looped, sampled and finished. Frames last 0.1 s.</summary>
public class AnimationPlayerTests : ResourceTest
{
    // A side menu that slides in from the left and fades in; its badge appears half-way.
    private const string Open = """
        { "type": "AnimationClip", "fields": {
            "curves": [
              { "path": "Menu", "property": "Position", "keys": [
                  { "time": 0, "value": [-400, 0, 0] },
                  { "time": 1, "value": [0, 0, 0] } ] },
              { "path": "Menu", "property": "Alpha", "keys": [
                  { "time": 0, "value": [0], "ease": "OutQuad" },
                  { "time": 0.5, "value": [1] } ] },
              { "path": "Menu/Badge", "property": "Active", "keys": [
                  { "time": 0, "value": [0] },
                  { "time": 0.5, "value": [1] } ] } ],
            "events": [ { "time": 1, "function": "Opened" } ] } }
        """;

    // A warning text flashing between yellow and red, twice a second, for ever.
    private const string Warning = """
        { "type": "AnimationClip", "fields": { "loop": true, "length": 0.5,
            "curves": [ { "property": "Color", "keys": [
                { "time": 0, "value": [1, 0.92156863, 0.015686275, 1] },
                { "time": 0.25, "value": [1, 0, 0, 1] },
                { "time": 0.5, "value": [1, 0.92156863, 0.015686275, 1] } ] } ],
            "events": [ { "time": 0.25, "function": "Flash" } ] } }
        """;

    // A toast that moves up and then hides its own object, player and all.
    private const string Hide = """
        { "type": "AnimationClip", "fields": {
            "curves": [
              { "property": "Position", "keys": [
                  { "time": 0, "value": [0, 0, 0] },
                  { "time": 0.3, "value": [0, 30, 0] } ] },
              { "property": "Active", "keys": [
                  { "time": 0, "value": [1] },
                  { "time": 0.2, "value": [0] } ] } ] } }
        """;

    private readonly AnimationPlayer player;
    private readonly Transform menu;
    private readonly GameObject badge;
    private readonly List<string> finished = new();

    public AnimationPlayerTests()
    {
        // The documents must be on disk before the loads below ask for them.
        Write("Animations/Open.asset.json", Open);
        Write("Animations/TargetReachedWarningText.asset.json", Warning);
        Write("Animations/Hide.asset.json", Hide);
        var root = new GameObject("Side");
        player = root.AddComponent<AnimationPlayer>();
        root.AddComponent<Receiver>();
        // With automatic play off, nothing moves until a test calls Play or Sample.
        player.playAutomatically = false;
        player.clips.Add(Resources.Load<AnimationClip>("Animations/Open")!);
        player.clips.Add(Resources.Load<AnimationClip>("Animations/TargetReachedWarningText")!);
        player.clips.Add(Resources.Load<AnimationClip>("Animations/Hide")!);
        player.clipFinished += finished.Add;
        menu = Child(root, "Menu").transform;
        // The Alpha curve is read back from this CanvasGroup, and the Color curve, which has no
        // path, from the Image on the root.
        menu.gameObject.AddComponent<CanvasGroup>();
        badge = Child(menu.gameObject, "Badge");
        root.AddComponent<Image>();
    }

    [Fact]
    public void AClipPlaysItsCurvesAndEndsOnItsLastValues()
    {
        Assert.True(player.Play("Open"));
        Assert.Equal(-400f, menu.localPosition.X);
        Step(2);
        // Two frames are 0.2 s of a one-second slide over 400 units: -400 + 0.2 × 400 = -320.
        Assert.Equal(-320f, menu.localPosition.X, 3);
        // The alpha keys lie 0.5 s apart, so 0.2 s is 0.4 of the way, and the ease of the first
        // key shapes that fraction.
        Assert.Equal(Eases.Evaluate(Ease.OutQuad, 0.4f), menu.GetComponent<CanvasGroup>()!.alpha, 4);
        Assert.False(badge.activeSelf);
        Step(3);
        Assert.True(badge.activeSelf);
        // Fifteen frames in all run well past the one-second length, yet the end is reported once
        // and the last values stay.
        Step(10);
        Assert.Equal(0f, menu.localPosition.X);
        Assert.False(player.isPlaying);
        Assert.Equal(new[] { "Open" }, finished);
        Assert.Equal(new[] { "Opened" }, Receiver.calls);
    }

    [Fact]
    public void RestartingAClipFindsItsObjectsByPathWithoutGarbage()
    {
        player.Play("Open");

        // Play has already run once, so the count covers only repeated starts and not the first
        // one's set-up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
            player.Play("Open");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Half a second reaches the badge's second key, which shows that the restarted clip still
        // drives the right objects.
        Step(5);
        Assert.True(badge.activeSelf);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndRunsItsEventsEveryRound()
    {
        player.Play("TargetReachedWarningText");
        Step(10);
        Assert.True(player.IsPlaying("TargetReachedWarningText"));
        Assert.Empty(finished);
        // Ten frames are 1 s, or two rounds of 0.5 s, and each round passes the event at 0.25 s
        // once.
        Assert.Equal(2, Receiver.calls.Count(c => c == "Flash"));
        Step(2);
        Image image = player.GetComponent<Image>()!;
        // At 1.2 s the third round is 0.2 s old, 0.8 of the way from yellow to red, so green is
        // 0.92156863 × 0.2 = 0.18431373.
        Assert.Equal(0.18431373f, image.color.g, 3);
    }

    [Fact]
    public void SamplingShowsAClipAtATimeWithoutPlayingIt()
    {
        player.Sample("Open", 0.5f);
        Assert.Equal(-200f, menu.localPosition.X, 3);
        Assert.False(player.isPlaying);
        // Frames that pass after a sample neither move the menu on nor run the event at 1 s.
        Step(5);
        Assert.Equal(-200f, menu.localPosition.X, 3);
        Assert.Empty(Receiver.calls);
    }

    [Theory]
    [InlineData(false, -400f)]
    [InlineData(true, 0f)]
    public void AnUnscaledPlayerRunsThroughThePause(bool ignoreTimeScale, float x)
    {
        // A time scale of zero holds a scaled player at its first key, -400, while one that
        // ignores the scale gets through the whole second and ends at 0.
        Time.timeScale = 0f;
        player.ignoreTimeScale = ignoreTimeScale;
        player.Play("Open");
        Step(10);
        Assert.Equal(x, menu.localPosition.X, 3);
    }

    [Fact]
    public void StopRewindAndAMissingClip()
    {
        player.Play("Open");
        Step(5);
        // Rewind both puts the first values back and stops the clip, so this unfinished run adds
        // nothing to the finished list.
        player.Rewind();
        Assert.Equal(-400f, menu.localPosition.X);
        Assert.False(player.isPlaying);
        Assert.False(player.Play("Close"));
        player.speed = 2f;
        player.Play("Open");
        // Five frames at double speed cover 5 × 0.1 × 2 = 1 s, the full length of Open.
        Step(5);
        Assert.Equal(new[] { "Open" }, finished);
    }

    [Fact]
    public void AClipThatDeactivatesItsOwnObjectStopsCleanly()
    {
        List<string> logged = Logged(() =>
        {
            player.Play("Hide");
            // The Active curve turns the object off at 0.2 s, before the clip's end at 0.3 s, so
            // the player stops without reporting a finished clip.
            Step(3);
        });

        Assert.Empty(logged);
        Assert.False(player.gameObject.activeSelf);
        Assert.False(player.isPlaying);
        Assert.Empty(finished);
    }

    public override void Dispose()
    {
        // The list is static and outlives the test object, so calls left in it would be counted by
        // the next test.
        Receiver.calls.Clear();
        base.Dispose();
    }

    private sealed class Receiver : Behaviour
    {
        public static readonly List<string> calls = new();

        /// <summary>
        /// Events name these methods in the clip documents, so renaming one here means changing its
        /// "function" there too.
        /// </summary>
        private void Opened() => calls.Add("Opened");
        private void Flash() => calls.Add("Flash");
    }
}
