using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>
/// Plays the supports fixture by itself: once the drone has flown in, it presses the strike's and the squad's
/// HUD buttons, as the player would, and holds the battle still a moment after the row has started bursting, so
/// a capture shows the row, the squad under its bars and the greyed buttons together.
/// </summary>
public sealed class SupportsFixturePilot : Behaviour
{
    /// <summary>Seconds of game time before the strike is called, when the first wave is in the field.</summary>
    public float StrikeAt = 1.5f;
    public float SquadAt = 2f;
    /// <summary>Game seconds after the row appears at which the battle is held still.</summary>
    public float HoldAfterRow = 0.45f;

    private bool strikeCalled, squadCalled;
    private float rowSeenAt = -1f;

    protected override void Update()
    {
        EquipmentManager? equipment = EquipmentManager.Instance;
        if (equipment == null || EntityManager.Instance == null || EntityManager.Instance.GetNearestEnemyForce() == null)
            return;
        if (!strikeCalled && Time.time >= StrikeAt)
            strikeCalled = Press(equipment.SupportButtonParent_SuperWeapon);
        if (!squadCalled && Time.time >= SquadAt)
            squadCalled = Press(equipment.SupportButtonParent_Reinforment);
        HoldOnTheRow();
    }

    protected override void OnDestroy()
    {
        // The hold belongs to this fixture; the next scene runs at normal speed.
        if (rowSeenAt >= 0f)
            Time.timeScale = 1f;
    }

    private void HoldOnTheRow()
    {
        if (rowSeenAt < 0f && strikeCalled && FindObjectOfType<S_ThinderBolt_Explosion>() != null)
            rowSeenAt = Time.time;
        if (rowSeenAt >= 0f && Time.timeScale > 0f && Time.time - rowSeenAt >= HoldAfterRow)
            Time.timeScale = 0f;
    }

    /// <summary>The first button of a row, as clicked.</summary>
    private static bool Press(Transform? row)
    {
        if (row == null || row.childCount == 0 || row.GetChild(0).GetComponent<SupportButton>() is not { } button)
            return false;
        button.Fire();
        return true;
    }
}
