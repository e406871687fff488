using GamePlay.Forces;

namespace Utility.GamePlay;

/// <summary>
/// The outcome of one explosion; both lists always exist and belong to whoever received it. A cause that passes its
/// own record to the damage routine gets it back filled anew, so it holds the outcome of its latest explosion only.
/// </summary>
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

    internal void Clear()
    {
        Resault = DamageResault.None;
        DamagedEnemies.Clear();
        KilledEnemies.Clear();
    }
}
