using Pahpad.Collisions;

namespace Pahpad.EngineTests.Collisions;

/// <summary>
/// Casts where float arithmetic is at its weakest: almost along a leaning capsule's axis or a leaning wall,
/// and from far away past the rim of a sphere or the corner of a box. Each answer is checked against
/// <see cref="ExactRay"/> on the same inputs.
/// </summary>
public class RayPrecisionTests : EngineTest
{
    private const double Relative = 1e-4;
    private const float CapsuleRadius = 0.5f, CapsuleHeight = 4f, Above = 20f;
    private static readonly Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    /// <summary>
    /// capsule direction, lean (radians), the ray's distance from the axis at the capsule's middle. The capsule
    /// leans about the next axis; the ray runs down the upright axis on the side the capsule leans away from,
    /// so it nears the axis as it goes: at distance r + s·tan(lean) it reaches the radius at axis coordinate −s.
    /// </summary>
    public static TheoryData<int, double, double> NearlyAxialRays()
    {
        var rows = new TheoryData<int, double, double>();
        foreach (int direction in new[] { 0, 1, 2 })
        {
            rows.Add(direction, 0, 0.3);              // straight onto the near cap
            rows.Add(direction, 0, 0.49);             // onto the near cap, close to its rim
            rows.Add(direction, 0, 0.5001);           // along the side, just outside: miss
            foreach (double lean in new[] { 1e-5, 2e-4, 1e-3 })
            {
                double slope = Math.Tan(lean);
                rows.Add(direction, lean, 0.3);
                rows.Add(direction, lean, 0.49);
                rows.Add(direction, lean, 0.5 - 0.9 * slope);   // onto the side above the middle
                rows.Add(direction, lean, 0.5 + 0.75 * slope);  // onto the side below the middle
                rows.Add(direction, lean, 0.5 + 1.6 * slope);   // reaches the radius past the far end: miss
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(NearlyAxialRays))]
    public void A_ray_nearly_along_a_capsule_axis_meets_it_where_exact_arithmetic_does(int direction, double lean, double offset)
    {
        Vector3 along = axes[direction], pivot = axes[(direction + 1) % 3], away = -Vector3.Cross(pivot, along);
        var go = new GameObject("unit");
        go.transform.rotation = Quaternion.CreateFromAxisAngle(pivot, (float)lean);
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        (capsule.radius, capsule.height, capsule.direction) = (CapsuleRadius, CapsuleHeight, direction);
        Vector3 origin = along * Above + away * (float)offset;

        double? expected = ExactCapsuleCast(Exact3.From(along), Exact3.From(-away), lean, Exact3.From(origin), Exact3.From(-along));

        AssertCast(expected, origin, -along);
    }

    /// <summary>distance of the origin from the sphere, the ray's direction, how far from the centre it passes.</summary>
    public static TheoryData<float, Vector3, double> FarRays()
    {
        var rows = new TheoryData<float, Vector3, double>();
        foreach (float range in new[] { 10f, 1_000f, 10_000f })
        {
            foreach (Vector3 direction in new[] { Vector3.UnitX, Vector3.Normalize(new(2f, -3f, 6f)), Vector3.Normalize(new(-0.3f, -1f, 0.1f)) })
            {
                rows.Add(range, direction, 0.498);
                rows.Add(range, direction, 0.502);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(FarRays))]
    public void A_ray_from_far_away_meets_a_sphere_where_exact_arithmetic_does(float range, Vector3 direction, double miss)
    {
        new GameObject("ball").AddComponent<SphereCollider>().radius = 0.5f;
        Exact3 across = Perpendicular(Exact3.From(direction));
        Vector3 origin = ToVector(across * miss - Exact3.From(direction).Normalized() * range);

        double? expected = ExactRay.FirstTouch(ExactRay.ToPoint(default), 0.5, Exact3.From(origin), Exact3.From(direction).Normalized(), 2 * range);

        AssertCast(expected, origin, direction, 2 * range);
    }

    /// <summary>
    /// wall lean about Z (radians), the ray's x: a wall 1 × 4 × 1 at the origin leans toward −x, and a ray
    /// straight down from 20 up at x = (0.5 − s·sin)/cos reaches its +x face at height s.
    /// </summary>
    public static TheoryData<double, double> RaysDownALeaningWall()
    {
        var rows = new TheoryData<double, double>();
        foreach (double lean in new[] { 1e-5, 2e-4, 1e-3 })
        {
            foreach (double height in new[] { -1.5, -0.75, 0.9, 2.5 })   // 2.5: above the top, so it lands on it
                rows.Add(lean, (0.5 - height * Math.Sin(lean)) / Math.Cos(lean));
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(RaysDownALeaningWall))]
    public void A_ray_down_a_leaning_wall_meets_it_where_exact_arithmetic_does(double lean, double x)
    {
        var go = new GameObject("wall");
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)lean);
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 1f);
        var origin = new Vector3((float)x, Above, 0f);
        Exact3 across = new(Math.Cos(lean), Math.Sin(lean), 0), up = new(-Math.Sin(lean), Math.Cos(lean), 0);

        double? expected = ExactRay.FirstTouch(ExactRay.ToBox(default, across, up, new Exact3(0, 0, 1), new Exact3(0.5, 2, 0.5)), 0,
            Exact3.From(origin), new Exact3(0, -1, 0), 100);

        AssertCast(expected, origin, -Vector3.UnitY);
    }

    /// <summary>wall lean about Z (radians), the height at which a cube of side 0.5 moved straight down beside the wall meets its +x face.</summary>
    [Theory]
    [InlineData(1e-5, -0.75), InlineData(1e-5, 0.9), InlineData(1e-5, 2.5)]
    [InlineData(2e-4, -0.75), InlineData(2e-4, 0.9), InlineData(2e-4, 2.5)]
    [InlineData(1e-3, -0.75), InlineData(1e-3, 0.9), InlineData(1e-3, 2.5)]
    public void A_box_moved_down_a_leaning_wall_meets_it_where_exact_arithmetic_does(double lean, double height)
    {
        var go = new GameObject("wall");
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)lean);
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 1f);
        var start = new Vector3((float)((0.5 - height * Math.Sin(lean)) / Math.Cos(lean) + 0.25), Above, 0f);
        Exact3[] upright = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        Exact3[] leaning = [new(Math.Cos(lean), Math.Sin(lean), 0), new(-Math.Sin(lean), Math.Cos(lean), 0), new(0, 0, 1)];

        double? expected = ExactRay.FirstTouch(ExactRay.BoxToBox(upright, new Exact3(0.25, 0.25, 0.25), default, leaning, new Exact3(0.5, 2, 0.5)), 0,
            Exact3.From(start), new Exact3(0, -1, 0), 100);
        RaycastHit[] hits = Physics.BoxCastAll(start, new Vector3(0.25f), -Vector3.UnitY, Quaternion.Identity, 100f);

        Assert.NotNull(expected);
        RaycastHit hit = Assert.Single(hits);
        Assert.True(Math.Abs(hit.distance - expected.Value) <= Relative * expected.Value, $"exact {expected:R}, engine {hit.distance:R}");
    }

    /// <summary>
    /// wall lean about Z (radians), the height of the wall's +x face the ball starts above, how far right of
    /// that face and at what z: a ball of radius 0.25 moved straight down beside the wall meets the face, the
    /// rounded top edge, or the rounded corner.
    /// </summary>
    public static TheoryData<double, double, double, double> BallsDownALeaningWall()
    {
        var rows = new TheoryData<double, double, double, double>();
        foreach (double lean in new[] { 1e-5, 2e-4, 1e-3 })
        {
            rows.Add(lean, -0.75, 0.25, 0);   // onto the face below the middle
            rows.Add(lean, 0.9, 0.25, 0);     // onto the face above the middle
            rows.Add(lean, 2, 0.2, 0);        // onto the top edge
            rows.Add(lean, 2, 0.2, 0.6);      // onto the top corner
        }
        rows.Add(1e-3, 2, 0.26, 0);           // beside the whole face: miss
        return rows;
    }

    [Theory]
    [MemberData(nameof(BallsDownALeaningWall))]
    public void A_ball_moved_down_a_leaning_wall_meets_it_where_exact_arithmetic_does(double lean, double height, double right, double z)
    {
        var go = new GameObject("wall");
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)lean);
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 1f);
        var start = new Vector3((float)((0.5 - height * Math.Sin(lean)) / Math.Cos(lean) + right), Above, (float)z);
        Exact3 across = new(Math.Cos(lean), Math.Sin(lean), 0), up = new(-Math.Sin(lean), Math.Cos(lean), 0);

        double? expected = ExactRay.FirstTouch(ExactRay.ToBox(default, across, up, new Exact3(0, 0, 1), new Exact3(0.5, 2, 0.5)), 0.25,
            Exact3.From(start), new Exact3(0, -1, 0), 100);
        bool hit = Physics.SphereCast(start, 0.25f, -Vector3.UnitY, out RaycastHit info, 100f);

        AssertDistance(expected, hit, info.distance);
    }

    /// <summary>
    /// distance of the origin, how far outside (+) or inside (−) the box's outline the ray passes. A unit cube
    /// at the origin turned every way; the ray runs along +X by the corner that the outline holds farthest out
    /// in a slanting direction across the ray.
    /// </summary>
    [Theory]
    [InlineData(10f, 2e-5), InlineData(10f, -2e-5)]
    [InlineData(1_000f, 2e-5), InlineData(1_000f, -2e-5)]
    [InlineData(10_000f, 2e-5), InlineData(10_000f, -2e-5)]
    public void A_ray_from_far_away_past_a_box_corner_meets_it_where_exact_arithmetic_does(float range, double outside)
    {
        Quaternion turn = Quaternion.Euler(20f, 35f, 10f);
        var go = new GameObject("crate");
        go.transform.rotation = turn;
        go.AddComponent<BoxCollider>();
        Exact3[] axes = [new Exact3(1, 0, 0).TurnedBy(turn), new Exact3(0, 1, 0).TurnedBy(turn), new Exact3(0, 0, 1).TurnedBy(turn)];
        var slant = new Exact3(0, 0.6, 0.8);
        Exact3 corner = default;
        foreach (Exact3 axis in axes)
            corner += axis * (0.5 * Math.Sign(axis.Dot(slant)));
        Exact3 pass = corner + slant * outside;
        var origin = new Vector3(-range, (float)pass.Y, (float)pass.Z);

        double? expected = ExactRay.FirstTouch(ExactRay.ToBox(default, axes[0], axes[1], axes[2], new Exact3(0.5, 0.5, 0.5)), 0,
            Exact3.From(origin), new Exact3(1, 0, 0), 2 * range);

        AssertCast(expected, origin, Vector3.UnitX, 2 * range);
    }

    /// <summary>The capsule's segment rebuilt in double from its size and lean, then searched.</summary>
    private static double? ExactCapsuleCast(Exact3 along, Exact3 leanTowards, double lean, Exact3 origin, Exact3 direction)
    {
        Exact3 axis = along * Math.Cos(lean) + leanTowards * Math.Sin(lean);
        double halfSegment = CapsuleHeight / 2.0 - CapsuleRadius;
        return ExactRay.FirstTouch(ExactRay.ToSegment(axis * -halfSegment, axis * halfSegment), CapsuleRadius, origin, direction, 100);
    }

    private static void AssertCast(double? expected, Vector3 origin, Vector3 direction, float maxDistance = 100f)
    {
        bool hit = Physics.Raycast(origin, direction, out RaycastHit info, maxDistance);

        AssertDistance(expected, hit, info.distance);
    }

    private static void AssertDistance(double? expected, bool hit, float distance)
    {
        Assert.True(expected.HasValue == hit, $"exact: {expected?.ToString() ?? "miss"}, engine: {(hit ? distance : "miss")}");
        if (hit)
            Assert.True(Math.Abs(distance - expected!.Value) <= Relative * expected.Value, $"exact {expected:R}, engine {distance:R}");
    }

    private static Exact3 Perpendicular(Exact3 d)
    {
        Exact3 helper = Math.Abs(d.X) < 0.9 ? new Exact3(1, 0, 0) : new Exact3(0, 1, 0);
        return (helper - d.Normalized() * helper.Dot(d.Normalized())).Normalized();
    }

    private static Vector3 ToVector(Exact3 v) => new((float)v.X, (float)v.Y, (float)v.Z);
}
