using System.Collections;

namespace Pahpad.EngineTests.Timing;

/// <summary>A behaviour that runs the routines and delayed calls a test gives it, noting the frame of each step.</summary>
public sealed class RoutineHost : Behaviour
{
    public readonly List<string> log = new();

    public void Note(string what) => log.Add($"{what}@{Time.frameCount}");

    public IEnumerator Wait(object? instruction, string label)
    {
        Note($"{label}:begin");
        yield return instruction;
        Note($"{label}:end");
    }

    public IEnumerator Ticks(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Note("tick");
            yield return null;
        }
    }

    private void Fire() => Note("fire");

    private void Beat() => Note("beat");
}
