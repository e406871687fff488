namespace GamePlay.Forces;

/// <summary>
/// A wave's custom event set in level data: when wave <see cref="WaveIndex"/> of the spawner on this object starts
/// (or, with <see cref="WhenAllDied"/>, when all its must-kill units have died), <see cref="Show"/> is switched on.
/// </summary>
public sealed class WaveEventBinding : Behaviour
{
    public int WaveIndex;
    public bool WhenAllDied;
    public GameObject? Show;

    protected override void Awake()
    {
        ForceFactory? spawner = GetComponent<ForceFactory>();
        if (spawner == null || WaveIndex < 0 || WaveIndex >= spawner.ForceWaves.Length)
        {
            Debug.LogError($"The wave event of '{name}' has no wave {WaveIndex} to follow.");
            return;
        }
        ForceWave wave = spawner.ForceWaves[WaveIndex];
        (WhenAllDied ? wave.OnAllEnemiesDiedCustomEvent : wave.CustomEvent).AddListener(Raise);
    }

    private void Raise() => Show?.SetActive(true);
}
