/*
 * Component that turns the engine's lifecycle calls into lines of one shared event list, so that a
 * test can check their order by comparing strings.
 */
namespace Pahpad.EngineTests;

/// <summary>Writes every hook it receives as "object.Hook" into <see cref="EngineTest.Events"/>.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Invoked after the hook has been recorded, so events that a callback sets off are listed
    /// behind the hook that caused them.
    /// </summary>
    public Action<Recorder>? onAwake, onStart, onUpdate;

    protected void Record(string hook) => EngineTest.Events.Add($"{name}.{hook}");

    protected override void Awake()
    {
        Record("Awake");
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() => Record("OnEnable");

    protected override void Start()
    {
        Record("Start");
        onStart?.Invoke(this);
    }

    protected override void Update()
    {
        Record("Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Record("LateUpdate");
    protected override void OnDisable() => Record("OnDisable");
    protected override void OnDestroy() => Record("OnDestroy");
}
