using Pahpad.UI;

/// <summary>Gives the values of its interface controls to every widget mesh effect on its object and below.</summary>
public sealed class UIEffect_PatternAndEdge : Behaviour
{
    public UiMeshEffect[] _effects = Array.Empty<UiMeshEffect>();

    protected override void Start() => _effects = GetComponentsInChildren<UiMeshEffect>();

    public void SetTransitionWidth(float value)
    {
        foreach (UiMeshEffect effect in _effects)
            effect.transitionWidth = value;
    }

    public void SetTransitionRotation(float value)
    {
        foreach (UiMeshEffect effect in _effects)
            effect.transitionRotation = value;
    }

    public void SetTransitionAutoSpeed(float value)
    {
        foreach (UiMeshEffect effect in _effects)
            effect.transitionAutoPlaySpeed = value;
    }

    public void SetEdgeWidth(float value)
    {
        foreach (UiMeshEffect effect in _effects)
            effect.edgeWidth = value;
    }

    public void SetShinyWidth(float value)
    {
        foreach (UiMeshEffect effect in _effects)
            effect.edgeShinyWidth = value;
    }

    public void SetShinySpeed(float value)
    {
        foreach (UiMeshEffect effect in _effects)
            effect.edgeShinyAutoPlaySpeed = value;
    }
}
