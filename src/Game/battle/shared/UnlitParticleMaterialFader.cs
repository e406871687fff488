/*
 * Awake stores the renderer's material in mat, and Fade tweens a shader float on it from 0 to 1
 * over time, then deactivates the mesh's object.
 */
using Pahpad.Rendering;
using Pahpad.Tweening;

namespace Utilities;

/// <summary>Fades its renderer's own material copy out through "_DistortionBlend", then hides the object.</summary>
public sealed class UnlitParticleMaterialFader : Behaviour
{
    public static readonly int TintColorID = Shader.PropertyToID("_DistortionBlend");

    public MeshRenderer? mesh;
    public Material? mat;
    public float time = 2f;

    protected override void Awake()
    {
        // Without a mesh, mat keeps whatever was assigned to it before.
        if (mesh != null)
            mat = mesh.material;
    }

    public void Fade()
    {
        Debug.Log("fade");
        Tweens.Value(0f, 1f, time, value => mat?.SetFloat(TintColorID, value))
            .OnComplete(() =>
            {
                if (mesh != null)
                    mesh.gameObject.SetActive(false);
            });
    }
}
