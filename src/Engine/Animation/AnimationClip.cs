using Pahpad.Assets;

namespace Pahpad.Animation;

/// <summary>
/// A named animation (its name is its file's name): curves of keyed values over time, each driving one
/// property of the player's object or of an object under it, and events that call a method by name.
/// Written as a data asset:
/// <code>
/// { "type": "AnimationClip", "fields": { "loop": false, "curves": [
///     { "path": "Panel", "property": "Position", "keys": [ { "time": 0, "value": [0, -800, 0], "ease": "OutBack" },
///                                                        { "time": 0.4, "value": [0, 0, 0] } ] } ],
///   "events": [ { "time": 0.4, "function": "ShowCard" } ] } }
/// </code>
/// </summary>
public sealed class AnimationClip : DataAsset
{
    /// <summary>Plays again from the start when it reaches its end, instead of stopping there.</summary>
    public bool loop;

    /// <summary>Seconds; 0 means the time of the last key or event.</summary>
    public float length;

    public List<ClipCurve> curves = new();
    public List<ClipEvent> events = new();

    /// <summary>The clip's length in seconds.</summary>
    public float duration
    {
        get
        {
            if (length > 0f)
                return length;
            float last = 0f;
            foreach (ClipCurve curve in curves)
            {
                if (curve.keys.Count > 0)
                    last = MathF.Max(last, curve.keys[^1].time);
            }
            foreach (ClipEvent clipEvent in events)
                last = MathF.Max(last, clipEvent.time);
            return last;
        }
    }
}
