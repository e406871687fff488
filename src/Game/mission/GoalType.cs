/*
 * Names the goal kinds with explicit numbers, so reordering the members changes no value.
 */
namespace Utility.LevelLoader;

public enum GoalType
{
    None = 0,
    FriendlyRemainingHealth = 1,
    MissionObjectivePercentage = 2,
    EnemyDestruction = 3,
}
