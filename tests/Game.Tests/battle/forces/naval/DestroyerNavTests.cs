/*
 * Sails a destroyer to the end of its path and checks what its arrival does to the friend, the
 * mission result and the registry's count. Sail builds the scene but leaves Wake to the test, so
 * that flags such as MissionFailOnLastPoint can be changed first. Each test then runs past the
 * arrival and reads the results.
 */
using Core;
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces.naval;

public sealed class DestroyerNavTests : BattleTest
{
    private static (BattleScene Scene, Force Friend, DestroyerNav Destroyer) Sail(GameMode mode = GameMode.StoryMission)
    {
        var scene = new BattleScene(mode);
        Force friend = scene.Friend(position: new Vector3(0f, 0f, -50f));
        // At speed 5 the 20 units to the only path point take about 4 seconds, so a run of 5
        // seconds covers the arrival.
        DestroyerNav destroyer = scene.Unit<DestroyerNav>("Destroyer", EntityType.Enemy, configure: d => d.Speed = 5f);
        PathMoverTests.Path(destroyer, new Vector3(20f, 0f, 0f));
        return (scene, friend, destroyer);
    }

    [Fact]
    public void Arriving_it_takes_the_friend_and_the_mission_with_it()
    {
        (BattleScene scene, Force friend, _) = Sail();
        scene.Wake();

        BattleScene.Run(5f);

        Assert.True(friend.health.isDead);
        Assert.Equal([GameResult.LooseFriendDie], scene.Results);
    }

    [Fact]
    public void Destroyed_a_frame_before_its_last_point_its_arrival_does_nothing()
    {
        (BattleScene scene, Force friend, DestroyerNav destroyer) = Sail();
        // A second living enemy keeps the mission open after the destroyer's death.
        scene.Unit<Force>("Still to kill", EntityType.Enemy, position: new Vector3(0f, 0f, 80f));
        scene.Wake();
        int friendDeaths = 0;
        friend.health.onDie += _ => friendDeaths++;
        // Stops within 0.1 of the goal, so the wreck still has to drift the last bit.
        // HasReachedEnd below proves that it did; without that check, zero deaths could just mean
        // it never arrived.
        while (destroyer.transform.position.X < 19.9f)
            BattleScene.Step();

        destroyer.health.TakeDamage(1000f, null);
        BattleScene.Run(1f);

        Assert.True(destroyer.HasReachedEnd);
        Assert.Equal(0, friendDeaths);
        Assert.DoesNotContain(GameResult.LooseFriendDie, scene.Results);
    }

    [Fact]
    public void Without_mission_fail_it_counts_as_an_enemy_at_its_goal_in_pro_and_the_friend_lives()
    {
        (BattleScene scene, Force friend, DestroyerNav destroyer) = Sail(GameMode.Pro);
        destroyer.MissionFailOnLastPoint = false;
        scene.Wake();

        BattleScene.Run(5f);

        Assert.Equal(1, scene.Registry.TargetReachedCount);
        Assert.False(friend.health.isDead);
        Assert.Empty(scene.Results);
    }

    [Fact]
    public void Arriving_after_a_win_it_leaves_the_result_standing()
    {
        (BattleScene scene, _, DestroyerNav destroyer) = Sail();
        // Killing the other enemy can only win the mission if the destroyer need not die. It is
        // still under way at that point, about one second into its four.
        destroyer.isNecessaryToKill = false;
        Force last = scene.Unit<Force>("Last to kill", EntityType.Enemy, position: new Vector3(0f, 0f, 80f));
        scene.Wake();
        last.health.TakeDamage(1000f, null);
        BattleScene.Run(1f);
        Assert.Equal([GameResult.Win], scene.Results);

        BattleScene.Run(4f);

        Assert.True(destroyer.HasReachedEnd);
        Assert.Equal([GameResult.Win], scene.Results);
    }
}
