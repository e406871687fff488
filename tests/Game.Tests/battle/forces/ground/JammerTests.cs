/*
 * Tests how Jammer units and the shared JammerEffect work together. A jammer starts the effect at
 * its jamming point, or on waking if it has no path, and lets go of it when it dies or is
 * disabled. The effect counts its holders, so it changes the sun's light with the first and
 * restores it only after the last has gone.
 */
using GamePlay.Forces;
using Pahpad.Rendering;

namespace Pahpad.GameTests.battle.forces.ground;

public sealed class JammerTests : BattleTest
{
    private static JammerEffect Effect(BattleScene scene, out Light sun)
    {
        GameObject light = scene.Child("Sun");
        sun = light.AddComponent<Light>();
        sun.intensity = 1.1f;
        sun.color = Color.white;
        return scene.Child("Jamming").AddComponent<JammerEffect>();
    }

    private static Jammer Jammer(BattleScene scene, string name, params Vector3[] points)
    {
        Jammer jammer = scene.Unit<Jammer>(name, EntityType.Enemy, configure: j => j.Speed = 10f);
        if (points.Length > 0)
            PathMoverTests.Path(jammer, points);
        return jammer;
    }

    /// <summary>
    /// With 4 points, -1 becomes 4 - 2 = 2 and 9 is cut to the last index, 3. With 0 or 1 points
    /// the result stays at 0 instead of going negative.
    /// </summary>
    public static TheoryData<int, int, int> PointTable => new()
    {
        // path points, jamming point asked for, jamming point used
        { 0, -1, 0 },
        { 1, -1, 0 },
        { 4, -1, 2 },
        { 4, 9, 3 },
        { 4, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(PointTable))]
    public void The_jamming_point_is_the_last_but_one_unless_given_and_never_past_the_end(int points, int asked, int used)
    {
        var scene = new BattleScene();
        JammerEffect effect = Effect(scene, out _);
        var path = new Vector3[points];
        // Points lie 10 units apart and the jammer moves 10 units a second, so index n is reached
        // after about n + 1 seconds. Running for used + 1.5 leaves half a second to spare.
        for (int i = 0; i < points; i++)
            path[i] = new Vector3(10f * (i + 1), 0f, 0f);
        Jammer jammer = Jammer(scene, "Jammer", path);
        jammer.StartShootingPointIndex = asked;
        scene.Wake();

        Assert.Equal(used, jammer.StartShootingPointIndex);
        Assert.Equal(points == 0, effect.isActive);
        BattleScene.Run(used + 1.5f);

        Assert.True(effect.isActive);
        Assert.True(jammer.reachedJammingPoint);
    }

    [Fact]
    public void Two_jammers_hold_the_jamming_until_both_are_dead_and_then_restore_the_light_once()
    {
        var scene = new BattleScene();
        JammerEffect effect = Effect(scene, out Light sun);
        Jammer first = Jammer(scene, "First");
        Jammer second = Jammer(scene, "Second");
        int ends = 0;
        effect.EndEvent.AddListener(() => ends++);
        scene.Wake();
        Assert.Equal(2, effect.ActiveJammerCount);
        Assert.Equal(1.7f, sun.intensity);
        // A jammer that is already jamming must not be counted twice, or its single death would
        // leave the effect on.
        first.startJammer();
        Assert.Equal(2, effect.ActiveJammerCount);

        first.health.TakeDamage(1000f, null);
        // The first death only lowers the count from 2 to 1, so the light must stay changed.
        Assert.True(effect.isActive);
        second.health.TakeDamage(1000f, null);

        Assert.False(effect.isActive);
        Assert.Equal(1, ends);
        Assert.Equal(1.1f, sun.intensity);
        Assert.Equal(Color.white, sun.color);
    }

    [Fact]
    public void A_show_request_counts_like_a_jammer_and_an_end_without_one_does_nothing()
    {
        var scene = new BattleScene();
        JammerEffect effect = Effect(scene, out _);
        scene.Wake();

        // An end with no holder must not push the count below zero, since the next Show would then
        // only bring it back to zero.
        effect.End();
        Assert.False(effect.isActive);
        effect.Show();
        Assert.True(effect.isActive);
        effect.End();
        effect.End();
        Assert.False(effect.isActive);
    }

    [Fact]
    public void A_disabled_jammer_stops_jamming_and_resumes_when_enabled_again()
    {
        var scene = new BattleScene();
        JammerEffect effect = Effect(scene, out _);
        Jammer jammer = Jammer(scene, "Jammer");
        scene.Wake();

        jammer.gameObject.SetActive(false);
        Assert.False(effect.isActive);
        jammer.gameObject.SetActive(true);

        Assert.True(effect.isActive);
    }
}
