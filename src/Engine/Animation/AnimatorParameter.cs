namespace Pahpad.Animation;

/// <summary>A named flag of an <see cref="AnimatorController"/>, with its value before anything sets it.</summary>
public sealed class AnimatorParameter
{
    public string name = string.Empty;
    public AnimatorParameterType type;
    public bool value;
}
