using GamePlay.Forces;

namespace ObjectPooling;

/// <summary>
/// The mission scene's pools: the named ones filled at the first frame (water pools only in levels with water), found
/// by name; and one pool for each template whose copies the battle makes on shots and deaths (missiles, explosions,
/// wrecks, remains, health bars), made when first asked for. Without a manager copies are made and destroyed as usual.
/// </summary>
public sealed class ObjectPoolingManager : Behaviour
{
    private const string HolderSuffix = " Pool";

    public static ObjectPoolingManager? Instance;

    public List<ObjectPool> Pools = new();

    private readonly Dictionary<GameObject, ObjectPool> poolsByTemplate = new();
    private readonly Dictionary<GameObject, ObjectPool> poolOfCopy = new();
    private readonly List<(GameObject copy, float dueAt)> timedReleases = new();

    protected override void Awake() => Instance ??= this;

    protected override void Start()
    {
        foreach (ObjectPool pool in Pools)
        {
            if (pool.StartUpInit && (!pool.isWater || (ForceFactory.Instance != null && ForceFactory.Instance.LevelHasWater)))
                MakePool(pool);
        }
        ReserveForUnits();
    }

    /// <summary>The remains and health bars of every unit the mission holds, waiting ones included, made before the fight.</summary>
    private void ReserveForUnits()
    {
        int bars = 0;
        foreach (Force unit in FindObjectsOfType<Force>(includeInactive: true))
        {
            unit.ReserveRemainsOnce();
            if (unit.hasHealthBar)
                bars++;
        }
        if (bars > 0)
            ReserveHealthBars(bars);
    }

    private void ReserveHealthBars(int count)
    {
        AssetRequest<GameObject> request = AssetKeys.LoadAsync<GameObject>(Force.HealthUiKey);
        request.completed += _ =>
        {
            if (this == null || request.asset == null)
                return;
            for (int i = 0; i < count; i++)
                Reserve(request.asset);
        };
    }

    protected override void Update()
    {
        for (int i = timedReleases.Count - 1; i >= 0; i--)
        {
            (GameObject copy, float dueAt) = timedReleases[i];
            if (Time.time < dueAt)
                continue;
            timedReleases.RemoveAt(i);
            if (copy != null)
                Release(copy);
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

    /// <summary>A copy of <paramref name="template"/> from its pool, placed, under <paramref name="parent"/> when one is given.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (Instance == null)
            return Instantiate(template, position, rotation, parent);
        ObjectPool pool = Instance.PoolOf(template);
        GameObject copy = pool.GetPooledObject(position, rotation);
        Instance.poolOfCopy.TryAdd(copy, pool);
        Instance.DropTimedRelease(copy);
        // It wakes here, placed, leaving the holder that kept it asleep; its own scale stays the template's, as a new copy's does.
        copy.transform.SetParent(parent, true);
        copy.transform.localScale = template.transform.localScale;
        return copy;
    }

    /// <summary>Whether <paramref name="copy"/> belongs to a pool: it is handed out again after its use, elsewhere.</summary>
    public static bool IsPooledCopy(GameObject copy) => Instance != null && Instance.poolOfCopy.ContainsKey(copy);

    // A release still due was asked for the copy's last use, not this one.
    private void DropTimedRelease(GameObject copy)
    {
        for (int i = timedReleases.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(timedReleases[i].copy, copy))
                timedReleases.RemoveAt(i);
        }
    }

    /// <summary>Makes one free copy of <paramref name="template"/> ahead of its use: a unit keeps its remains ready, so
    /// its death makes none.</summary>
    public static void Reserve(GameObject? template)
    {
        if (Instance == null || template == null)
            return;
        ObjectPool pool = Instance.PoolOf(template);
        pool.AddFreeCopy();
        Instance.poolOfCopy.TryAdd(pool.AllPooledObjectsList[^1], pool);
    }

    /// <summary>Gives a copy back to its pool; one of no pool is destroyed, as it was before pooling.</summary>
    public static void Release(GameObject copy)
    {
        if (Instance != null && Instance.poolOfCopy.TryGetValue(copy, out ObjectPool? pool))
            pool.PutBack(copy);
        else
            Destroy(copy);
    }

    /// <summary>Gives a copy back after <paramref name="seconds"/> of game time; without a manager it is destroyed then.</summary>
    public static void Release(GameObject copy, float seconds)
    {
        if (Instance == null)
            Destroy(copy, seconds);
        else
            Instance.timedReleases.Add((copy, Time.time + seconds));
    }

    private ObjectPool PoolOf(GameObject template)
    {
        if (poolsByTemplate.TryGetValue(template, out ObjectPool? pool))
            return pool;
        // Inactive: a copy made ahead of its use does not wake, and starts none of its timers, until it is handed out.
        var holder = new GameObject(template.name + HolderSuffix);
        holder.transform.SetParent(transform, false);
        holder.SetActive(false);
        pool = new ObjectPool { Name = template.name, objectToPool = template, amountToPool = 0, holder = holder.transform };
        poolsByTemplate[template] = pool;
        return pool;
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
