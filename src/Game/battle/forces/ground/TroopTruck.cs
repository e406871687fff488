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

    public IEnumerator DeploySoldiers() => DeployInTurn(Soldiers, DeployDelay, GroupSize, DeployWaveDelay);

    public override void Die(IDamager? damager)
    {
        base.Die(damager);
        foreach (Force? soldier in Soldiers)
        {
            if (soldier == null || soldier.gameObject.activeSelf)
                continue;
            KillOnBoard(soldier, damager);
        }
    }
}
