using GamePlay.Forces;

namespace Utility.GamePlay;

/// <summary>The outcome of one explosion; both lists always exist and belong to whoever received it.</summary>
public sealed class DamageInfo
{
    public DamageResault Resault;
    public List<Entity> DamagedEnemies;
    public List<Entity> KilledEnemies;

    public DamageInfo(DamageResault resault, List<Entity>? damagedEnemies = null, List<Entity>? killedEnemies = null)
    {
        Resault = resault;
        DamagedEnemies = damagedEnemies ?? new List<Entity>();
        KilledEnemies = killedEnemies ?? new List<Entity>();
    }
}
