using GamePlay.Equipment;
using GamePlay.Forces;

namespace Core;

/// <summary>
/// The mission's goal progress. The damage routine reports each explosion's kills here with the weapon that
/// made them; the goal rules themselves arrive with the level goals.
/// </summary>
public class RunTimeGoalManager : Behaviour
{
    public static RunTimeGoalManager? Instance;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public virtual void OnEnemyDead(List<Entity> enemyType, WeaponType EnemyDestroyedByWeapon)
    {
    }
}
