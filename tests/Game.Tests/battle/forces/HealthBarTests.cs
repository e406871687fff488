/*
 * Checks when a unit's health bar appears, what it shows, and when it goes away. UseLevel sets the
 * current player before the scene is built, because the story level helps decide whether an enemy
 * bar is visible before damage. WithBar creates a unit that asks for a bar, and the tests step two
 * frames after Wake before reading healthUi. The last test uses a HealthUi alone, with no unit
 * behind it.
 */
using Data.Player;
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces;

public sealed class HealthBarTests : BattleTest
{
    private static Force WithBar(BattleScene scene, EntityType side, string name = "Unit")
    {
        Force unit = scene.Unit<Force>(name, side, mustKill: false, configure: force => force.hasHealthBar = true);
        unit._EntityForceData = BattleScene.UnitData(hitPoints: 100);
        return unit;
    }

    private static void UseLevel(int level)
    {
        var player = new Player { CurrentLevel = level };
        player.SeedLiveTwins();
        Player.CurrentPlayer = player;
    }

    /// <summary>
    /// Levels 3 and 4 sit on either side of the limit: without the health view, 3 still shows the
    /// bar and 4 does not.
    /// </summary>
    [Theory]
    // story level of the player, health view chosen, bar shown before any damage
    [InlineData(10, false, false)]
    [InlineData(10, true, true)]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    public void An_enemy_bar_shows_before_damage_only_with_the_health_view_or_in_the_first_levels(int level, bool chosen, bool shown)
    {
        UseLevel(level);
        // The entry's presence is what counts as chosen, since a used count of 0 is enough to show
        // the bar.
        if (chosen)
            PowerupService.StartMissionSelectedPowerupsUsedCount[PowerupType.EnemyHealthVision] = 0;
        var scene = new BattleScene();
        Force enemy = WithBar(scene, EntityType.Enemy);
        scene.Wake();
        BattleScene.Step(2);

        HealthUi bar = Assert.IsType<HealthUi>(enemy.healthUi);
        Assert.Equal(shown, bar.gameObject.activeSelf);
        Assert.Same(enemy.transform, bar.transform.parent);

        enemy.health.TakeDamage(25f, null);
        Assert.True(bar.gameObject.activeSelf);
        // 25 points off 100 leave the slider at 0.75, so it holds a fraction and not points.
        Assert.Equal(0.75f, bar.slider!.value, 4);
    }

    [Fact]
    public void Bars_are_coloured_by_side_and_hide_when_the_unit_dies()
    {
        UseLevel(1);
        var scene = new BattleScene();
        Force enemy = WithBar(scene, EntityType.Enemy, "Enemy");
        Force friend = WithBar(scene, EntityType.Freind, "Friend");
        Force prop = WithBar(scene, EntityType.GameElement, "Barrel");
        scene.Wake();
        BattleScene.Step(2);

        Assert.Equal(new Color(1f, 0f, 0f, 1f), enemy.healthUi!.SliderColor);
        Assert.Equal(new Color(0f, 1f, 0.4437966f, 1f), friend.healthUi!.SliderColor);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), prop.healthUi!.SliderColor);
        Assert.Equal(new Vector3(0f, 1.3f, 0f), friend.healthUi.transform.position - friend.transform.position);

        HealthUi bar = enemy.healthUi;
        // Keeps the unit's object after death. The bar is its child, so this lets the test see the
        // bar hidden by deactivation.
        enemy.DestoyObjectOnDie = false;
        enemy.health.TakeDamage(500f, null);
        Assert.False(bar.gameObject.activeSelf);
    }

    [Fact]
    public void A_bar_that_arrives_after_its_unit_died_is_not_made()
    {
        UseLevel(1);
        var scene = new BattleScene();
        Force enemy = WithBar(scene, EntityType.Enemy);
        enemy.DestoyObjectOnDie = false;
        scene.Wake(play: false);
        // The unit dies before a frame is stepped, and the two frames that follow must not give it
        // a bar.
        enemy.health.TakeDamage(500f, null);
        BattleScene.Step(2);

        Assert.Null(enemy.healthUi);
    }

    [Fact]
    public void A_bar_without_a_health_shows_its_own_numbers()
    {
        // With no Health attached, both values start at 100 and the setters store what they are
        // given.
        var bar = new GameObject("Bar").AddComponent<HealthUi>();
        Assert.Equal(100f, bar.MaxHealth);
        Assert.Equal(100f, bar.Health);
        bar.MaxHealth = 40f;
        bar.Health = 10f;
        Assert.Equal(40f, bar.MaxHealth);
        Assert.Equal(10f, bar.Health);
    }
}
