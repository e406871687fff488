/*
 * Start collects the effects once, and each setter passes its value through Apply, which writes
 * one property on all of them.
 */
using Pahpad.UI;

/// <summary>Gives the values of its interface controls to every widget mesh effect on its object and below.</summary>
public sealed class UIEffect_PatternAndEdge : Behaviour
{
    /// <summary>
    /// Empty until Start has run, so a setter called earlier changes nothing and its value is not
    /// kept for later.
    /// </summary>
    public UiMeshEffect[] _effects = Array.Empty<UiMeshEffect>();

    protected override void Start() => _effects = GetComponentsInChildren<UiMeshEffect>();

    public void SetTransitionWidth(float value) => Apply(value, static (effect, v) => effect.transitionWidth = v);

    public void SetTransitionRotation(float value) => Apply(value, static (effect, v) => effect.transitionRotation = v);

    public void SetTransitionAutoSpeed(float value) => Apply(value, static (effect, v) => effect.transitionAutoPlaySpeed = v);

    public void SetEdgeWidth(float value) => Apply(value, static (effect, v) => effect.edgeWidth = v);

    public void SetShinyWidth(float value) => Apply(value, static (effect, v) => effect.edgeShinyWidth = v);

    public void SetShinySpeed(float value) => Apply(value, static (effect, v) => effect.edgeShinyAutoPlaySpeed = v);

    /// <summary>
    /// The setters' lambdas are static and receive the value as an argument, so they capture
    /// nothing and a slider drag allocates no closure per call.
    /// </summary>
    private void Apply(float value, Action<UiMeshEffect, float> set)
    {
        foreach (UiMeshEffect effect in _effects)
            set(effect, value);
    }
}
