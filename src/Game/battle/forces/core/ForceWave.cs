using System.Collections;
using Core;
using Pahpad.UI;

namespace GamePlay.Forces;

/// <summary>One wave of the spawner: its start rule, its units in activation order, its message and events.</summary>
public sealed class ForceWave
{
    public ForceWaveType Type = ForceWaveType.TimeBased;
    public float WaveDiuration;
    public WaveEntity[] WaveEntities = [];
    public List<Entity> AllEnemiesInWave = new();
    public bool hasMessage;
    public int MessageDelay;
    public string Message = string.Empty;
    public float CustomEventDelay;
    public UiEvent CustomEvent = new();
    public UiEvent OnAllEnemiesDiedCustomEvent = new();
    public Force? TargetForce;

    public IEnumerator InvokeCustomEvent()
    {
        yield return ForceFactory.WaitForWaveDelay(CustomEventDelay);
        if (GameManager.Instance == null || !GameManager.Instance.IsGameEnded())
            CustomEvent.Invoke();
    }
}
