/*
 * Answers ray, sweep and overlap queries in two stages. A public method builds a struct visitor
 * from the query's geometry and filter, PhysicsWorld.SyncQueries brings the query tree up to date,
 * and the tree calls Visit for candidate colliders. Visit applies the filter and the exact test
 * from RayTests, SweepTests or OverlapTests, and keeps the result inside the visitor, which is why
 * visitors travel by ref and are read after the walk. Array results gather in shared static lists,
 * so those queries must not run at the same time.
 */
using System.Numerics;

namespace Pahpad.Collisions;

/// <summary>
/// Queries against the colliders as they stand now (each query first catches up with transforms that moved),
/// and the project's physics settings. Every query takes a layer mask (a collider counts when its object's
/// layer is in it), a maximum distance and whether trigger colliders count. Touching counts: a ray that
/// grazes a face, or a sphere that reaches a surface exactly, hits it. A ray or sphere cast that starts
/// inside a collider does not hit that collider; a box sweep that starts inside one reports it at distance 0.
/// The lists of all hits are ordered by distance.
/// </summary>
public static class Physics
{
    /// <summary>
    /// The bit of layer 2. Ray and sweep queries leave that layer out by default, while the overlap
    /// queries start from AllLayers and include it.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Reused by the queries that return arrays, to save a growing list per call. Each clears its
    /// list first and hands out a copy, so callers never hold the list itself.
    /// </summary>
    private static readonly List<RaycastHit> hitScratch = new();
    private static readonly List<Collider> colliderScratch = new();

    /// <summary>
    /// An explicit static constructor runs before the first use of a method or property here, so
    /// the physics world is started before any query or setting goes through.
    /// </summary>
    static Physics() => PhysicsWorld.Start();

    public static Vector3 gravity
    {
        get => PhysicsSettings.gravity;
        set => PhysicsSettings.gravity = value;
    }

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsSettings.queriesHitTriggers;
        set => PhysicsSettings.queriesHitTriggers = value;
    }

    /// <summary>Colliders on these two layers stop touching: no trigger contacts, no collisions (queries are not affected).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => PhysicsSettings.IgnoreLayers(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsSettings.LayersIgnored(layer1, layer2);

    /// <summary>These two colliders stop touching each other, until told otherwise or one is destroyed.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        PhysicsSettings.IgnorePair(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        return PhysicsSettings.PairIgnored(collider1, collider2);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // A direction without length or a negative distance is a miss, not an error, and hitInfo
        // stays at its default.
        if (!TryUnit(direction, maxDistance, out Vector3 unit))
            return false;
        var visitor = new NearestRay(origin, unit, new QueryFilter(layerMask, queryTriggerInteraction));
        // The zero vector is the half size of what moves: a ray has no thickness. The unit
        // direction makes distances come out in world units whatever length the caller passed.
        PhysicsWorld.SyncQueries().Raycast(origin, unit, Vector3.Zero, maxDistance, ref visitor);
        hitInfo = visitor.hit;
        return visitor.found;
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitScratch.Clear();
        // The direction goes in as given; RaycastInto replaces it with the unit vector before the
        // tree is walked.
        var visitor = new AllRays(origin, direction, new QueryFilter(layerMask, queryTriggerInteraction), new Sink<RaycastHit>(hitScratch));
        RaycastInto(origin, direction, maxDistance, ref visitor);
        return SortedHits();
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's buffer: returns how many hits it holds (at most its length).</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var visitor = new AllRays(origin, direction, new QueryFilter(layerMask, queryTriggerInteraction), new Sink<RaycastHit>(results));
        RaycastInto(origin, direction, maxDistance, ref visitor);
        // Only the filled part is sorted, and the entries behind it keep their old contents. With
        // more hits than room, those kept are the first the tree came upon, not the nearest, so a
        // caller who needs the nearest must leave enough room.
        SortByDistance(results.AsSpan(0, visitor.sink.count));
        return visitor.sink.count;
    }

    /// <summary>The first collider that a sphere of <paramref name="radius"/> touches when moved along the ray.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!TryUnit(direction, maxDistance, out Vector3 unit))
            return false;
        // A negative radius counts as its positive size, both in the tree walk and in the exact
        // test.
        radius = MathF.Abs(radius);
        var visitor = new NearestSphere(origin, radius, unit, new QueryFilter(layerMask, queryTriggerInteraction));
        // The tree follows only the centre of the sphere, so the radius goes along as half size on
        // each axis; otherwise colliders touched by the side of the sphere would be passed by.
        PhysicsWorld.SyncQueries().Raycast(origin, unit, new Vector3(radius), maxDistance, ref visitor);
        hitInfo = visitor.hit;
        return visitor.found;
    }

    /// <summary>Every collider that touches or lies inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        colliderScratch.Clear();
        var visitor = new SphereOverlap(WorldShape.Sphere(position, radius), new QueryFilter(layerMask, queryTriggerInteraction), new Sink<Collider>(colliderScratch));
        Overlap(ref visitor);
        // The colliders come in the order the tree found them; there is no distance to sort by.
        return colliderScratch.ToArray();
    }

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's buffer: returns how many colliders it holds (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var visitor = new SphereOverlap(WorldShape.Sphere(position, radius), new QueryFilter(layerMask, queryTriggerInteraction), new Sink<Collider>(results));
        Overlap(ref visitor);
        // The count must come from the visitor's own sink: it is a struct, and the copy inside the
        // visitor is the one that was filled.
        return visitor.sink.count;
    }

    /// <summary>
    /// Unturned box, all layers, and triggers as the global setting says.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Every collider that touches or lies inside the oriented box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        colliderScratch.Clear();
        // Takes half extents, so (1, 1, 1) covers a box 2 units wide.
        var visitor = new BoxOverlap(WorldShape.Box(center, orientation, halfExtents), new QueryFilter(layerMask, queryTriggerInteraction), new Sink<Collider>(colliderScratch));
        Overlap(ref visitor);
        return colliderScratch.ToArray();
    }

    /// <summary>
    /// Unturned box without a distance limit, on the default ray layers.
    /// </summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction) =>
        BoxCastAll(center, halfExtents, direction, Quaternion.Identity);

    /// <summary>Every collider that the oriented box touches when moved along <paramref name="direction"/>, with the distances.</summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitScratch.Clear();
        // As with RaycastAll, the raw direction is only a placeholder until BoxCastInto sets the
        // unit one.
        var visitor = new BoxSweep(WorldShape.Box(center, orientation, halfExtents), direction, new QueryFilter(layerMask, queryTriggerInteraction), new Sink<RaycastHit>(hitScratch));
        BoxCastInto(direction, maxDistance, ref visitor);
        return SortedHits();
    }

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results) =>
        BoxCastNonAlloc(center, halfExtents, direction, results, Quaternion.Identity);

    /// <summary>Like <see cref="BoxCastAll(Vector3, Vector3, Vector3, Quaternion, float, int, QueryTriggerInteraction)"/> into a caller's buffer.</summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var visitor = new BoxSweep(WorldShape.Box(center, orientation, halfExtents), direction, new QueryFilter(layerMask, queryTriggerInteraction), new Sink<RaycastHit>(results));
        BoxCastInto(direction, maxDistance, ref visitor);
        // The same limits hold as for RaycastNonAlloc: a full buffer keeps the first hits found,
        // then orders those.
        SortByDistance(results.AsSpan(0, visitor.sink.count));
        return visitor.sink.count;
    }

    private static void RaycastInto(Vector3 origin, Vector3 direction, float maxDistance, ref AllRays visitor)
    {
        // On a useless direction the tree is not walked, so the sink stays empty and the callers
        // return no hits.
        if (!TryUnit(direction, maxDistance, out Vector3 unit))
            return;
        // Hit points are origin + direction * distance, so the length must be 1. With a raw (0, 0,
        // 2), a hit at distance 5 would be placed 10 units away.
        visitor.direction = unit;
        PhysicsWorld.SyncQueries().Raycast(origin, unit, Vector3.Zero, maxDistance, ref visitor);
    }

    private static void BoxCastInto(Vector3 direction, float maxDistance, ref BoxSweep visitor)
    {
        if (!TryUnit(direction, maxDistance, out Vector3 unit))
            return;
        visitor.direction = unit;
        // The tree works with axis-aligned boxes, so the turned box is replaced by the one around
        // it. Half extents of 1 turned by 45 degrees about Y give about (1.41, 1, 1.41). This may
        // bring in colliders the box misses, which BoxCast then rejects.
        visitor.box.GetBounds(out Vector3 min, out Vector3 max);
        PhysicsWorld.SyncQueries().Raycast(visitor.box.center, unit, (max - min) * 0.5f, maxDistance, ref visitor);
    }

    /// <summary>
    /// The struct constraint lets the tree call the visitor without boxing it; a boxed copy would
    /// collect the hits where the caller could not see them.
    /// </summary>
    private static void Overlap<T>(ref T visitor) where T : struct, IShapeVisitor
    {
        visitor.Shape.GetBounds(out Vector3 min, out Vector3 max);
        PhysicsWorld.SyncQueries().Overlap(min, max, ref visitor);
    }

    /// <summary>
    /// Gives the direction at length 1 and tells whether the query can run: (0, 3, 4) becomes (0,
    /// 0.6, 0.8). A distance of 0 or infinity is accepted. NaN in either value fails the
    /// comparisons, so such a query finds nothing.
    /// </summary>
    private static bool TryUnit(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && maxDistance >= 0f;
    }

    private static RaycastHit[] SortedHits()
    {
        RaycastHit[] hits = hitScratch.ToArray();
        SortByDistance(hits);
        // Emptied after the copy as well, so the static list does not keep the hit colliders alive
        // until the next query.
        hitScratch.Clear();
        return hits;
    }

    /// <summary>Insertion sort: hit lists are short, and equal distances keep the order they were found in.</summary>
    private static void SortByDistance(Span<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Length; i++)
        {
            RaycastHit item = hits[i];
            int j = i - 1;
            // Moves later hits up one place until the item fits: 3, 1, 2 becomes 1, 3, 2 and then
            // 1, 2, 3.
            while (j >= 0 && hits[j].distance > item.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
    }

    private readonly struct QueryFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        /// <summary>
        /// Worked out once when the query is built, so the global setting is read only if the
        /// caller leaves the choice to it.
        /// </summary>
        private readonly bool hitTriggers = triggers == QueryTriggerInteraction.Collide
            || (triggers == QueryTriggerInteraction.UseGlobal && PhysicsSettings.queriesHitTriggers);

        /// <summary>
        /// The shift binds tighter than the &amp;, so this tests the bit of the object's layer:
        /// layer 3 is bit value 8, which a mask of 12 contains. Liveness comes first because it
        /// makes sure the collider is attached before its object is asked for the layer.
        /// </summary>
        public bool Accepts(Collider collider) =>
            collider.isLive && (layerMask & 1 << collider.gameObject.layer) != 0 && (hitTriggers || !collider.isTrigger);
    }

    /// <summary>Where an all-results query puts what it finds: a caller's array (filled up to its length) or a list.</summary>
    private struct Sink<T>
    {
        /// <summary>
        /// Each constructor sets one of the two and leaves the other null, which is how Add knows
        /// where to write.
        /// </summary>
        private readonly T[]? array;
        private readonly List<T>? list;
        public int count;

        public Sink(T[] array) => this.array = array;
        public Sink(List<T> list) => this.list = list;

        public void Add(in T item)
        {
            if (list is not null)
                list.Add(item);
            else if (count < array!.Length)
                array[count] = item;
            else
                return;
            // Reached only when the item was stored, so the count never passes the array's length
            // and can be used to slice it.
            count++;
        }
    }

    private struct NearestRay(Vector3 origin, Vector3 direction, QueryFilter filter) : QueryTree.IRayVisitor
    {
        public RaycastHit hit;
        public bool found;

        public void Visit(Collider collider, ref float maxDistance)
        {
            // The filter goes first, as it is cheaper than the geometry.
            if (!filter.Accepts(collider) || !RayTests.Cast(collider.worldShape, origin, direction, maxDistance, out float distance, out Vector3 normal))
                return;
            // At equal distance the collider found first stays. Before the first hit this is
            // skipped, so a surface exactly at the maximum distance still counts.
            if (found && distance >= maxDistance)
                return;
            hit = new RaycastHit { point = origin + direction * distance, normal = normal, distance = distance, hitCollider = collider };
            // Shortens the ray for the rest of the walk through the ref, so colliders behind this
            // hit need not be looked at.
            maxDistance = distance;
            found = true;
        }
    }

    private struct AllRays(Vector3 origin, Vector3 direction, QueryFilter filter, Sink<RaycastHit> sink) : QueryTree.IRayVisitor
    {
        /// <summary>
        /// A public field, since RaycastInto sets it after construction.
        /// </summary>
        public Vector3 direction = direction;
        public Sink<RaycastHit> sink = sink;

        public void Visit(Collider collider, ref float maxDistance)
        {
            // Leaves maxDistance alone, unlike the nearest-hit visitors, so that hits farther
            // along the ray are still found.
            if (filter.Accepts(collider) && RayTests.Cast(collider.worldShape, origin, direction, maxDistance, out float distance, out Vector3 normal))
                sink.Add(new RaycastHit { point = origin + direction * distance, normal = normal, distance = distance, hitCollider = collider });
        }
    }

    private struct NearestSphere(Vector3 origin, float radius, Vector3 direction, QueryFilter filter) : QueryTree.IRayVisitor
    {
        public RaycastHit hit;
        public bool found;

        public void Visit(Collider collider, ref float maxDistance)
        {
            if (!filter.Accepts(collider)
                || !SweepTests.SphereCast(collider.worldShape, origin, radius, direction, maxDistance, out float distance, out Vector3 normal, out Vector3 point))
                return;
            if (found && distance >= maxDistance)
                return;
            // The contact point comes from the test, because origin + direction * distance would
            // be the centre of the sphere at the moment of contact.
            hit = new RaycastHit { point = point, normal = normal, distance = distance, hitCollider = collider };
            maxDistance = distance;
            found = true;
        }
    }

    private struct BoxSweep(WorldShape box, Vector3 direction, QueryFilter filter, Sink<RaycastHit> sink) : QueryTree.IRayVisitor
    {
        /// <summary>
        /// Public because BoxCastInto takes the centre and the bounds for the tree walk from it.
        /// </summary>
        public WorldShape box = box;
        public Vector3 direction = direction;
        public Sink<RaycastHit> sink = sink;

        public void Visit(Collider collider, ref float maxDistance)
        {
            // The collider's shape stands still and comes first; the query's box is the one that
            // moves. The distance is how far the box has travelled at contact.
            if (filter.Accepts(collider)
                && SweepTests.BoxCast(collider.worldShape, box, direction, maxDistance, out float distance, out Vector3 normal, out Vector3 point))
                sink.Add(new RaycastHit { point = point, normal = normal, distance = distance, hitCollider = collider });
        }
    }

    /// <summary>
    /// Adds the query's own shape to the tree's visitor, so that Overlap can take the search bounds
    /// from it for spheres and boxes alike.
    /// </summary>
    private interface IShapeVisitor : QueryTree.IBoxVisitor
    {
        WorldShape Shape { get; }
    }

    private struct SphereOverlap(WorldShape sphere, QueryFilter filter, Sink<Collider> sink) : IShapeVisitor
    {
        public Sink<Collider> sink = sink;

        public readonly WorldShape Shape => sphere;

        public void Visit(Collider collider)
        {
            // The tree compares only bounding boxes, so a collider near a corner of the sphere's
            // box can get here without touching the sphere.
            if (filter.Accepts(collider) && OverlapTests.SphereOverlaps(collider.worldShape, sphere.center, sphere.radius))
                sink.Add(collider);
        }
    }

    private struct BoxOverlap(WorldShape box, QueryFilter filter, Sink<Collider> sink) : IShapeVisitor
    {
        public Sink<Collider> sink = sink;

        public readonly WorldShape Shape => box;

        public void Visit(Collider collider)
        {
            // With the box as first argument, Overlaps goes to its box branch and picks the test
            // by the collider's kind.
            if (filter.Accepts(collider) && OverlapTests.Overlaps(box, collider.worldShape))
                sink.Add(collider);
        }
    }
}
