/*
 * Runs a torpedo at the friend and checks both of its ends: arrival, which kills outright, and
 * being shot on the way, which only hurts a friend close by. Launch builds and wakes the scene and
 * returns a Rig, through which the tests count hits, blasts and playing sounds. The counts matter
 * because a torpedo that blew up twice would show in them.
 */
using Core;
using Pahpad.Audio;
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces.naval;

public sealed class TorpedoTests : BattleTest
{
    private sealed class Rig
    {
        internal required BattleScene Scene;
        internal required Force Friend;
        internal required Torpedo Torpedo;
        internal required AudioManager Audio;
        internal int Hits;

        internal int SoundsPlaying => Audio.sfxPool.Count(s => s.isPlaying);

        /// <summary>
        /// Matches the name that a clone gets, so the template called "Blast" is left out of the
        /// count.
        /// </summary>
        internal static int Blasts() => Array.FindAll(EngineObject.FindObjectsOfType<Transform>(includeInactive: true), t => t.name.StartsWith("Blast(Clone)")).Length;
    }

    /// <summary>A torpedo running 20 units at the protected friend, which counts every hit it takes.</summary>
    private static Rig Launch()
    {
        var scene = new BattleScene();
        AudioManager audio = scene.Child("Audio").AddComponent<AudioManager>();
        // 441000 samples at 44100 a second last 10 seconds, so a bang is still playing when a test
        // counts it.
        AudioClip bang = AudioClip.Create("bang", 441000, 1, 44100, false);
        Force friend = scene.Friend(hitPoints: 1000f, position: new Vector3(20f, 0f, 0f));
        var shelf = new GameObject("Templates");
        shelf.SetActive(false);
        GameObject blast = scene.Child("Blast", shelf);
        Torpedo torpedo = scene.Unit<Torpedo>("Torpedo", EntityType.Enemy, hitPoints: 10f, configure: t =>
        {
            t.EXP_VFX = blast;
            t.EXP_SFX = bang;
            // The same clip as EXP_SFX. If both the explosion and the death played theirs,
            // SoundsPlaying would give 2 instead of 1.
            t.DieSounds = [bang];
            t._EntityForceData = BattleScene.UnitData(hitPoints: 10, speed: 5f);
            // 40 damage against the friend's 1000 hit points: a hit is counted but cannot kill.
            BattleScene.SetDesigner(t._EntityForceData, "_FireDamageAmount", 40);
        });
        // Ends one unit short of the friend, reached after 19 / 5 = 3.8 seconds.
        PathMoverTests.Path(torpedo, new Vector3(19f, 0f, 0f));
        var rig = new Rig { Scene = scene, Friend = friend, Torpedo = torpedo, Audio = audio };
        scene.Wake();
        friend.health.onDamage += (_, _) => rig.Hits++;
        return rig;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Arriving_it_kills_its_target_outright_with_one_blast_and_no_second_hit(bool shielded)
    {
        Rig rig = Launch();
        rig.Friend.health.isShieldActive = shielded;

        BattleScene.Run(5f);

        Assert.True(rig.Friend.health.isDead);
        // The friend is dead yet onDamage never fired, so the kill bypasses ordinary damage, and
        // with it the shield.
        Assert.Equal(0, rig.Hits);
        Assert.Equal(1, Rig.Blasts());
        Assert.Equal(1, rig.SoundsPlaying);
        Assert.Contains(GameResult.LooseFriendDie, rig.Scene.Results);
    }

    /// <summary>
    /// After 1 second the torpedo is at x = 5, 15 units from the friend and out of reach. After 3.5
    /// seconds it is at 17.5, only 2.5 away, and hurts it once.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(3.5f, 1)]
    public void Shot_on_the_way_it_blows_up_where_it_is_hurting_its_target_only_when_near(float after, int hits)
    {
        Rig rig = Launch();
        BattleScene.Run(after);

        rig.Torpedo.health.TakeDamage(100f, null);
        BattleScene.Step();

        Assert.Equal(1, Rig.Blasts());
        Assert.Equal(1, rig.SoundsPlaying);
        Assert.Equal(hits, rig.Hits);
        Assert.False(rig.Friend.health.isDead);
    }
}
