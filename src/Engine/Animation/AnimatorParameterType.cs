namespace Pahpad.Animation;

/// <summary>A bool stays as set; a trigger stays set until a transition that tests it is taken.</summary>
public enum AnimatorParameterType
{
    Bool,
    Trigger,
}
