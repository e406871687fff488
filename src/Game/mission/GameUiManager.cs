namespace GamePlay.UI;

/// <summary>
/// The mission HUD. MISSION: filled by the mission HUD issue; the battle raises its zoom event already.
/// </summary>
public sealed class GameUiManager : Behaviour
{
    public static GameUiManager? instance;

    /// <summary>The drone's zoom step counted from 1, after every zoom change.</summary>
    public Action<int>? onZoomChanged;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
