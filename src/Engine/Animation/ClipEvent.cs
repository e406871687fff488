namespace Pahpad.Animation;

/// <summary>A call of a parameterless method, by name, on the behaviours of the player's object when the clip passes <see cref="time"/>.</summary>
public sealed class ClipEvent
{
    public float time;
    public string function = string.Empty;
}
