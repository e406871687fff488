using GamePlay.Forces;
using Pahpad.Collisions;

namespace GamePlay.GameElements;

/// <summary>The missile launcher's missile: its first accepted contact also costs the launcher's target 100 hit points.</summary>
public class MissleLucnerMissle : MissleBase
{
    public MissleLuncher? luncher;
    private bool chargedLauncher;

    protected override void OnEnable()
    {
        base.OnEnable();
        chargedLauncher = false;
    }

    protected override void OnContact(Collider other)
    {
        base.OnContact(other);
        if (chargedLauncher || luncher == null)
            return;
        chargedLauncher = true;
        luncher.TakeDamage();
    }
}
