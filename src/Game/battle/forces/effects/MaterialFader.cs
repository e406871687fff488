/*
 * Enabling schedules FadeOut by name and disabling cancels the pending call, so each showing gets
 * its own wait; the tween then works on the material that Awake took from the mesh.
 */
using Pahpad.Rendering;
using Pahpad.Tweening;

/// <summary>Fades its renderer's own copy of its particle material out a few seconds after it is shown.</summary>
public sealed class MaterialFader : Behaviour
{
    private const float ShowSeconds = 3f;

    public static readonly int TintColorID = Shader.PropertyToID("_TintColor");

    public MeshRenderer? mesh;
    public Material? mat;
    public Tween? fadeTween;
    public float time = 2f;

    protected override void Awake()
    {
        if (mesh != null)
            mat = mesh.material;
    }

    protected override void OnEnable() => Invoke(nameof(FadeOut), ShowSeconds);

    protected override void OnDisable() => CancelInvoke();

    public void FadeOut()
    {
        // Ends an earlier fade first, so two tweens never write the same alpha.
        fadeTween?.Kill();
        if (mat == null)
            return;
        Material material = mat;
        // Red, green and blue stay as read here; only alpha moves to zero.
        Color start = material.GetColor(TintColorID);
        fadeTween = Tweens.To(() => material.GetColor(TintColorID).a, alpha => material.SetColor(TintColorID, new Color(start.r, start.g, start.b, alpha)), 0f, time)
            .SetEase(Ease.InOutSine).SetTarget(this);
    }
}
