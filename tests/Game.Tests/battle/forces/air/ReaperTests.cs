/*
 * Lets a Reaper fire a copy of a shelved missile at a friend and checks that the hit is fatal,
 * loses the level and is credited to the drone.
 */
using Core;
using GamePlay.Forces;
using GamePlay.GameElements;

namespace Pahpad.GameTests.battle.forces.air;

public sealed class ReaperTests : BattleTest
{
    [Fact]
    public void Its_missile_kills_the_friend_whatever_its_health_credited_to_the_drone()
    {
        var scene = new BattleScene();
        // Far more hit points than ordinary damage would use up, so the death shows that health
        // does not matter.
        Force friend = scene.Friend(hitPoints: 100000f, position: new Vector3(0f, 0f, 30f));
        GameObject template = MissileTemplate.Shelved<ScudLuncher_Missle>(scene, "Reaper missile");
        Reaper reaper = scene.Unit<Reaper>("Reaper", EntityType.Enemy, position: new Vector3(0f, 10f, 0f), configure: r =>
        {
            r.Missile = template;
            r.hasBullet = false;
            r.InitialRestDuration = 0.5f;
        });
        scene.Wake();
        IDamager? killer = null;
        friend.health.onDie += damager => killer = damager;

        BattleScene.Run(6f);

        Assert.True(friend.health.isDead);
        // The killer is the drone that fired, not the missile that struck.
        Assert.Same(reaper, killer);
        Assert.Contains(GameResult.LooseFriendDie, scene.Results);
    }
}
