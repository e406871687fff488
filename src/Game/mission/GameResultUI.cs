/// <summary>
/// The mission's end screen. MISSION: filled by the mission issue; only its presence is read yet (diamond
/// presentations skip their icons while it is up).
/// </summary>
public sealed class GameResultUI : Behaviour
{
    public static GameResultUI? THIS;

    protected override void Awake() => THIS = this;

    protected override void OnDestroy()
    {
        if (THIS == this)
            THIS = null;
    }
}
