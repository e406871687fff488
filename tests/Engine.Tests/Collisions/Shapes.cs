using Pahpad.Collisions;

namespace Pahpad.EngineTests.Collisions;

/// <summary>The known shapes the query tables are written against, all centred at the origin.</summary>
public static class Shapes
{
    /// <summary>
    /// "box": a unit cube (faces at ±0.5); "box45": the same cube turned 45° about Y (corners at ±0.7071 on X and Z);
    /// "bigbox": a unit cube on an object scaled by 2 (faces at ±1); "sphere": radius 0.5;
    /// "capsule": radius 0.5, height 2 along Y (segment from y −0.5 to 0.5, ends at ±1).
    /// </summary>
    public static Collider Place(string kind, string name = "target", int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        Collider collider = kind switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "box45" => go.AddComponent<BoxCollider>(),
            "bigbox" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            "capsule" => go.AddComponent<CapsuleCollider>(),
            _ => throw new ArgumentException(kind),
        };
        if (kind == "box45")
            go.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
        if (kind == "bigbox")
            go.transform.localScale = new Vector3(2f);
        collider.isTrigger = trigger;
        return collider;
    }
}
