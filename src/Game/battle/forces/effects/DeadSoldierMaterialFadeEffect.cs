/*
 * Waits 1.5 seconds after Start, then fades the material's emission colour to opaque black over 2
 * seconds, or does nothing without a mesh.
 */
using Pahpad.Rendering;
using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>A dead soldier's body darkens to black a moment after it falls.</summary>
public sealed class DeadSoldierMaterialFadeEffect : Behaviour
{
    private const string EmissionColor = "_EmissionColor";
    private const float FadeDelay = 1.5f;
    private const float FadeSeconds = 2f;

    public SkinnedMeshRenderer? mesh;

    protected override void Start() => Invoke(nameof(fade), FadeDelay);

    public void fade()
    {
        if (mesh == null)
            return;
        Material material = mesh.material;
        // The getter supplies the starting colour, so the fade begins from the emission set at
        // that moment.
        Tweens.To(() => material.GetColor(EmissionColor), value => material.SetColor(EmissionColor, value), new Color(0f, 0f, 0f, 1f), FadeSeconds)
            .SetTarget(this);
    }
}
