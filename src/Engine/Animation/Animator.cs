using Pahpad.Objects;
using Pahpad.Runtime;

namespace Pahpad.Animation;

/// <summary>
/// Drives an <see cref="AnimationPlayer"/> from named parameters: bools and triggers set by code, and the
/// transitions of its <see cref="controller"/> that turn them into clips. Transitions are tried in order
/// whenever a parameter changes, a clip ends, the speed comes back from 0 or the animator is enabled
/// (which starts the default clip); nothing runs per frame. At speed 0 the clip stands still and no
/// transition is taken, so a frozen unit keeps its pose until the speed comes back. Parameters keep their
/// values when the animator is disabled. Leave the player's own automatic play off.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private AnimatorParameterType[] kinds = Array.Empty<AnimatorParameterType>();
    private bool[] values = Array.Empty<bool>();
    private AnimatorController? parametersOf;
    private Action<string>? onClipFinished;
    private float playSpeed = 1f;

    public AnimatorController? controller;

    /// <summary>The player it drives; when unset, the one on the same object.</summary>
    public AnimationPlayer? player;

    /// <summary>Speed of the clips played; 0 freezes the animation and holds the transitions.</summary>
    [Assets.SerializeField]
    public float speed
    {
        get => playSpeed;
        set
        {
            bool resumed = playSpeed == 0f && value != 0f;
            playSpeed = value;
            if (Player() is { } target)
                target.speed = value;
            if (resumed)
                Evaluate();
        }
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is int i && values[i];

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value);

    /// <summary>Sets the trigger until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, true);

    protected override void OnEnable()
    {
        AnimationPlayer? target = Player();
        if (target is null)
            return;
        onClipFinished ??= _ => Evaluate();
        target.clipFinished += onClipFinished;
        target.speed = playSpeed;
        if (controller != null && controller.defaultClip.Length > 0)
            target.Play(controller.defaultClip);
        Evaluate();
    }

    protected override void OnDisable()
    {
        if (player != null && onClipFinished is not null)
            player.clipFinished -= onClipFinished;
    }

    private AnimationPlayer? Player()
    {
        if (player == null && isAttached && !isDestroyed)
            player = GetComponent<AnimationPlayer>();
        return player != null ? player : null;
    }

    private void Set(string name, AnimatorParameterType kind, bool value)
    {
        if (Find(name, kind) is not int i)
            return;
        values[i] = value;
        Evaluate();
    }

    private int? Find(string name, AnimatorParameterType kind)
    {
        EnsureParameters();
        if (!parameterIndex.TryGetValue(name, out int i))
        {
            Debug.LogWarning($"The animator of '{this.name}' has no parameter '{name}'.");
            return null;
        }
        if (kinds[i] != kind)
        {
            Debug.LogWarning($"The parameter '{name}' of the animator of '{this.name}' is a {kinds[i]}, not a {kind}.");
            return null;
        }
        return i;
    }

    private void EnsureParameters()
    {
        if (ReferenceEquals(parametersOf, controller) && (controller is null || kinds.Length == controller.parameters.Count))
            return;
        parametersOf = controller;
        parameterIndex.Clear();
        IReadOnlyList<AnimatorParameter> declared = controller != null ? controller.parameters : Array.Empty<AnimatorParameter>();
        kinds = new AnimatorParameterType[declared.Count];
        values = new bool[declared.Count];
        for (int i = 0; i < declared.Count; i++)
        {
            parameterIndex[declared[i].name] = i;
            kinds[i] = declared[i].type;
            values[i] = declared[i].value;
        }
    }

    /// <summary>Takes transitions until none applies; at most one round of the list, so two that undo each other cannot loop.</summary>
    private void Evaluate()
    {
        AnimationPlayer? target = Player();
        if (target is null || controller == null || playSpeed == 0f || !isActiveAndEnabled)
            return;
        EnsureParameters();
        List<AnimatorTransition> transitions = controller.transitions;
        for (int taken = 0; taken < transitions.Count; taken++)
        {
            AnimatorTransition? next = FirstApplying(target, transitions);
            if (next is null)
                return;
            ConsumeTriggers(next);
            target.Play(next.to);
        }
    }

    private AnimatorTransition? FirstApplying(AnimationPlayer target, List<AnimatorTransition> transitions)
    {
        string? current = target.currentClip;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            if (t.from.Length > 0 && t.from != current)
                continue;
            if (t.atEnd && (target.isPlaying || current is null))
                continue;
            if (t.to == current && target.isPlaying && !TestsATrigger(t))
                continue;
            if (ConditionsHold(t))
                return t;
        }
        return null;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (AnimatorCondition condition in transition.when)
        {
            if (!parameterIndex.TryGetValue(condition.parameter, out int i) || values[i] != condition.value)
                return false;
        }
        return true;
    }

    private bool TestsATrigger(AnimatorTransition transition)
    {
        foreach (AnimatorCondition condition in transition.when)
        {
            if (parameterIndex.TryGetValue(condition.parameter, out int i) && kinds[i] == AnimatorParameterType.Trigger)
                return true;
        }
        return false;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        foreach (AnimatorCondition condition in transition.when)
        {
            if (parameterIndex.TryGetValue(condition.parameter, out int i) && kinds[i] == AnimatorParameterType.Trigger)
                values[i] = false;
        }
    }
}
