/*
 * Tests ClanTargetMarker, which puts a clan icon on the screen over an enemy worth clan points.
 * The tests build a camera, canvases and units, wake the scene, set the campaign clan on the
 * registry and only then add the marker. Two steps later they check its visibility, parent, sprite
 * and position. Scenes can differ in having an indicator pool, whose canvas takes the icons, or
 * none, which sends them to a fallback canvas.
 */
using Core;
using Data.Player;
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.GameTests.battle.forces;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.GameTests.battle.forces.markers;

/// <summary>The clan-point icon over a clan target: when it shows, where it lives, and what hides it.</summary>
public class ClanTargetMarkerTests : BattleTest
{
    private const int ClanId = 4;

    /// <summary>
    /// Each case other than Shown changes one thing in a scene where the icon would be visible.
    /// </summary>
    public enum Case { Shown, NoBounty, NotInTheClan, MissionEnded, UnitDead, BehindTheCamera, OverAFireButton, OverAFullScreenPanel }

    [Theory]
    [InlineData(Case.Shown, true)]
    [InlineData(Case.NoBounty, false)]
    [InlineData(Case.NotInTheClan, false)]
    [InlineData(Case.MissionEnded, false)]
    [InlineData(Case.UnitDead, false)]
    [InlineData(Case.BehindTheCamera, false)]
    [InlineData(Case.OverAFireButton, false)]
    [InlineData(Case.OverAFullScreenPanel, true)]
    public void TheIconShowsOnlyOverALiveClanTargetThatStillPaysAndNotOnASmallControl(Case situation, bool shown)
    {
        // The player is static state, so it is set before the scene is built. The campaign clan is
        // 4, and a player in clan 5 must not see the icon.
        Player.CurrentPlayer = new Player { ClanId = situation == Case.NotInTheClan ? ClanId + 1 : ClanId };
        var scene = new BattleScene();
        scene.Friend();
        Camera(scene);
        // The icon's anchor is 2 units above the unit, so y -2 puts it at height 0, in the middle
        // of the screen. That is also where Control centres its button, so the two overlap.
        Vector3 place = situation == Case.BehindTheCamera ? new Vector3(0f, -2f, -40f) : new Vector3(0f, -2f, 40f);
        Force unit = scene.Unit<Force>("Target", EntityType.Enemy, position: place);
        if (situation == Case.OverAFireButton)
            Control(scene, new Vector2(140f, 140f));
        // A control as large as the screen is not treated as a HUD control, so it must not hide
        // the icon.
        if (situation == Case.OverAFullScreenPanel)
            Control(scene, new Vector2(Screen.width, Screen.height));
        scene.Wake();
        SetCampaignClan(scene.Registry);
        unit.ClanTargetPoints = situation == Case.NoBounty ? 0 : 25;
        ClanTargetMarker marker = unit.gameObject.AddComponent<ClanTargetMarker>();
        // The end of the mission and the death come after the marker is added, so they test that
        // an existing marker reacts.
        if (situation == Case.MissionEnded)
            scene.Game.RaiseEnd(GameResult.Win);
        // Setting the flag directly skips the normal death, so the unit and its marker are still
        // there to be read.
        if (situation == Case.UnitDead)
            unit.health.isDead = true;

        BattleScene.Step(2);

        Assert.Equal(shown, marker.marker!.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutAnIndicatorPoolIconsGoToAFallbackCanvasBehindEveryOtherCanvas()
    {
        (ClanTargetMarker first, ClanTargetMarker second) = TwoMarkers(pool: false);

        Canvas fallback = ClanTargetMarker.FallbackCanvas!;

        // Canvases have order 0 unless told otherwise, so -1 draws the icons behind them.
        Assert.Equal(("Clan target markers", -1, RenderMode.ScreenSpaceOverlay), (fallback.name, fallback.sortingOrder, fallback.renderMode));
        Assert.Same(fallback.transform, first.marker!.parent);
        Assert.Same(fallback.transform, second.marker!.parent);
        // The icon must not be a raycast target, or it would catch touches meant for what lies
        // under it.
        Assert.Equal(("Clan target", new Vector2(24f, 24f), false), (first.marker.name, first.marker.sizeDelta, first.markerImage!.raycastTarget));
        Assert.True(first.markerImage.preserveAspect);
    }

    [Fact]
    public void WithAnIndicatorPoolTheIconIsTheFirstChildOfItsCanvasRectAndTakesTheEndScreensClanSprite()
    {
        (ClanTargetMarker marker, _) = TwoMarkers(pool: true);

        Assert.Same(IndicatorPool.Instance!.CanvasRect, marker.marker!.parent);
        // Accepts index 0 or 1: both markers place their icon first in the same rect, so the later
        // one can push the earlier one to 1.
        Assert.Equal(0, marker.marker.GetSiblingIndex() == 0 ? 0 : marker.marker.GetSiblingIndex() - 1);
        Assert.Equal("clan", marker.markerImage!.sprite!.name);
    }

    [Fact]
    public void TheIconSits26PixelsAboveTheHealthBarAnchor()
    {
        (ClanTargetMarker marker, _) = TwoMarkers(pool: false);
        Camera camera = Pahpad.Rendering.Camera.main!;

        // Repeats the anchor calculation, 2 units above the unit, so only the 26 pixel offset is
        // left to compare.
        Vector3 anchor = camera.WorldToScreenPoint(marker.transform.position + new Vector3(0f, 2f, 0f));

        Assert.Equal(anchor.Y + 26f, marker.marker!.position.Y, 1);
        Assert.Equal(anchor.X, marker.marker.position.X, 1);
    }

    /// <summary>
    /// A quarter of 1920 by 1080 is 518400 pixels: 959 by 539 gives 516901 and is small, 961 by 541
    /// gives 519901 and is not.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(959f, 539f, true)]
    [InlineData(961f, 541f, false)]
    [InlineData(1920f, 1080f, false)]
    public void AHudControlIsOneCoveringLessThanAQuarterOfTheScreen(float width, float height, bool small)
    {
        Screen.SetSize(1920, 1080);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject holder = new("Control");
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(width, height);
        Button control = holder.AddComponent<Button>();
        // Brings the layout up to date, so the control is measured at the size just set.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(small, ClanTargetMarker.IsHudControl(control, null));
    }

    /// <summary>
    /// The pool and the end screen must exist before the markers, which look to them for a parent
    /// and a sprite.
    /// </summary>
    private static (ClanTargetMarker, ClanTargetMarker) TwoMarkers(bool pool)
    {
        Player.CurrentPlayer = new Player { ClanId = ClanId };
        var scene = new BattleScene();
        scene.Friend();
        Camera(scene);
        if (pool)
            Pool(scene);
        EndScreen(scene);
        Force one = scene.Unit<Force>("One", EntityType.Enemy, position: new Vector3(0f, -2f, 40f));
        Force two = scene.Unit<Force>("Two", EntityType.Enemy, position: new Vector3(5f, -2f, 40f));
        scene.Wake();
        SetCampaignClan(scene.Registry);
        one.ClanTargetPoints = two.ClanTargetPoints = 10;
        ClanTargetMarker first = one.gameObject.AddComponent<ClanTargetMarker>();
        ClanTargetMarker second = two.gameObject.AddComponent<ClanTargetMarker>();
        BattleScene.Step(2);
        return (first, second);
    }

    private static void SetCampaignClan(EntityManager registry) => registry.campaignClanId = ClanId;

    private static void Camera(BattleScene scene)
    {
        GameObject view = scene.Child("Main Camera");
        // Camera.main finds a camera by this tag.
        view.tag = Pahpad.Rendering.Camera.MainCameraTag;
        view.AddComponent<Camera>().fieldOfView = 40f;
    }

    /// <summary>A selectable control centred on the screen, on a HUD canvas with its ray caster and the event system.</summary>
    private static void Control(BattleScene scene, Vector2 size)
    {
        scene.Child("EventSystem").AddComponent<EventSystem>();
        GameObject hud = scene.Child("HUD");
        hud.AddComponent<Canvas>().sortingOrder = 10;
        hud.AddComponent<GraphicRaycaster>();
        GameObject button = scene.Child("Button", hud);
        button.AddComponent<RectTransform>().sizeDelta = size;
        // The ray caster hits graphics only, so the button needs an image to be found under the
        // icon.
        button.AddComponent<Image>();
        button.AddComponent<Button>();
    }

    private static void Pool(BattleScene scene)
    {
        GameObject hud = scene.Child("Indicators");
        hud.AddComponent<Canvas>();
        RectTransform area = scene.Child("Arrows", hud).AddComponent<RectTransform>();
        scene.Child("Arrow", area.gameObject).AddComponent<RectTransform>();
        IndicatorPool pool = scene.Child("IndicatorPool").AddComponent<IndicatorPool>();
        pool.StartSize = 0;
        pool.CanvasRect = area;
    }

    private static void EndScreen(BattleScene scene)
    {
        GameObject screen = scene.Child("EndScreen");
        // The end screen stays inactive, as it would during a battle, so the marker has to get the
        // sprite from a hidden object.
        screen.SetActive(false);
        GameObject icon = scene.Child("ClanPoint", screen);
        Sprite clan = Sprite.Create(new Texture2D(4, 4));
        clan.name = "clan";
        icon.AddComponent<Image>().sprite = clan;
        screen.AddComponent<GameResultUI>().ClanPointIcon = icon;
    }
}
