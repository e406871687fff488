/*
 * Checks what happens when a hit leaves the player with no ammunition. The main test empties the
 * gun, reports a hit, changes something about one second into the wait, and then looks just before
 * and just after the decision is due. The end screen's panel template carries a marker, so
 * counting active markers tells how many continue panels are open, while a loss is read from the
 * scene's results. The end screen and enemy must be added before Wake, and the gun emptied after
 * it.
 */
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.GameTests.battle.forces;
using Utility.GamePlay;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.combat.weapons;

/// <summary>
/// The check after a hit that spent everything: one check waits 1.5 real seconds, then looks again at the
/// ammunition, the enemies and the result before it ends the mission or opens the paid continue.
/// </summary>
public class OutOfAmmunitionTests : BattleTest
{
    /// <summary>
    /// What changes while the check is waiting; Act carries it out.
    /// </summary>
    public enum During { Nothing, AmmunitionBought, SecondHit, FriendDies, SceneUnloaded }

    public enum Outcome { Nothing, ContinuePanel, LostLowAmmo }

    /// <summary>
    /// The first two rows open the panel. The next three each lack one thing it needs: a remaining
    /// step, an end screen, or a mode that offers it. The rest show when nothing is decided and
    /// that a second hit changes nothing.
    /// </summary>
    public static TheoryData<GameMode, int, bool, bool, During, Outcome> Cases => new()
    {
        // mode, continue steps left, end screen, enemy alive, during the wait, outcome
        { GameMode.StoryMission, 1, true, true, During.Nothing, Outcome.ContinuePanel },
        { GameMode.Pro, 1, true, true, During.Nothing, Outcome.ContinuePanel },
        { GameMode.StoryMission, 0, true, true, During.Nothing, Outcome.LostLowAmmo },
        { GameMode.StoryMission, 1, false, true, During.Nothing, Outcome.LostLowAmmo },
        { GameMode.ClanStrike, 1, true, true, During.Nothing, Outcome.LostLowAmmo },
        { GameMode.StoryMission, 1, true, false, During.Nothing, Outcome.Nothing },
        { GameMode.StoryMission, 1, true, true, During.AmmunitionBought, Outcome.Nothing },
        { GameMode.ClanStrike, 1, true, true, During.AmmunitionBought, Outcome.Nothing },
        { GameMode.StoryMission, 1, true, true, During.SecondHit, Outcome.ContinuePanel },
        { GameMode.StoryMission, 0, true, true, During.SecondHit, Outcome.LostLowAmmo },
        { GameMode.StoryMission, 1, true, true, During.FriendDies, Outcome.Nothing },
        { GameMode.StoryMission, 1, true, true, During.SceneUnloaded, Outcome.Nothing },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCheckDecidesOnceAfterItsWaitOnWhatHoldsThen(GameMode mode, int stepsLeft, bool endScreen, bool enemyAlive, During during,
        Outcome expected)
    {
        var scene = new BattleScene(mode, levelJson: """{"GunCount": 3}""");
        var rig = new WeaponRig(scene);
        Force friend = scene.Friend();
        if (enemyAlive)
            scene.Unit<Force>("Enemy", EntityType.Enemy, position: new Vector3(0f, 0f, 40f));
        if (endScreen)
            EndScreen(scene, stepsLeft);
        scene.Wake();
        // Emptied after Wake so that nothing set up on waking can overwrite it. The rig's other
        // two weapons are at level 0 by default.
        rig.Gun.Ammo = 0;

        rig.Manager.ShotHittedEvent(new DamageInfo(DamageResault.Hit));
        // At 60 frames a second the wait is 90 frames. This run, Act's single step and the 0.4 s
        // below make 85; the last 0.2 s brings it to 97.
        BattleScene.Run(1f);
        Act(during, rig, friend);
        BattleScene.Run(0.4f);
        (int panels, List<GameResult> results) early = (OpenPanels(), new List<GameResult>(scene.Results));
        BattleScene.Run(0.2f);

        Assert.Equal(0, early.panels);
        Assert.DoesNotContain(GameResult.LooseLowAmmo, early.results);
        Assert.Equal(expected == Outcome.ContinuePanel ? 1 : 0, OpenPanels());
        // Looks for this one result rather than an empty list, since the friend's death may record
        // a loss of its own.
        Assert.Equal(expected == Outcome.LostLowAmmo, scene.Results.Contains(GameResult.LooseLowAmmo));
    }

    [Fact]
    public void AfterAContinueIsBoughtTheNextSpentHitChecksAgain()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        scene.Unit<Force>("Enemy", EntityType.Enemy, position: new Vector3(0f, 0f, 40f));
        EndScreen(scene, stepsLeft: 1);
        scene.Wake();
        rig.Gun.Ammo = 0;

        rig.Manager.ShotHittedEvent(new DamageInfo(DamageResault.Hit));
        BattleScene.Run(1.6f);
        // Ammunition is added directly, not through the panel, so the first panel stays open and
        // the final count is 2.
        rig.Manager.AddAmmo(1, 0, 0);
        rig.Gun.Ammo = 0;
        rig.Manager.ShotHittedEvent(new DamageInfo(DamageResault.None));
        BattleScene.Run(1.6f);

        Assert.Equal(2, OpenPanels());
    }

    private static void Act(During during, WeaponRig rig, Force friend)
    {
        // Nothing has no case, yet the step below still runs, which keeps the timing equal for
        // every row.
        switch (during)
        {
            case During.AmmunitionBought:
                rig.Manager.AddAmmo(5, 0, 0);
                break;
            case During.SecondHit:
                // This comes a second into the wait. A restarted wait would end near 2.5 s, after
                // the test's last look, so the expected outcome would be missed.
                rig.Manager.ShotHittedEvent(new DamageInfo(DamageResault.Hit));
                break;
            case During.FriendDies:
                friend.health.TakeDamage(1000f, null);
                break;
            case During.SceneUnloaded:
                // Only the manager's object goes. The end screen and the enemy remain, so a check
                // that outlived it could still open a panel.
                EngineObject.Destroy(rig.Manager.gameObject);
                break;
        }
        BattleScene.Step();
    }

    private static GameResultUI EndScreen(BattleScene scene, int stepsLeft)
    {
        GameResultUI screen = scene.Child("GameResultUI").AddComponent<GameResultUI>();
        for (int i = 0; i < stepsLeft; i++)
            screen.LowAmmoContinueConfig.Steps.Add(new ContinueStep { DiamCost = 10, GunAmmo = 20 });
        var template = new GameObject("LowAmmoContinuePanel");
        // Kept inactive so that the template itself isn't counted by OpenPanels; only an active
        // copy is.
        template.SetActive(false);
        template.AddComponent<CopyMarker>();
        screen.LowAmmoContinuePanelPrefab = template;
        return screen;
    }

    private static int OpenPanels() => EngineObject.FindObjectsOfType<CopyMarker>().Length;
}

/// <summary>Marks the copies of a template (the continue panel, an effect) in a test.</summary>
public sealed class CopyMarker : Behaviour;
