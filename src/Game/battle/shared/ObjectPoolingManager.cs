using GamePlay.Forces;

namespace ObjectPooling;

/// <summary>The mission scene's pools: filled at the first frame (water pools only in levels with water), found by name.</summary>
public sealed class ObjectPoolingManager : Behaviour
{
    private const string HolderSuffix = " Pool";

    public static ObjectPoolingManager? Instance;

    public List<ObjectPool> Pools = new();

    protected override void Awake() => Instance ??= this;

    protected override void Start()
    {
        foreach (ObjectPool pool in Pools)
        {
            if (pool.StartUpInit && (!pool.isWater || (ForceFactory.Instance != null && ForceFactory.Instance.LevelHasWater)))
                MakePool(pool);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void MakePool(ObjectPool pool)
    {
        var holder = new GameObject(pool.Name + HolderSuffix);
        holder.transform.SetParent(transform, false);
        for (int i = 0; i < pool.amountToPool; i++)
        {
            GameObject copy = pool.objectToPool != null ? Instantiate(pool.objectToPool, holder.transform) : new GameObject(pool.Name);
            if (pool.objectToPool == null)
                copy.transform.SetParent(holder.transform, false);
            copy.SetActive(false);
            pool.AllPooledObjectsList.Add(copy);
        }
    }

    public ObjectPool? GetPoolObject(string poolName)
    {
        foreach (ObjectPool pool in Pools)
        {
            if (pool.Name == poolName)
                return pool;
        }
        return null;
    }

    public void CreatePoolByName(string poolName)
    {
        ObjectPool? found = null;
        int matches = 0;
        foreach (ObjectPool pool in Pools)
        {
            if (pool.Name == poolName)
            {
                found = pool;
                matches++;
            }
        }
        if (matches != 1)
        {
            Debug.LogError("pool not found!");
            return;
        }
        MakePool(found!);
    }
}
