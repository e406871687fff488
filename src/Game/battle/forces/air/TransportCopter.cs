using System.Collections;
using Pahpad.Audio;
using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// A helicopter that lands straight down at its last point and lets its soldiers off one by one; soldiers still
/// on board die with it. Its landing is no enemy reaching its goal; on the ground its rotor raises the dust of
/// <see cref="MovableForce.MovingEffect"/> until it dies.
/// </summary>
public abstract class TransportCopter : CopterBase, IUnitCarrier
{
    public Soldier?[] Soldiers;
    public float DeployDelay = 0.5f;
    public AudioClip? IdleAudio;

    protected TransportCopter(int slots) => Soldiers = new Soldier?[slots];

    public IEnumerable<Entity?> CarriedUnits => Soldiers;

    public override void GoToLastPoint()
    {
        currentMoveTween = LandOnLastPoint().OnComplete(ArriveAtLastPoint);
        BeginApproach();
    }

    public override void ReachedLastPoint()
    {
        PlayEffects();
        StartCoroutine(DeploySoldirs());
        if (TryGetComponent(out AudioSource audio))
        {
            audio.clip = IdleAudio;
            audio.Play();
        }
    }

    public IEnumerator DeploySoldirs() => DeployInTurn(Soldiers, DeployDelay);

    public override void Die(IDamager? damager)
    {
        base.Die(damager);
        StopEffects();
        foreach (Soldier? soldier in Soldiers)
        {
            if (soldier != null && !soldier.gameObject.activeSelf)
                KillOnBoard(soldier, damager);
        }
    }
}
