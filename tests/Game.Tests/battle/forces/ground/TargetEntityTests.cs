/*
 * Uses InjuredSoldier to check the health bar of a target entity on either side and the loss of
 * the mission when a protected one dies.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces.ground;

public sealed class TargetEntityTests : BattleTest
{
    [Theory]
    [InlineData(EntityType.Freind, 0f, 1f, true)]
    [InlineData(EntityType.Enemy, 1f, 0f, false)]
    public void Its_bar_is_coloured_by_side_and_only_a_friends_follows_its_health(EntityType side, float red, float green, bool follows)
    {
        var scene = new BattleScene();
        // Only the friend is made a main objective, as only its bar is expected to be tied to its
        // health.
        InjuredSoldier soldier = scene.Unit<InjuredSoldier>("Injured", side, hitPoints: 300f, configure: s => s.isMainObjective = side == EntityType.Freind);
        scene.Wake();
        BattleScene.Step(3);

        HealthUi bar = soldier.healthUi!;
        Assert.Equal(300f, bar.MaxHealth);
        Assert.Equal(red, bar.SliderColor.r);
        Assert.Equal(green, bar.SliderColor.g);
        // An enemy's bar gets the maximum of 300 and a red colour but no health object, so it does
        // not follow damage.
        Assert.Equal(follows, bar.HealthObj == soldier.health);
    }

    [Fact]
    public void The_protected_injured_soldiers_death_loses_the_mission_and_leaves_nothing()
    {
        var scene = new BattleScene();
        InjuredSoldier soldier = scene.Unit<InjuredSoldier>("Injured", EntityType.Freind, configure: s => s.isMainObjective = true);
        scene.Wake();

        soldier.health.TakeDamage(1000f, null);
        BattleScene.Step();

        // The engine's null comparison is true for a destroyed object, so this proves the soldier
        // was removed and not just hidden.
        Assert.True(soldier == null);
        Assert.Equal([Core.GameResult.LooseFriendDie], scene.Results);
    }
}
