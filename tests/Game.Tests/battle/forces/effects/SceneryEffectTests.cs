/*
 * Drives WaterRise and MaterialFader through simulated time and checks where the water stops and
 * which material is faded.
 */
using Pahpad.Rendering;

namespace Pahpad.GameTests.battle.forces.effects;

public sealed class SceneryEffectTests : BattleTest
{
    [Fact]
    public void A_second_rise_stops_the_first_and_rises_from_where_the_water_is()
    {
        var water = new GameObject("Water").AddComponent<WaterRise>();
        int completed = 0;
        water.OnRiseCompleted.AddListener(() => completed++);
        BattleScene.Step();

        water.RiseBy(2f);
        BattleScene.Run(1.5f);
        float halfway = water.transform.position.Y;
        // After 1.5 seconds the water has risen about 1 of its 2 units, so a rise takes about 3
        // seconds. The next 3.1 seconds cover one whole new rise from there.
        water.RiseBy(2f);
        BattleScene.Run(3.1f);

        Assert.InRange(halfway, 0.9f, 1.1f);
        Assert.Equal(halfway + 2f, water.transform.position.Y, 3);
        // The interrupted rise must not report completion, so the count is 1 and not 2.
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void A_fader_fades_its_own_copy_out_after_three_seconds_unless_hidden_first(bool hiddenEarly, float alpha)
    {
        var go = new GameObject("Smoke");
        // Kept inactive so that the fader has its mesh before it wakes.
        go.SetActive(false);
        var shared = new Material(Shader.Find("Particles/Additive")!);
        shared.SetColor("_TintColor", new Color(1f, 0.5f, 0.2f, 1f));
        MeshRenderer mesh = go.AddComponent<MeshRenderer>();
        mesh.sharedMaterial = shared;
        MaterialFader fader = go.AddComponent<MaterialFader>();
        fader.mesh = mesh;
        go.SetActive(true);
        BattleScene.Run(1f);
        if (hiddenEarly)
            go.SetActive(false);

        BattleScene.Run(4.1f);

        Assert.Equal(alpha, fader.mat!.GetColor(MaterialFader.TintColorID).a, 3);
        Assert.Equal(0.5f, fader.mat.GetColor(MaterialFader.TintColorID).g);
        // Other renderers may use the shared material, so its alpha must stay 1 while the fader's
        // copy changes.
        Assert.Equal(1f, shared.GetColor("_TintColor").a);
    }
}
