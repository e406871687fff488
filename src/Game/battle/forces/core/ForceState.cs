/*
 * Numbers four unit states, from following a path to idling.
 */
namespace GamePlay.Forces;

public enum ForceState
{
    MoveOnPath = 0,
    MovingToAttackPos = 1,
    Attacking = 2,
    Idle = 3,
}
