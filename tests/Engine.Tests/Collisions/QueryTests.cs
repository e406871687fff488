/*
 * Checks ray casts, overlaps and sweeps against shapes whose answers can be worked out by hand.
 * The table-driven tests place one collider, query it without a physics step, and compare hit or
 * miss before looking at distances, with null standing for a miss. The expected values put the
 * shapes at the origin: "box" reaches 0.5 each way, "bigbox" reaches 1 along x, "sphere" and
 * "capsule" have radius 0.5, and the capsule's round top ends at y 1. The remaining tests cover
 * triggers, layers, hit order, moved or disabled colliders, and bounds.
 */
using Pahpad.Collisions;

namespace Pahpad.EngineTests.Collisions;

public class QueryTests : EngineTest
{
    /// <summary>
    /// Must stay finer than the gaps the rows probe in distance, such as 4.5 against 4.49.
    /// </summary>
    private const float Close = 1e-4f;
    /// <summary>
    /// The looser limit is for sweeps that pair a box with a round shape, and for sweep normals.
    /// </summary>
    private const float Near = 2e-3f;
    /// <summary>
    /// Both have length 1, so a hit distance can be read directly as world units along the ray.
    /// </summary>
    private static readonly Vector3 Right = Vector3.UnitX, Down = -Vector3.UnitY;

    /// <summary>shape, origin, direction, max distance, expected distance (null: miss), expected normal.</summary>
    public static TheoryData<string, Vector3, Vector3, float, float?, Vector3> Rays => new()
    {
        { "box", new(-5f, 0f, 0f), Right, 100f, 4.5f, -Right },
        { "box", new(0f, 5f, 0f), Down, 100f, 4.5f, Vector3.UnitY },
        { "box", new(-5f, 0.5f, 0f), Right, 100f, 4.5f, -Right },       // grazes the top face: hit
        { "box", new(-5f, 0.5001f, 0f), Right, 100f, null, default },  // a hair above it: miss
        { "box", new(-5f, 0f, 0f), Right, 4.5f, 4.5f, -Right },        // hit exactly at the maximum distance
        { "box", new(-5f, 0f, 0f), Right, 4.49f, null, default },
        { "box", new(0f, 0f, 0f), Right, 100f, null, default },        // starts inside: no hit
        { "box", new(-5f, 0f, 0f), -Right, 100f, null, default },      // points away
        { "box45", new(-5f, 0f, 0f), Right, 100f, 5f - MathF.Sqrt(0.5f), Vector3.Normalize(new(-1f, 0f, 1f)) },
        { "bigbox", new(-5f, 0f, 0f), Right, 100f, 4f, -Right },
        { "sphere", new(-5f, 0f, 0f), Right, 100f, 4.5f, -Right },
        { "sphere", new(-5f, 0.5f, 0f), Right, 100f, 5f, Vector3.UnitY }, // tangent: hit
        { "sphere", new(-5f, 0.5001f, 0f), Right, 100f, null, default },
        { "capsule", new(-5f, 0f, 0f), Right, 100f, 4.5f, -Right },
        { "capsule", new(-5f, 0.5f, 0.5f), Right, 100f, 5f, Vector3.UnitZ }, // tangent to the side
        { "capsule", new(0f, 5f, 0f), Down, 100f, 4f, Vector3.UnitY },        // onto the round top
        { "capsule", new(-5f, 1f, 0f), Right, 100f, 5f, Vector3.UnitY },      // tangent to the top
        { "capsule", new(-5f, 1.0001f, 0f), Right, 100f, null, default },
        { "capsule", new(0f, 0.9f, 0f), Down, 100f, null, default },          // starts inside
    };

    /// <summary>
    /// For "box45" the ray meets the upright edge, √0.5 = 0.7071 from the centre, so the distance
    /// is 5 − 0.7071 = 4.2929. Two faces share that edge, and the row fixes which one supplies the
    /// normal: the one facing (−1, 0, 1).
    /// </summary>
    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_cast_against_known_shapes(string shape, Vector3 origin, Vector3 direction, float maxDistance, float? distance, Vector3 normal)
    {
        Collider target = Shapes.Place(shape);

        bool hit = Physics.Raycast(origin, direction, out RaycastHit info, maxDistance);

        // Hit or miss is settled first, because a miss row has no distance to unwrap and only a
        // default normal.
        Assert.Equal(distance.HasValue, hit);
        if (!hit)
            return;
        Assert.Equal(distance!.Value, info.distance, Close);
        // The point is rebuilt from origin and distance, which ties the two results together: from
        // x −5, a distance of 4.5 must give x −0.5.
        AssertClose(origin + Vector3.Normalize(direction) * distance.Value, info.point, Close);
        AssertClose(normal, info.normal, Close);
        Assert.Same(target, info.collider);
        Assert.Same(target.transform, info.transform);
    }

    /// <summary>shape, sphere centre, sphere radius, whether they overlap.</summary>
    public static TheoryData<string, Vector3, float, bool> SphereOverlaps => new()
    {
        { "box", new(1f, 0f, 0f), 0.5f, true },            // touches the face exactly
        { "box", new(1f, 0f, 0f), 0.4999f, false },
        { "box", new(1f, 1f, 0f), 0.7072f, true },         // reaches the edge (0.7071 away)
        { "box", new(1f, 1f, 0f), 0.707f, false },
        { "box", new(0f, 0f, 0f), 0.01f, true },           // wholly inside
        { "sphere", new(1f, 0f, 0f), 0.5f, true },
        { "sphere", new(1f, 0f, 0f), 0.4999f, false },
        { "capsule", new(1f, 0.5f, 0f), 0.5f, true },      // touches the side
        { "capsule", new(0f, 1.5f, 0f), 0.5f, true },      // touches the round top
        { "capsule", new(0f, 1.5f, 0f), 0.4999f, false },
        { "bigbox", new(1.5f, 0f, 0f), 0.5f, true },
        { "bigbox", new(1.5f, 0f, 0f), 0.4999f, false },
    };

    /// <summary>
    /// Pairs of rows bracket the exact reach. The centre (1, 1, 0) lies 0.5 beyond the box in both
    /// x and y, so the edge is √0.5 = 0.7071 away: radius 0.7072 touches it and 0.707 falls short.
    /// </summary>
    [Theory]
    [MemberData(nameof(SphereOverlaps))]
    public void Sphere_overlap_against_known_shapes(string shape, Vector3 center, float radius, bool overlaps)
    {
        Collider target = Shapes.Place(shape);

        Collider[] found = Physics.OverlapSphere(center, radius);
        // Four slots are more than the single collider can fill, so the buffer never limits the
        // count.
        var buffer = new Collider[4];
        int count = Physics.OverlapSphereNonAlloc(center, radius, buffer);

        // Comparing whole arrays also rules out a collider that is listed twice, and it expects an
        // empty array, not null, when nothing overlaps.
        Assert.Equal(overlaps ? new[] { target } : Array.Empty<Collider>(), found);
        Assert.Equal(overlaps ? 1 : 0, count);
    }

    /// <summary>shape, box centre, half extents, yaw of the box in degrees, whether they overlap.</summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> BoxOverlaps => new()
    {
        { "box", new(1f, 0f, 0f), new(0.5f), 0f, true },              // faces touch
        { "box", new(1.0001f, 0f, 0f), new(0.5f), 0f, false },
        { "box", new(1.2f, 0f, 0f), new(0.5f), 45f, true },           // the turned corner reaches in to x 0.4929
        { "box", new(1.21f, 0f, 0f), new(0.5f), 45f, false },         // ... and here stops at 0.5029
        { "box45", new(1.2f, 0f, 0f), new(0.5f), 0f, true },
        { "sphere", new(1f, 0f, 0f), new(0.5f), 0f, true },
        { "sphere", new(1.0001f, 0f, 0f), new(0.5f), 0f, false },
        { "capsule", new(0.85f, 0f, 0f), new(0.4f), 0f, true },
        { "capsule", new(1f, 0f, 0f), new(0.4f), 0f, false },         // 0.1 short of the side
        { "capsule", new(0f, 1.35f, 0f), new(0.4f), 0f, true },       // into the round top
    };

    /// <summary>
    /// For "box45" the target is the turned one: its corner reaches x 0.7071 while the query box
    /// starts at 1.2 − 0.5 = 0.7, so they overlap by 0.0071. The capsule rows work the same way:
    /// 0.85 − 0.4 = 0.45 lies inside radius 0.5, and 1.35 − 0.4 = 0.95 lies below the top at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxOverlaps))]
    public void Box_overlap_against_known_shapes(string shape, Vector3 center, Vector3 halfExtents, float yaw, bool overlaps)
    {
        Collider target = Shapes.Place(shape);

        Collider[] found = Physics.OverlapBox(center, halfExtents, Quaternion.Euler(0f, yaw, 0f));

        Assert.Equal(overlaps ? new[] { target } : Array.Empty<Collider>(), found);
    }

    /// <summary>shape, sweep start, box half extents, max distance, expected distance (null: miss), tolerance.</summary>
    public static TheoryData<string, Vector3, Vector3, float, float?, float> BoxSweeps => new()
    {
        { "box", new(-5f, 0f, 0f), new(0.5f), 100f, 4f, Close },
        { "box", new(-5f, 1f, 0f), new(0.5f), 100f, 4f, Close },      // edges meet exactly: hit
        { "box", new(-5f, 1.0001f, 0f), new(0.5f), 100f, null, 0f },
        { "box", new(-5f, 0f, 0f), new(0.5f), 4f, 4f, Close },        // touch exactly at the maximum
        { "box", new(-5f, 0f, 0f), new(0.5f), 3.99f, null, 0f },
        { "box", new(-0.5f, 0f, 0f), new(0.5f), 100f, 0f, 0f },       // overlapping at the start: distance 0
        { "box45", new(-5f, 0f, 0f), new(0.5f), 100f, 4.5f - MathF.Sqrt(0.5f), Close },
        { "sphere", new(-5f, 0f, 0f), new(0.5f), 100f, 4f, Near },
        { "sphere", new(-5f, 1.1f, 0f), new(0.5f), 100f, null, 0f },
        { "capsule", new(-5f, 0f, 0f), new(0.5f), 100f, 4f, Near },
        { "capsule", new(-5f, 2.1f, 0f), new(0.5f), 100f, null, 0f },
    };

    /// <summary>
    /// The distance is how far the moving box's centre travels before contact. From x −5 its front
    /// face is at −4.5 and the target's face at −0.5, which gives 4; for "box45" the corner at
    /// −0.7071 gives 3.7929.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxSweeps))]
    public void Box_sweep_against_known_shapes(string shape, Vector3 start, Vector3 halfExtents, float maxDistance, float? distance, float tolerance)
    {
        Collider target = Shapes.Place(shape);

        RaycastHit[] hits = Physics.BoxCastAll(start, halfExtents, Right, Quaternion.Identity, maxDistance);

        // One collider may yield one hit at most, even when the sweep passes through both its near
        // and far sides.
        Assert.Equal(distance.HasValue ? 1 : 0, hits.Length);
        if (!distance.HasValue)
            return;
        Assert.Same(target, hits[0].collider);
        // The row that starts overlapping has tolerance 0, so its distance must be exactly 0.
        Assert.Equal(distance.Value, hits[0].distance, tolerance);
        // A sweep that starts in contact has no first touching point, so the hit carries a zero
        // point; its normal is left unchecked here.
        if (distance.Value > 0f)
            AssertClose(-Right, hits[0].normal, Near);
        else
            Assert.Equal(Vector3.Zero, hits[0].point);
    }

    /// <summary>shape, sphere start, radius, expected distance (null: miss), tolerance.</summary>
    public static TheoryData<string, Vector3, float, float?, float> SphereSweeps => new()
    {
        { "sphere", new(-5f, 0f, 0f), 0.5f, 4f, Close },
        { "sphere", new(-5f, 1f, 0f), 0.5f, 5f, Close },          // grazes: hit
        { "sphere", new(-5f, 1.0001f, 0f), 0.5f, null, 0f },
        { "capsule", new(-5f, 0f, 0f), 0.5f, 4f, Close },
        { "capsule", new(-5f, 1.5f, 0f), 0.5f, 5f, Close },       // grazes the round top
        { "capsule", new(-5f, 1.5001f, 0f), 0.5f, null, 0f },
        { "box", new(-5f, 0f, 0f), 0.5f, 4f, Near },
        { "box", new(-5f, 1.1f, 0f), 0.5f, null, 0f },
        { "box", new(0f, 0f, 0f), 0.2f, null, 0f },               // starts inside: no hit
    };

    /// <summary>
    /// Two round shapes touch when their centres are 0.5 + 0.5 = 1 apart. Level with the target
    /// that happens after 4; at height 1 only directly above it, after 5. The capsule's upper cap
    /// is centred at y 0.5, so its grazing height is 1.5. Starting inside counts as a miss here,
    /// while a box sweep reports distance 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(SphereSweeps))]
    public void Sphere_sweep_against_known_shapes(string shape, Vector3 start, float radius, float? distance, float tolerance)
    {
        Collider target = Shapes.Place(shape);

        bool hit = Physics.SphereCast(start, radius, Right, out RaycastHit info, 100f);

        // As with rays, a miss ends the test before the nullable distance is read.
        Assert.Equal(distance.HasValue, hit);
        if (!hit)
            return;
        Assert.Same(target, info.collider);
        Assert.Equal(distance!.Value, info.distance, tolerance);
    }

    /// <summary>trigger flag, the query's trigger choice, the global setting, whether the collider is hit.</summary>
    [Theory]
    [InlineData(false, QueryTriggerInteraction.Ignore, true, true)]
    [InlineData(true, QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(true, QueryTriggerInteraction.Collide, false, true)]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, false, false)]
    public void Triggers_count_as_the_query_says(bool isTrigger, QueryTriggerInteraction triggers, bool global, bool expected)
    {
        Shapes.Place("box", trigger: isTrigger);
        // The explicit choices are paired with the opposite global value, Ignore with true and
        // Collide with false, so those rows fail if the global setting overrides the argument.
        Physics.queriesHitTriggers = global;

        // The same expectation runs through ray, overlap and sweep, so the three kinds of query
        // must agree on the trigger rule.
        Assert.Equal(expected, Physics.Raycast(new(-5f, 0f, 0f), Right, 100f, Physics.AllLayers, triggers));
        Assert.Equal(expected, Physics.OverlapSphere(Vector3.Zero, 1f, Physics.AllLayers, triggers).Length == 1);
        Assert.Equal(expected, Physics.BoxCastAll(new(-5f, 0f, 0f), new(0.5f), Right, Quaternion.Identity, 100f, Physics.AllLayers, triggers).Length == 1);
    }

    /// <summary>
    /// Bit n of the mask admits layer n: 1 &lt;&lt; 8 lets in only layer 8, and its complement lets
    /// in all the others.
    /// </summary>
    [Theory]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, ~(1 << 8), false)]
    [InlineData(2, Physics.DefaultRaycastLayers, false)]   // "Ignore Raycast" is left out by default
    [InlineData(2, Physics.AllLayers, true)]
    public void Layer_mask_picks_the_object_layers(int layer, int mask, bool expected)
    {
        Shapes.Place("box", layer: layer);

        Assert.Equal(expected, Physics.Raycast(new(-5f, 0f, 0f), Right, 100f, mask));
        Assert.Equal(expected, Physics.OverlapSphere(Vector3.Zero, 1f, mask).Length == 1);
        Assert.Equal(expected, Physics.BoxCastAll(new(-5f, 0f, 0f), new(0.5f), Right, Quaternion.Identity, 100f, mask).Length == 1);
    }

    [Fact]
    public void Nearest_hit_wins_and_all_hits_come_in_order_of_distance()
    {
        // The colliders are made in the order far, near, middle, so neither creation order nor its
        // reverse can pass for order of distance.
        Collider far = Shapes.Place("box", "far");
        far.transform.position = new Vector3(10f, 0f, 0f);
        Collider near = Shapes.Place("sphere", "near");
        near.transform.position = new Vector3(3f, 0f, 0f);
        Collider middle = Shapes.Place("capsule", "middle");
        middle.transform.position = new Vector3(6f, 0f, 0f);

        Assert.True(Physics.Raycast(Vector3.Zero, Right, out RaycastHit nearest));
        RaycastHit[] all = Physics.RaycastAll(Vector3.Zero, Right);
        // The sweep starts further back, so its distances differ from the ray's; only the order is
        // compared.
        RaycastHit[] swept = Physics.BoxCastAll(new(-2f, 0f, 0f), new(0.25f), Right, Quaternion.Identity);
        var buffer = new RaycastHit[2];
        // Three colliders lie on the ray but the buffer holds two, so the count must stop at the
        // buffer's length. Which two are kept is not checked.
        int kept = Physics.RaycastNonAlloc(Vector3.Zero, Right, buffer);

        Assert.Same(near, nearest.collider);
        Assert.Equal(new[] { near, middle, far }, all.Select(h => h.collider));
        // Front surfaces are at 3 − 0.5, 6 − 0.5 and 10 − 0.5. These are compared without a
        // tolerance.
        Assert.Equal(new[] { 2.5f, 5.5f, 9.5f }, all.Select(h => h.distance));
        Assert.Equal(new[] { near, middle, far }, swept.Select(h => h.collider));
        Assert.Equal(2, kept);
    }

    [Fact]
    public void Colliders_follow_their_transforms_and_leave_queries_when_switched_off()
    {
        Collider target = Shapes.Place("box");
        var parent = new GameObject("parent");
        target.transform.SetParent(parent.transform, false);
        Vector3 origin = new(-5f, 0f, 0f);

        Assert.True(Physics.Raycast(origin, Right));
        parent.transform.position = new Vector3(0f, 3f, 0f);   // moved through its parent, no physics step between
        // The old place must be empty as well as the new one filled, otherwise a stale copy of the
        // collider would go unnoticed.
        Assert.False(Physics.Raycast(origin, Right));
        Assert.True(Physics.Raycast(origin + new Vector3(0f, 3f, 0f), Right));

        target.enabled = false;
        Assert.False(Physics.Raycast(origin + new Vector3(0f, 3f, 0f), Right));
        // Switched on again before the parent goes off, so that the next miss can only come from
        // the inactive parent.
        target.enabled = true;
        parent.SetActive(false);
        Assert.False(Physics.Raycast(origin + new Vector3(0f, 3f, 0f), Right));
        parent.SetActive(true);
        Assert.True(Physics.Raycast(origin + new Vector3(0f, 3f, 0f), Right));

        ((BoxCollider)target).size = new Vector3(1f, 8f, 1f);
        // The centre is at y 3, so a height of 8 spans −1 to 7 and the ray at 6.9 hits; with the
        // former height of 1 the top was at 3.5.
        Assert.True(Physics.Raycast(origin + new Vector3(0f, 6.9f, 0f), Right));

        EngineObject.DestroyImmediate(target.gameObject);
        // The radius of 100 takes in the whole scene, so an empty result shows the collider left
        // the queries at once, without a step.
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 100f));
    }

    [Fact]
    public void Bounds_hold_the_turned_and_scaled_shape()
    {
        Collider turned = Shapes.Place("box45");
        Collider scaled = Shapes.Place("capsule");
        // Only x is stretched, yet the expected z extent is 1 too: the radius takes the larger
        // sideways scale for both directions. Height 2 then equals the diameter, leaving a ball of
        // radius 1.
        scaled.transform.localScale = new Vector3(2f, 1f, 1f);

        // A half side of 0.5 turned by 45 degrees about y reaches 0.5 × √2 = 0.7071 along x and z,
        // while y keeps 0.5.
        AssertClose(new Vector3(MathF.Sqrt(0.5f), 0.5f, MathF.Sqrt(0.5f)), turned.bounds.extents, Close);
        AssertClose(new Vector3(1f, 1f, 1f), scaled.bounds.extents, Close);   // radius 0.5 × 2; height 2 < diameter 2
    }

    /// <summary>
    /// The tolerance limits the length of the whole difference, not each component by itself.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
