namespace Pahpad.Animation;

/// <summary>The keys of one property of one object; <see cref="path"/> names the object under the player's ("" for its own).</summary>
public sealed class ClipCurve
{
    public string path = string.Empty;
    public ClipProperty property;

    /// <summary>In order of time.</summary>
    public List<ClipKey> keys = new();
}
