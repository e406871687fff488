namespace GamePlay.Forces;

/// <summary>
/// A wave's custom event that moves a friendly transport in level data: when wave <see cref="WaveIndex"/> of the
/// spawner on this object starts (or, with <see cref="WhenAllDied"/>, when all its must-kill units have died), the
/// helicopter flies its next path (or lifts away, with <see cref="FlyAway"/>) and the plane goes on to its next point.
/// </summary>
public sealed class FriendFlightBinding : Behaviour
{
    public int WaveIndex;
    public bool WhenAllDied;
    public bool FlyAway;
    public ChnikHeliFriend? Helicopter;
    public FriendCargoPlane? Plane;

    protected override void Awake()
    {
        ForceFactory? spawner = GetComponent<ForceFactory>();
        if (spawner == null || WaveIndex < 0 || WaveIndex >= spawner.ForceWaves.Length)
        {
            Debug.LogError($"The friendly flight of '{name}' has no wave {WaveIndex} to follow.");
            return;
        }
        ForceWave wave = spawner.ForceWaves[WaveIndex];
        (WhenAllDied ? wave.OnAllEnemiesDiedCustomEvent : wave.CustomEvent).AddListener(Raise);
    }

    private void Raise()
    {
        if (Helicopter != null)
        {
            if (FlyAway)
                Helicopter.Fly();
            else
                Helicopter.Move(WaveIndex);
        }
        Plane?.Move(WaveIndex);
    }
}
