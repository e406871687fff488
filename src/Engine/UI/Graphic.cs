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
    internal virtual Rendering.Texture? mainTexture => null;

    /// <summary>The colour the widget's own content is drawn in.</summary>
    internal Color drawColor => colorValue * transitionTint;

    /// <summary>Writes the widget's geometry (after the mesh modifiers of its object) and text runs.</summary>
    internal virtual void Emit(UiMeshWriter writer)
    {
        UiMesh mesh = writer.mesh;
        mesh.Clear();
        OnPopulateMesh(mesh);
        List<Component> components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshModifier modifier && components[i] is not Behaviour { isActiveAndEnabled: false })
                modifier.ModifyMesh(mesh);
        }
        writer.AddMesh(mesh);
    }

    /// <summary>Fills the widget's geometry in its own rectangle's space; a plain rectangle of its colour unless overridden.</summary>
    protected virtual void OnPopulateMesh(UiMesh mesh) => mesh.AddRect(rectTransform.rect, new Rect(0f, 0f, 1f, 1f), drawColor);

    protected override void Awake() => UiHierarchy.EnsureRect(gameObject);

    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnDisable() => SetLayoutDirty();

    protected void SetLayoutDirty()
    {
        if (isAttached && !isDestroyed)
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }
}
