using Pahpad.Assets;

namespace Pahpad.Animation;

/// <summary>
/// Designer data of an <see cref="Animator"/>: its parameters, the clip it starts with and the transitions,
/// tried in order, from parameters to the clips of its animation player. Written as a data asset:
/// <code>
/// { "type": "AnimatorController", "fields": {
///     "parameters": [ { "name": "isRunning" }, { "name": "play", "type": "Trigger" } ],
///     "defaultClip": "Idle",
///     "transitions": [
///       { "to": "Run", "when": [ { "parameter": "isRunning" } ] },
///       { "from": "Run", "to": "Idle", "when": [ { "parameter": "isRunning", "value": false } ] },
///       { "to": "Launch", "when": [ { "parameter": "play" } ] },
///       { "from": "Launch", "to": "Idle", "atEnd": true } ] } }
/// </code>
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> parameters = new();

    /// <summary>The clip played when the animator is enabled, before any transition.</summary>
    public string defaultClip = string.Empty;

    public List<AnimatorTransition> transitions = new();
}
