namespace Pahpad.Animation;

/// <summary>Holds while the named parameter has <see cref="value"/>; a trigger holds while it is set.</summary>
public sealed class AnimatorCondition
{
    public string parameter = string.Empty;
    public bool value = true;
}
