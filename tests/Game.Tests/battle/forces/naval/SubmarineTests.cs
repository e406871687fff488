/*
 * Sends a submarine along a short path to its firing point and checks that its missile kills the
 * friend and loses the mission, with or without a warning clip.
 */
using Core;
using GamePlay.Forces;
using GamePlay.GameElements;
using Pahpad.Audio;
using Pahpad.GameTests.battle.forces.air;

namespace Pahpad.GameTests.battle.forces.naval;

public sealed class SubmarineTests : BattleTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_its_firing_point_it_warns_when_it_has_a_warning_and_its_missile_destroys_the_friend(bool warns)
    {
        var scene = new BattleScene();
        // With this many hit points the friend can only die from a blow that kills outright.
        Force friend = scene.Friend(hitPoints: 100000f, position: new Vector3(0f, 0f, 30f));
        GameObject missile = MissileTemplate.Shelved<ScudLuncher_Missle>(scene, "Sub missile");
        Submarine submarine = scene.Unit<Submarine>("Submarine", EntityType.Enemy, configure: s =>
        {
            s.ScudMissle = missile;
            // Bullets are off, which leaves the missile as the submarine's means of killing.
            s.hasBullet = false;
            s.InitialRestDuration = 0.5f;
            s.warninfSound = warns ? AudioClip.Create("warning", 4410, 1, 44100, false) : null;
        });
        PathMoverTests.Path(submarine, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 6f));
        scene.Wake();

        BattleScene.Run(6f);

        Assert.Equal(warns, submarine.HasActiveWarning);
        Assert.True(friend.health.isDead);
        Assert.Contains(GameResult.LooseFriendDie, scene.Results);
    }
}
