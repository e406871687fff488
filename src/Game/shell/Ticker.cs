/// <summary>
/// The battle's metronome: raises <see cref="OnTickAction"/> every <see cref="tickTime"/> seconds of scaled
/// game time, at most once a frame. The first live ticker of a scene wins.
/// </summary>
public sealed class Ticker : Behaviour
{
    public delegate void TickAction();

    // Sums of float frame times fall a hair short of the interval (12 × 1/60 s < 0.2 s in floats).
    private const float Tolerance = 1e-5f;

    public static Ticker? Instance;

    /// <summary>Seconds of scaled game time between ticks.</summary>
    public float tickTime = 0.2f;

    private float _tickerTimer;

    public event TickAction? OnTickAction;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Update()
    {
        _tickerTimer += Time.deltaTime;
        if (_tickerTimer + Tolerance < tickTime)
            return;
        // The remainder is dropped: a long frame gives one tick, never a burst.
        _tickerTimer = 0f;
        OnTickAction?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Raises one tick at once.</summary>
    public void TickEvent() => OnTickAction?.Invoke();
}
