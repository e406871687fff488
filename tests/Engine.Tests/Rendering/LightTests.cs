/*
 * Checks which light counts as the sun of the scene and that an engine reset clears the global
 * lighting settings. Both tests create lights through Make and read the result from static members
 * of Light and RenderSettings.
 */
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Rendering;

public class LightTests : EngineTest
{
    [Fact]
    public void TheSceneIsLitByItsSunElseByTheFirstEnabledDirectionalLight()
    {
        Light lamp = Make("lamp", LightType.Point);
        Light first = Make("first", LightType.Directional);
        Light sun = Make("sun", LightType.Directional);

        // No sun is set yet, so the search decides; the lamp was created earlier but is passed
        // over as a point light.
        Assert.Same(first, Light.activeSun);
        RenderSettings.sun = sun;
        Assert.Same(sun, Light.activeSun);
        // A disabled sun stays assigned but no longer wins, so the choice falls back to the first
        // directional light.
        sun.enabled = false;
        Assert.Same(first, Light.activeSun);
        first.gameObject.SetActive(false);
        Assert.Null(Light.activeSun);
        Assert.True(lamp.isActiveAndEnabled);
    }

    [Fact]
    public void ResetPutsTheAmbientLightAndTheSunBack()
    {
        RenderSettings.ambientLight = new Color(0.36f, 0.39f, 0.44f);
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.sun = Make("sun", LightType.Directional);

        Engine.Reset();

        Assert.Equal(AmbientMode.Skybox, RenderSettings.ambientMode);
        Assert.NotEqual(new Color(0.36f, 0.39f, 0.44f), RenderSettings.ambientLight);
        Assert.Null(RenderSettings.sun);
    }

    private static Light Make(string name, LightType type)
    {
        Light light = new GameObject(name).AddComponent<Light>();
        light.type = type;
        return light;
    }
}
