namespace ObjectPooling;

/// <summary>One named pool of copies of a template; a copy is free while inactive, and the pool grows when none is.</summary>
public sealed class ObjectPool
{
    private const int FullTurnDegrees = 360;

    public string Name = string.Empty;
    public bool StartUpInit = true;
    public bool isWater;
    public GameObject? objectToPool;
    public int amountToPool = 20;
    public List<GameObject> AllPooledObjectsList = new();

    /// <summary>The first free copy, placed and activated; a new copy when all are in use. Never none.</summary>
    public GameObject GetPooledObject(Vector3 Position, Quaternion Rotation)
    {
        foreach (GameObject copy in AllPooledObjectsList)
        {
            if (copy != null && !copy.activeSelf)
            {
                copy.transform.SetPositionAndRotation(Position, Rotation);
                copy.SetActive(true);
                return copy;
            }
        }
        return Grow(Position, Rotation);
    }

    public GameObject GetPooledObject(Vector3 Position, bool useRandomRotate)
    {
        Quaternion rotation = objectToPool != null ? objectToPool.transform.rotation : Quaternion.Identity;
        if (useRandomRotate)
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameRandom.Range(0, FullTurnDegrees) * MathF.PI / 180f);
        return GetPooledObject(Position, rotation);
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
        foreach (GameObject copy in AllPooledObjectsList)
        {
            if (copy != null)
                return copy.transform.parent;
        }
        return null;
    }
}
