/*
 * Tests three small helpers: the share of a full bar that a property fills, a timed hide and a
 * material fade.
 */
using Pahpad.GameTests.battle.forces;
using Pahpad.Rendering;
using Utilities;
using Utility;

namespace Pahpad.GameTests.battle.shared;

public sealed class GameplayUtilityTests : BattleTest
{
    /// <summary>
    /// The cases imply the full bars: 10000 for armor, 100 for damage and 10 for speed, so 2500
    /// armor gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(2500f, EntityPropertyType.Armor, 0.25f)]
    [InlineData(50f, EntityPropertyType.Damage, 0.5f)]
    [InlineData(7f, EntityPropertyType.Speed, 0.7f)]
    [InlineData(0f, EntityPropertyType.Armor, 0f)]
    public void A_property_fills_its_share_of_a_full_bar(float value, EntityPropertyType type, float share) =>
        Assert.Equal(share, EntityPropertyPercentageCalculator.CalculatePercentage(value, type), 5);

    [Fact]
    public void Disable_after_time_hides_once_a_second_after_the_first_frame()
    {
        var go = new GameObject("Flash");
        go.AddComponent<DisableAfterTime>();
        BattleScene.Run(0.5f);
        go.SetActive(false);
        go.SetActive(true);
        // The toggle at 0.5 s doesn't restart the count: 0.5 + 0.55 passes one second, so the
        // object is hidden.
        BattleScene.Run(0.55f);
        Assert.False(go.activeSelf);

        go.SetActive(true);
        // The timer fires once, so the object stays on past another second.
        BattleScene.Run(2f);
        Assert.True(go.activeSelf);
    }

    [Fact]
    public void The_fader_drives_its_own_material_copy_to_gone_and_hides_the_object()
    {
        var shared = new Material(Shader.Find("Particles/Alpha Blended")!);
        var go = new GameObject("Wake");
        // Kept inactive until its mesh is set, so that the fader has its renderer when it first
        // becomes active.
        go.SetActive(false);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        UnlitParticleMaterialFader fader = go.AddComponent<UnlitParticleMaterialFader>();
        fader.mesh = renderer;
        go.SetActive(true);

        fader.Fade();
        BattleScene.Run(2.1f);

        Assert.NotSame(shared, fader.mat);
        Assert.Equal(1f, fader.mat!.GetFloat("_DistortionBlend"));
        Assert.Equal(0f, shared.GetFloat("_DistortionBlend"));
        Assert.False(go.activeSelf);
    }
}
