/*
 * Covers small battle markers and HUD pieces: the killer and protection markers, the compass and
 * the revenue row. Both markers load their visual copy some steps after creation, so UiOBJl is
 * null at first, and the tests check what becomes of calls made before it exists. The compass and
 * the revenue row are built from bare objects and given their references by hand.
 */
using Data.Player;
using GamePlay.UI;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.core;
using Pahpad.Rendering;
using Pahpad.UI;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

public sealed class MissionMarkerTests : BattleTest
{
    [Fact]
    public void AKillerMarkerToldToHideBeforeLoadingComesUpHiddenAndPopsWhenShown()
    {
        KilledByBoxUI marker = new GameObject("KilledByUI").AddComponent<KilledByBoxUI>();
        // The copy does not exist yet, so the marker has to remember this request and apply it
        // once loading is done.
        marker.ChangeUiState(false);
        BattleScene.Step(5);
        GameObject copy = marker.UiOBJl!;
        Assert.Equal((false, Vector3.One), (copy.activeSelf, copy.transform.localScale));

        marker.ChangeUiState(true);
        BattleScene.Run(0.2f);
        // Catches the pop in progress: above 1.15 after 0.2 seconds, and back to 1 by 0.5 seconds.
        Assert.True(copy.activeSelf && copy.transform.localScale.X > 1.15f);
        BattleScene.Run(0.3f);

        Assert.Equal(1f, copy.transform.localScale.X, 3);
    }

    [Fact]
    public void AFallbackPictureGivenBeforeLoadingIsShownOnceLoaded()
    {
        KilledByBoxUI marker = new GameObject("KilledByUI").AddComponent<KilledByBoxUI>();
        Sprite picture = Pahpad.Assets.Resources.Load<Sprite>("Textures/Shell/Coin")!;
        marker.ShowFallbackImage(picture);
        // Proves the picture was handed over before there was an image to put it on.
        Assert.Null(marker.UiOBJl);
        BattleScene.Step(5);

        Transform image = marker.UiOBJl!.transform.Find(KilledByBoxUI.ImagePath)!;
        Assert.True(image.gameObject.activeSelf);
        Assert.Same(picture, image.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void AKillerTemplateWithoutThePictureShowsNoneAndNoError()
    {
        Sprite picture = Pahpad.Assets.Resources.Load<Sprite>("Textures/Shell/Coin")!;
        // Redirects the marker's asset key to a bare template that has no child at ImagePath. The
        // pending picture then has nowhere to go, which must be passed over without logging an
        // error.
        using var data = new ResourceFixture();
        data.Write("AssetKeys.json", """{ "KilledByBoxUI": "Prefabs/Bare" }""");
        data.Template("Prefabs/Bare", "Bare");
        using var log = new LogRecorder();
        KilledByBoxUI marker = new GameObject("KilledByUI").AddComponent<KilledByBoxUI>();
        marker.ShowFallbackImage(picture);

        BattleScene.Step(5);

        Assert.Equal("Bare(Clone)", marker.UiOBJl!.name);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AProtectionMarkerLoadsUnderItsUnitAndFacesTheCamera()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 4f, -20f);
        var unit = new GameObject("Friend");
        ProtectionUiBox box = unit.AddComponent<ProtectionUiBox>();
        // Unlike the killer marker, a hide requested before loading does not carry over: the copy
        // comes up active, and only the later call hides it.
        box.ChageUiState(false);
        BattleScene.Step(5);

        GameObject copy = box.UiOBJl!;
        Assert.Same(unit.transform, copy.transform.parent);
        Assert.True(copy.activeSelf);
        // The camera stands on the negative Z side of the unit, so a marker facing it points along
        // -Z. The 0.99 limit allows about 8 degrees of deviation.
        Assert.True(Vector3.Dot(copy.transform.forward, -Vector3.UnitZ) > 0.99f);
        box.ChageUiState(false);
        Assert.False(copy.activeSelf);
    }

    /// <summary>
    /// The letters sit on a circle of radius 100. For heading h, N is at (100 cos h, -100 sin h)
    /// and E at (100 sin h, 100 cos h), so at 90 degrees N moves to (0, -100) and E to (100, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 0f, 100f)]
    [InlineData(90f, 0f, -100f, 100f, 0f)]
    [InlineData(45f, 70.711f, -70.711f, 70.711f, 70.711f)]
    public void TheCompassTurnsItsLettersAgainstTheHeading(float heading, float nx, float ny, float ex, float ey)
    {
        var ring = new GameObject("Compass");
        Compos compass = ring.AddComponent<Compos>();
        compass.N = new GameObject("N").AddComponent<RectTransform>();
        compass.E = new GameObject("E").AddComponent<RectTransform>();
        compass.player = new GameObject("Drone").transform;
        // The heading is pure yaw, converted from degrees because CreateFromYawPitchRoll takes
        // radians.
        compass.player.rotation = Quaternion.CreateFromYawPitchRoll(heading * MathF.PI / 180f, 0f, 0f);

        BattleScene.Step();

        Assert.Equal(nx, compass.N.anchoredPosition.X, 2);
        Assert.Equal(ny, compass.N.anchoredPosition.Y, 2);
        Assert.Equal(ex, compass.E.anchoredPosition.X, 2);
        Assert.Equal(ey, compass.E.anchoredPosition.Y, 2);
    }

    /// <summary>
    /// With the subscription the revenue grows by a fifth, 35 to 42, and it is not multiplied by
    /// the 3 kills. A clan strike leaves the text empty and hides the panel even for a subscriber,
    /// but the kill count is still shown.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMission, true, "42", true)]
    [InlineData(GameMode.StoryMission, false, "35", true)]
    [InlineData(GameMode.ClanStrike, true, "", false)]
    public void ARevenueRowShowsTheKillsAndInStoryMissionsTheRevenueWithTheSubscription(GameMode mode, bool vip, string revenue, bool shown)
    {
        var profile = new Player();
        if (vip)
            profile.VIPStartingTime = WallClock.UtcNow;
        Player.CurrentPlayer = profile;
        // Built only to put the given game mode in force; the scene itself is not used.
        _ = new BattleScene(mode);
        var row = new GameObject("Row").AddComponent<EntityForceResaultDataButton>();
        row.Revenue = new GameObject("Revenue").AddComponent<Label>();
        row.RevenuePanel = row.Revenue.gameObject;
        row.KillAmount = new GameObject("Kills").AddComponent<Label>();

        row.Init(null, 3, 35);

        Assert.Equal((revenue, shown, "3"), (row.Revenue.text, row.RevenuePanel.activeSelf, row.KillAmount.text));
    }
}
