namespace ObjectPooling;

/// <summary>
/// One pool of copies of a template, named or kept by template; a copy is free while inactive, and the pool grows
/// when none is. A copy handed out again is restored to the state of a fresh copy first.
/// </summary>
public sealed class ObjectPool
{
    private const int FullTurnDegrees = 360;

    public string Name = string.Empty;
    public bool StartUpInit = true;
    public bool isWater;
    public GameObject? objectToPool;
    public int amountToPool = 20;
    public List<GameObject> AllPooledObjectsList = new();

    private static readonly List<IReusedFromPool> reused = new();

    /// <summary>Where the free copies of a pool kept by template wait: a copy handed out under a parent is in use until
    /// it comes back, active or not; one handed out at the scene's root is free again once inactive.</summary>
    internal Transform? holder;

    /// <summary>The first free copy, placed and activated; a new copy when all are in use. Never none.</summary>
    public GameObject GetPooledObject(Vector3 Position, Quaternion Rotation)
    {
        GameObject? copy = FreeCopy();
        if (copy == null)
            return Grow(Position, Rotation);
        if (objectToPool != null)
            EngineObject.RestoreCopy(copy, objectToPool);
        copy.transform.SetPositionAndRotation(Position, Rotation);
        copy.SetActive(true);
        TellReused(copy);
        return copy;
    }

    private static void TellReused(GameObject copy)
    {
        copy.GetComponentsInChildren(true, reused);
        foreach (IReusedFromPool part in reused)
            part.OnReused();
        reused.Clear();
    }

    public GameObject GetPooledObject(Vector3 Position, bool useRandomRotate)
    {
        Quaternion rotation = objectToPool != null ? objectToPool.transform.rotation : Quaternion.Identity;
        if (useRandomRotate)
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameRandom.Range(0, FullTurnDegrees) * MathF.PI / 180f);
        return GetPooledObject(Position, rotation);
    }

    /// <summary>One more free copy, made now so that handing it out later costs nothing.</summary>
    internal void AddFreeCopy()
    {
        GameObject copy = objectToPool != null ? EngineObject.Instantiate(objectToPool, HolderOfCopies()) : new GameObject(Name);
        if (objectToPool == null)
            copy.transform.SetParent(HolderOfCopies(), false);
        copy.SetActive(false);
        AllPooledObjectsList.Add(copy);
    }

    /// <summary>Takes a copy back: inactive, under the pool's holder again.</summary>
    internal void PutBack(GameObject copy)
    {
        copy.SetActive(false);
        Transform? home = HolderOfCopies();
        if (home != null && copy.transform.parent != home)
            copy.transform.SetParent(home, false);
    }

    private GameObject? FreeCopy()
    {
        List<GameObject> copies = AllPooledObjectsList;
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            if (copies[i] == null)
                copies.RemoveAt(i); // destroyed with whatever held it
        }
        foreach (GameObject copy in copies)
        {
            if (!copy.activeSelf && (holder == null || copy.transform.parent == holder || copy.transform.parent == null))
                return copy;
        }
        return null;
    }

    private GameObject Grow(Vector3 position, Quaternion rotation)
    {
        Transform? parent = HolderOfCopies() ?? ObjectPoolingManager.Instance?.transform;
        GameObject copy = objectToPool != null
            ? EngineObject.Instantiate(objectToPool, position, rotation, parent)
            : new GameObject(Name);
        AllPooledObjectsList.Add(copy);
        copy.SetActive(true);
        return copy;
    }

    private Transform? HolderOfCopies()
    {
        if (holder != null)
            return holder;
        foreach (GameObject copy in AllPooledObjectsList)
        {
            if (copy != null)
                return copy.transform.parent;
        }
        return null;
    }
}
