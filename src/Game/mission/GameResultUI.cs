/// <summary>
/// The mission's end screen. MISSION: filled by the mission issue; read for its presence (diamond presentations skip their
/// icons while it is up) and its low-ammunition continue steps.
/// </summary>
public sealed class GameResultUI : Behaviour
{
    public static GameResultUI? THIS;

    public LowAmmoContinueConfig LowAmmoContinueConfig = new();

    /// <summary>The template of the low-ammunition continue panel.</summary>
    public GameObject? LowAmmoContinuePanelPrefab;

    protected override void Awake() => THIS = this;

    protected override void OnDestroy()
    {
        if (THIS == this)
            THIS = null;
    }
}
