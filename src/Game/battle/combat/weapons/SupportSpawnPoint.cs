namespace GamePlay.Equipment;

/// <summary>A place where a reinforcement may land; one support at a time reserves it.</summary>
public sealed class SupportSpawnPoint : Behaviour
{
    public bool isEquipied { get; private set; }
    public GameObject? owner { get; private set; }

    public bool TryReserve(GameObject? requester)
    {
        if (requester == null || isEquipied)
            return false;
        owner = requester;
        isEquipied = true;
        return true;
    }

    public void Release(GameObject? requester)
    {
        if (requester == null || requester != owner)
            return;
        owner = null;
        isEquipied = false;
    }
}
