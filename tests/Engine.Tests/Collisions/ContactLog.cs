using Pahpad.Collisions;

namespace Pahpad.EngineTests.Collisions;

/// <summary>Writes every trigger hook as "object.Enter other" into <see cref="EngineTest.Events"/>; "null" for a destroyed other.</summary>
public class ContactLog : Behaviour
{
    public Action<ContactLog, Collider>? onEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Record("Enter", other);
        onEnter?.Invoke(this, other);
    }

    protected override void OnTriggerStay(Collider other) => Record("Stay", other);

    protected override void OnTriggerExit(Collider other) => Record("Exit", other);

    private void Record(string hook, Collider other) => EngineTest.Events.Add($"{name}.{hook} {(other == null ? "null" : other.name)}");
}
