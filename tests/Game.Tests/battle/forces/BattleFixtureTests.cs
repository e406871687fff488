/*
 * Plays a fixture scene loaded from its data file, rather than one built in code, and checks the
 * pools, waves, cards, test keys and the losing end. Each test loads the scene, runs it for a
 * chosen time and then reads the managers through their static instances. The figures depend on
 * the cards and units set in the fixture, so changing that scene can change the expected values
 * here.
 */
using Core;
using GamePlay.Forces;
using ObjectPooling;
using Pahpad.Controls;

namespace Pahpad.GameTests.battle.forces;

/// <summary>The battle fixture scene, played headless at 60 frames a second.</summary>
public sealed class BattleFixtureTests : BattleTest
{
    private const string Scene = "Scenes/Fixtures/BattleFixture";

    [Fact]
    public void Every_pool_the_code_takes_is_in_the_fixtures_list()
    {
        SceneManager.LoadSceneFromPath(Scene);
        // One frame lets the loaded scene wake before its pool manager is read.
        BattleScene.Step();

        ObjectPoolingManager pools = ObjectPoolingManager.Instance!;
        foreach (string name in ObjectPoolNames.All)
            Assert.True(pools.GetPoolObject(name) is not null, $"The fixture's pool list has no pool \"{name}\".");
    }

    [Fact]
    public void The_fixture_plays_its_three_waves_without_touching_the_players_save()
    {
        // Read before loading, because the fixture switches to another data folder; Engine.Reset
        // must bring this one back.
        string folder = Pahpad.Storage.DataFolder.path;
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Run(20f);

        Assert.NotEqual(folder, Pahpad.Storage.DataFolder.path);
        Assert.Equal(3, ForceFactory.Instance!.currentWaveIndex);
        Assert.False(GameManager.Instance!.IsGameEnded());
        EntityManager registry = EntityManager.Instance!;
        Assert.NotNull(registry.MainObjectiveFriend);
        Assert.Contains(registry.Enemies, enemy => enemy.name == "Tank");
        // A plane must still be on its route after 20 s, whereas the riders must have left the
        // registry.
        Assert.Contains(registry.Enemies, enemy => enemy is MovableForce { Plane: true, HasReachedEnd: false });
        Assert.DoesNotContain(registry.Enemies, enemy => enemy.name.StartsWith("Rider", StringComparison.Ordinal));
        Assert.Equal(new Vector3(5f, 0f, 5f), GameObject.Find("Soldier1")!.transform.position);
        Engine.Reset();
        Assert.Equal(folder, Pahpad.Storage.DataFolder.path);
    }

    [Fact]
    public void The_fixtures_cards_strengthen_the_gun_guide_the_rockets_and_shield_the_friend()
    {
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Run(1f);
        GamePlay.Equipment.WeaponCollection[] weapons = GamePlay.Equipment.EquipmentManager.Instance!.WeaponsData;
        // The cast also checks that the second slot holds a real rocket pod.
        var pod = (GamePlay.Equipment.Hydra70)weapons[1].weapon!;

        // Gun level 1 (10) with Sharpnel Rounds (+10) and MKII Gun (+5); Laser On (+3) on the rocket pod (100).
        Assert.Equal(25, weapons[0].weapon!.DamageAmount);
        Assert.Equal((true, 103), (pod.hasLaser, pod.DamageAmount));
        Assert.Equal(0.93f, EntityManager.Instance!.MainObjectiveFriend!.health.ShieldMultiplier, 5);
    }

    [Fact]
    public void The_fixture_keys_blast_the_nearest_enemy_pause_the_enemies_and_hurt_the_friend()
    {
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Run(10f);
        EntityManager registry = EntityManager.Instance!;
        Entity nearest = registry.GetNearestEnemyForce()!;
        Entity friend = registry.MainObjectiveFriend!;
        // Both healths are read with no frame run before the first key, so the differences come
        // from the key presses.
        float enemyBefore = nearest.health.health, friendBefore = friend.health.health;

        Press(KeyCode.K);
        // The pause comes before the friend is hurt, which keeps enemy fire out of that
        // measurement.
        Press(KeyCode.P);
        Press(KeyCode.F);

        // Floored at zero: an enemy with 30 left ends at 0, not at -10.
        Assert.Equal(Math.Max(enemyBefore - 40f, 0f), nearest.health.health);
        Assert.True(registry.IsGlobalPauseActive);
        // The fixture's Kevlar card (level 1) spares the friend 7 percent of every hit.
        Assert.Equal(friendBefore - 15f * 0.93f, friend.health.health, 3);
    }

    [Fact]
    public void The_enemy_fights_in_the_fixture_until_the_friends_death_loses_the_mission()
    {
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Run(12f);
        EntityManager registry = EntityManager.Instance!;
        Entity friend = registry.MainObjectiveFriend!;

        // At 12 s the friend must be hurt but the mission still running; the further 28 s make 40
        // s in all, by which time it must be lost.
        Assert.True(friend.health.health < friend.health.MaxHealth, "the enemy's fire reached the friend");
        Assert.True(JammerEffect.Instance!.isActive);
        Assert.True(GameObject.Find("Barrel1") == null && GameObject.Find("ParkedCar") == null, "the tanker's blast set off the barrels and the car");
        BattleScene.Run(28f);

        Assert.Equal(GameResult.LooseFriendDie, GameManager.Instance!.Result);
    }

    private static void Press(KeyCode key)
    {
        // The frame between down and up lets the game see the key held, and the one after the
        // release lets it be pressed anew.
        InputFeed.KeyDown(key);
        BattleScene.Step();
        InputFeed.KeyUp(key);
        BattleScene.Step();
    }
}
