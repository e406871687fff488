using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>
/// Plays the supports fixture by itself: once the drone has flown in, it presses the strike's and the squad's
/// HUD buttons, as the player would, so the row, the squad under its bars and the greyed buttons show.
/// </summary>
public sealed class SupportsFixturePilot : Behaviour
{
    /// <summary>Seconds of game time before the strike is called, when the first wave is in the field.</summary>
    public float StrikeAt = 3f;
    public float SquadAt = 3.5f;

    private bool strikeCalled, squadCalled;

    protected override void Update()
    {
        EquipmentManager? equipment = EquipmentManager.Instance;
        if (equipment == null || EntityManager.Instance == null || EntityManager.Instance.GetNearestEnemyForce() == null)
            return;
        if (!strikeCalled && Time.time >= StrikeAt)
            strikeCalled = Press(equipment.SupportButtonParent_SuperWeapon);
        if (!squadCalled && Time.time >= SquadAt)
            squadCalled = Press(equipment.SupportButtonParent_Reinforment);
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
