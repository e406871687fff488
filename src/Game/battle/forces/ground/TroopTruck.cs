using System.Collections;

namespace GamePlay.Forces;

/// <summary>
/// A truck that drives its soldiers to its goal and lets them off there in groups of five; soldiers still on
/// board die with it. It neither fires nor counts as an enemy that reached its goal.
/// </summary>
public sealed class TroopTruck : MovableForce, IVehicle, IUnitCarrier
{
    private const int GroupSize = 5;

    public Force?[] Soldiers = new Force?[20];
    public float DeployDelay = 0.5f;
    public float DeployWaveDelay = 10f;

    public Force?[] Forces => Soldiers;

    public IEnumerable<Entity?> CarriedUnits => Soldiers;

    public override void ReachedLastPoint() => StartCoroutine(DeploySoldiers());

    public IEnumerator DeploySoldiers()
    {
        yield return ForceFactory.WaitForWaveDelay(DeployDelay);
        int deployed = 1;
        foreach (Force? soldier in Soldiers)
        {
            if (IsGlobalPauseApplied)
                yield return ForceFactory.WaitForWaveDelay(0f);
            if (IsDead || MissionEnded)
                yield break;
            if (soldier == null || soldier.gameObject.activeSelf)
                continue;
            Deploy(soldier);
            yield return ForceFactory.WaitForWaveDelay(deployed % GroupSize == 0 ? DeployWaveDelay : DeployDelay);
            deployed++;
        }
    }

    // Activated before it is counted: a soldier that never woke has no health to watch yet.
    private static void Deploy(Force soldier)
    {
        soldier.gameObject.SetActive(true);
        ForceFactory.Instance?.AddEntityToReamingEntities(soldier);
        soldier.AddToAllEnemiesInLevel();
    }

    public override void Die(IDamager? damager)
    {
        base.Die(damager);
        foreach (Force? soldier in Soldiers)
        {
            if (soldier == null || soldier.gameObject.activeSelf)
                continue;
            soldier.gameObject.SetActive(true);
            soldier.UseDieObject = false;
            soldier.HealthOrNone?.onDie?.Invoke(damager);
        }
    }
}
