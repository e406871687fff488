/*
 * Checks IndicatorManagerAdvanced in two ways. The table test hands Place a ready screen point and
 * compares the arrow's position, turn and visibility. The other tests put units in a battle, build
 * camera, pool and manager with Hud, wake the scene and call RefreshEntities themselves, so the
 * result does not wait for the manager's own timing. They then find an arrow in activeIndicators
 * by its unit's transform.
 */
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.GameTests.battle.forces;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.GameTests.mission;

/// <summary>The off-screen arrows: placement from screen points, the friend's box, colours, the pool.</summary>
public sealed class IndicatorManagerTests : BattleTest
{
    private const float W = Screen.DefaultWidth;
    private const float H = Screen.DefaultHeight;

    /// <summary>
    /// Arrows sit on a ring of radius 200 around the screen centre, and the turn runs anticlockwise
    /// from straight up: right is 270, left is 90. An enemy 20 px from the centre gets no arrow,
    /// one at 21 px does. A point behind the camera is flipped through the centre: lower left
    /// becomes the direction (W, H), which at 16:9 gives (174.3, 98.05) and a turn of 29.36 - 90 =
    /// -60.64, written as 299.36.
    /// </summary>
    public static IEnumerable<object[]> Points =>
    [
        // name, friend, screen x, y, z, viewport x, y, near camera, arrow shown, arrow x, y, turn (degrees, 0..360)
        ["enemy 20 px right", false, W / 2 + 20, H / 2, 5f, 0f, 0f, false, false, 0f, 0f, 0f],
        ["enemy 21 px right", false, W / 2 + 21, H / 2, 5f, 0f, 0f, false, true, 200f, 0f, 270f],
        ["enemy straight up", false, W / 2, H / 2 + 300, 5f, 0f, 0f, false, true, 0f, 200f, 0f],
        ["enemy behind, lower left of the view", false, 0f, 0f, -5f, 0.25f, 0.25f, false, true, 174.3f, 98.05f, 299.36f],
        ["friend within a pixel", true, W / 2 + 0.5f, H / 2, 5f, 0f, 0f, false, false, 0f, 0f, 0f],
        ["friend 100 px left", true, W / 2 - 100, H / 2, 5f, 0f, 0f, false, true, -200f, 0f, 90f],
        ["friend near the camera", true, W / 2 - 100, H / 2, 5f, 0f, 0f, true, false, 0f, 0f, 0f],
    ];

    [Theory]
    [MemberData(nameof(Points))]
    public void An_arrow_is_placed_on_the_ring_from_its_units_screen_point(string name, bool friend, float sx, float sy, float sz, float vx, float vy,
        bool near, bool shown, float x, float y, float turn)
    {
        Assert.NotEmpty(name);
        IndicatorManagerAdvanced indicators = new GameObject("Indicators").AddComponent<IndicatorManagerAdvanced>();
        RectTransform arrow = Arrow();
        ProtectionUiBox box = Box();

        indicators.Place(arrow, new Vector3(sx, sy, sz), new Vector3(vx, vy, 0f), friend, near, friend ? box : null);

        Assert.Equal(shown, arrow.gameObject.activeSelf);
        // A hidden friend arrow means its box is shown instead; an enemy is passed no box, so the
        // marker stays off.
        Assert.Equal(friend && !shown, box.UiOBJl!.activeSelf);
        if (!shown)
            return;
        Assert.Equal(x, arrow.anchoredPosition.X, 1);
        Assert.Equal(y, arrow.anchoredPosition.Y, 1);
        // The remainder keeps its sign in C#, so -90 needs the added 360 to become 270.
        Assert.Equal(turn, ((arrow.localEulerAngles.Z % 360f) + 360f) % 360f, 1);
    }

    [Fact]
    public void Twenty_one_units_grow_the_pool_to_21_arrows_that_stay_after_they_die_and_the_friend_arrow_is_green_and_larger()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(position: new Vector3(30f, 0f, 20f));
        var enemies = new List<Force>();
        for (int i = 0; i < 20; i++)
            enemies.Add(scene.Unit<Force>("Enemy" + i, EntityType.Enemy, position: new Vector3(-30f + i, 0f, 20f)));
        (IndicatorPool pool, IndicatorManagerAdvanced indicators) = Hud();
        scene.Wake();

        indicators.RefreshEntities();
        RectTransform friendArrow = indicators.activeIndicators[friend.transform];
        // One friend and twenty enemies take 21 arrows, with none left in the pool.
        Assert.Equal((21, 0), (pool.Made, pool.pool.Count));
        Assert.Equal((IndicatorColor(friendArrow), friendArrow.localScale.X), (indicators.FriendColor, 1.4f));

        foreach (Force enemy in enemies)
            enemy.health.TakeDamage(1000f, null);
        // Deaths are given two frames before the refresh. The twenty arrows are then back in the
        // pool while Made stays 21, so they are kept for reuse.
        BattleScene.Step(2);
        indicators.RefreshEntities();

        Assert.Equal((21, 20), (pool.Made, pool.pool.Count));
        Assert.Single(indicators.activeIndicators);
    }

    /// <summary>
    /// The camera stands at the origin facing +z, so z = -5 is behind it. The last case lies
    /// straight above, so its arrow must point up with no sideways part.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, -1f)]
    [InlineData(10f, 0f, 1f)]
    [InlineData(0f, 10f, 0f)]
    public void An_enemy_behind_the_camera_gets_an_arrow_towards_the_side_it_lies_on(float x, float y, float side)
    {
        var scene = new BattleScene();
        Force enemy = scene.Unit<Force>("Behind", EntityType.Enemy, position: new Vector3(x, y, -5f));
        (_, IndicatorManagerAdvanced indicators) = Hud();
        scene.Wake();

        indicators.RefreshEntities();

        RectTransform arrow = indicators.activeIndicators[enemy.transform];
        Assert.True(arrow.gameObject.activeSelf);
        // Rounded first so that float noise around 0 does not count as a side.
        Assert.Equal(side, MathF.Sign(MathF.Round(arrow.anchoredPosition.X, 2)));
        Assert.Equal(y > 0f, arrow.anchoredPosition.Y > 1f);
    }

    [Fact]
    public void A_friend_in_view_shows_its_box_from_the_tick_that_first_tracks_it()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(position: new Vector3(0f, 0f, 20f));
        (_, IndicatorManagerAdvanced indicators) = Hud();
        scene.Wake();
        // Added after the scene woke and before the first refresh, so that refresh has to find the
        // box while it starts tracking the friend.
        ProtectionUiBox box = friend.gameObject.AddComponent<ProtectionUiBox>();
        box.UiOBJl = new GameObject("Marker");
        box.UiOBJl.SetActive(false);

        indicators.RefreshEntities();

        Assert.True(box.UiOBJl.activeSelf);
        Assert.False(indicators.activeIndicators[friend.transform].gameObject.activeSelf);
    }

    [Fact]
    public void A_warned_enemy_flashes_yellow_and_red_on_real_time_while_the_game_is_paused_and_a_bounty_is_orange()
    {
        var scene = new BattleScene();
        Force warned = scene.Unit<Force>("Warned", EntityType.Enemy, position: new Vector3(-40f, 0f, 20f));
        Force bounty = scene.Unit<Force>("Bounty", EntityType.Enemy, position: new Vector3(40f, 0f, 20f));
        (_, IndicatorManagerAdvanced indicators) = Hud();
        scene.Wake();
        warned.HasActiveWarning = true;
        bounty.ClanTargetPoints = 5;
        indicators.RefreshEntities();
        // Stops scaled time, so the colours can change through real time alone. Steps of 0.35 s
        // let the first two samples fall in different flash phases.
        Time.timeScale = 0f;

        var colours = new List<Color>();
        for (int phase = 0; phase < 4; phase++)
        {
            Engine.Step(0.35f);
            colours.Add(IndicatorColor(indicators.activeIndicators[warned.transform]));
        }
        // Restored ahead of the asserts, so that a failing one does not leave time stopped.
        Time.timeScale = 1f;

        Assert.Equal(2, colours.Distinct().Count());
        Assert.Contains(IndicatorManagerAdvanced.WarningYellow, colours);
        Assert.Contains(indicators.EnemyColor, colours);
        Assert.NotEqual(colours[0], colours[1]);
        Assert.Equal(indicators.AllianceTargetColor, IndicatorColor(indicators.activeIndicators[bounty.transform]));
    }

    /// <summary>
    /// The object stays inactive while the pool gets its arrow and canvas, so both components start
    /// with their fields set; the short step then runs a first frame.
    /// </summary>
    private static (IndicatorPool pool, IndicatorManagerAdvanced indicators) Hud()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var hud = new GameObject("Indicators");
        hud.SetActive(false);
        hud.AddComponent<RectTransform>();
        IndicatorPool pool = hud.AddComponent<IndicatorPool>();
        pool.ArrowPrefab = Arrow();
        pool.ArrowPrefab.gameObject.SetActive(false);
        pool.CanvasRect = hud.GetComponent<RectTransform>();
        IndicatorManagerAdvanced indicators = hud.AddComponent<IndicatorManagerAdvanced>();
        hud.SetActive(true);
        Engine.Step(0.01f);
        return (pool, indicators);
    }

    private static RectTransform Arrow()
    {
        var arrow = new GameObject("Arrow");
        RectTransform rect = arrow.AddComponent<RectTransform>();
        arrow.AddComponent<Image>();
        return rect;
    }

    private static ProtectionUiBox Box()
    {
        ProtectionUiBox box = new GameObject("Box").AddComponent<ProtectionUiBox>();
        box.UiOBJl = new GameObject("Marker");
        // Hidden at first, so that an active marker proves it was switched on.
        box.UiOBJl.SetActive(false);
        return box;
    }

    private static Color IndicatorColor(RectTransform arrow) => arrow.GetComponent<Image>()!.color;
}
