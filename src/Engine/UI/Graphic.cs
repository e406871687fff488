using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Tweening;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// A visible widget of a canvas: image, raw image or label. Drawn in hierarchy order (later siblings on
/// top), tinted by <see cref="color"/> and faded by the canvas groups above it. A ray-cast target takes
/// pointer events (and hides what lies behind it) even when fully transparent.
/// </summary>
public abstract class Graphic : Behaviour, IFadeTarget
{
    private Color colorValue = Color.white;

    /// <summary>Multiplied in by a selectable's colour transition, leaving <see cref="color"/> as the game set it.</summary>
    internal Color transitionTint = Color.white;

    [SerializeField]
    public Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    [SerializeField]
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => UiHierarchy.EnsureRect(gameObject);

    /// <summary>The nearest enabled canvas at or above this widget.</summary>
    public Canvas? canvas => Canvas.FindAbove(transform);

    float IFadeTarget.fadeAlpha
    {
        get => colorValue.a;
        set => colorValue = colorValue.WithAlpha(value);
    }

    /// <summary>The texture the widget's quads show; none for plain colour and text.</summary>
    internal abstract Rendering.Texture? mainTexture { get; }

    /// <summary>The colour the widget's own content is drawn in.</summary>
    internal Color drawColor => colorValue * transitionTint;

    /// <summary>Writes the widget's quads and text runs, in its own rectangle's space.</summary>
    internal abstract void Emit(UiMeshWriter writer);

    protected override void Awake() => UiHierarchy.EnsureRect(gameObject);

    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnDisable() => SetLayoutDirty();

    protected void SetLayoutDirty()
    {
        if (isAttached && !isDestroyed)
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }
}
