namespace Pahpad.Animation;

/// <summary>
/// Plays the clip <see cref="to"/> when the clip <see cref="from"/> is the current one (any clip when empty)
/// and every condition holds; with <see cref="atEnd"/>, only once that clip has played to its end.
/// </summary>
public sealed class AnimatorTransition
{
    public string from = string.Empty;
    public string to = string.Empty;
    public bool atEnd;
    public List<AnimatorCondition> when = new();
}
