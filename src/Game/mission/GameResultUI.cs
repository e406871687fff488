/// <summary>
/// The mission's end screen. MISSION: filled by the mission issue; only its presence is read yet (diamond
/// presentations skip their icons while it is up).
/// </summary>
public sealed class GameResultUI : Behaviour
{
    public static GameResultUI? THIS;

    /// <summary>The pro-pass score the back end gave this mission's result; 0 until it answers.</summary>
    public int BattlePassScore { get; private set; }

    public bool BattlePassNewBest { get; private set; }

    protected override void Awake() => THIS = this;

    public void ShowBattlePassScore(int score, bool isNewBest)
    {
        BattlePassScore = score;
        BattlePassNewBest = isNewBest;
    }

    protected override void OnDestroy()
    {
        if (THIS == this)
            THIS = null;
    }
}
