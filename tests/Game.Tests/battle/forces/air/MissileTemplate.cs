using GamePlay.Forces;
using GamePlay.GameElements;

namespace Pahpad.GameTests.battle.forces.air;

internal static class MissileTemplate
{
    /// <summary>
    /// A missile template on a shelf that never wakes, so the template stays still and its copies fly: an enemy
    /// missile of 10 hit points on a low arc, outside the must-kill list.
    /// </summary>
    internal static GameObject Shelved<T>(BattleScene scene, string name) where T : MissleBase, new()
    {
        var shelf = new GameObject("Templates");
        shelf.SetActive(false);
        GameObject template = scene.Child(name, shelf);
        template.AddComponent<Health>().health = 10f;
        T prototype = template.AddComponent<T>();
        prototype.Type = EntityType.Enemy;
        prototype.isNecessaryToKill = false;
        prototype.height = 2f;
        return template;
    }
}
