using Pahpad.Collisions;

namespace Pahpad.EngineTests.Collisions;

/// <summary>
/// A box moved against a capsule, checked against <see cref="ExactRay"/> on the same inputs: almost along a
/// leaning capsule's axis beside its side or onto its cap, square or turned so that an edge or a corner leads,
/// and across it onto the side, an edge or the rounded end.
/// </summary>
public class BoxCapsuleSweepTests : EngineTest
{
    private const double Relative = 1e-4;
    private const float CapsuleRadius = 0.5f, CapsuleHeight = 4f, Above = 20f, Half = 0.25f;
    private static readonly Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    /// <summary>
    /// capsule direction, lean (radians), the box's turn about that direction (degrees), and how far beyond the
    /// box's reach across the axis its centre starts. The capsule leans about the next axis, away from the box,
    /// so the box moved down the upright axis nears the axis as it goes; as for a ray, a gap of r + s·tan(lean)
    /// closes at axis coordinate −s.
    /// </summary>
    public static TheoryData<int, double, double, double> NearlyAxialBoxes()
    {
        var rows = new TheoryData<int, double, double, double>();
        foreach (int direction in new[] { 0, 1, 2 })
        {
            foreach (double turn in new[] { 0.0, 45.0 })
            {
                rows.Add(direction, 0, turn, 0.2 - 0.5);      // straight onto the near cap
                rows.Add(direction, 0, turn, 0.49 - 0.5);     // onto the near cap, close to its rim
                rows.Add(direction, 0, turn, 0.5001);         // along the side, just outside: miss
                foreach (double lean in new[] { 1e-5, 2e-4, 1e-3 })
                {
                    double slope = Math.Tan(lean);
                    rows.Add(direction, lean, turn, 0.49 - 0.5);
                    rows.Add(direction, lean, turn, 0.5 - 0.9 * slope);   // onto the side above the middle
                    rows.Add(direction, lean, turn, 0.5 + 0.75 * slope);  // onto the side below the middle
                    rows.Add(direction, lean, turn, 0.5 + 2.5 * slope);   // reaches the radius past the far end: miss
                }
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(NearlyAxialBoxes))]
    public void A_box_moved_nearly_along_a_capsule_axis_meets_it_where_exact_arithmetic_does(int direction, double lean, double turn, double beyond)
    {
        Vector3 along = axes[direction], pivot = axes[(direction + 1) % 3], away = -Vector3.Cross(pivot, along);
        Capsule(Quaternion.CreateFromAxisAngle(pivot, (float)lean), direction);
        Quaternion boxTurn = Quaternion.CreateFromAxisAngle(along, (float)(turn * Math.PI / 180));
        double reach = Half * (Math.Abs(Math.Cos(turn * Math.PI / 180)) + Math.Abs(Math.Sin(turn * Math.PI / 180)));
        Vector3 start = along * Above + away * (float)(reach + beyond);

        AssertSweep(start, boxTurn, -along, Quaternion.CreateFromAxisAngle(pivot, (float)lean), direction);
    }

    /// <summary>
    /// The box's turn about the capsule's upright axis and about the axis across its path (degrees), and where
    /// along the capsule it passes: square onto the side, edge first, an edge slanting across the axis, onto
    /// the rounded end, and just past it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0), InlineData(45, 0, 0), InlineData(0, 30, 0.4), InlineData(20, 35, -1.1)]
    [InlineData(0, 0, 1.8), InlineData(45, 20, 1.9), InlineData(0, 0, 2.26), InlineData(30, 0, 2.1)]
    public void A_box_moved_across_an_upright_capsule_meets_it_where_exact_arithmetic_does(double yaw, double roll, double height)
    {
        Capsule(Quaternion.Identity, 1);
        Quaternion boxTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(yaw * Math.PI / 180))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(roll * Math.PI / 180));
        var start = new Vector3(30f, (float)height, 0.1f);

        AssertSweep(start, boxTurn, -Vector3.UnitX, Quaternion.Identity, 1);
    }

    private static void Capsule(Quaternion rotation, int direction)
    {
        var go = new GameObject("unit");
        go.transform.rotation = rotation;
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        (capsule.radius, capsule.height, capsule.direction) = (CapsuleRadius, CapsuleHeight, direction);
    }

    /// <summary>The capsule's segment rebuilt in double from its size and turn, the box's axes from its turn; then searched.</summary>
    private static void AssertSweep(Vector3 start, Quaternion boxTurn, Vector3 direction, Quaternion capsuleTurn, int capsuleDirection)
    {
        Exact3 axis = Exact3.From(axes[capsuleDirection]).TurnedBy(capsuleTurn);
        double halfSegment = CapsuleHeight / 2.0 - CapsuleRadius;
        Exact3[] boxAxes = [Exact3.From(Vector3.UnitX).TurnedBy(boxTurn), Exact3.From(Vector3.UnitY).TurnedBy(boxTurn), Exact3.From(Vector3.UnitZ).TurnedBy(boxTurn)];
        double? expected = ExactRay.FirstTouch(ExactRay.BoxToSegment(boxAxes, new Exact3(Half, Half, Half), axis * -halfSegment, axis * halfSegment),
            CapsuleRadius, Exact3.From(start), Exact3.From(direction), 100);

        RaycastHit[] hits = Physics.BoxCastAll(start, new Vector3(Half), direction, boxTurn, 100f);

        Assert.True(expected.HasValue == (hits.Length == 1), $"exact: {expected?.ToString() ?? "miss"}, engine: {hits.Length} hits");
        if (!expected.HasValue)
            return;
        RaycastHit hit = hits[0];
        Assert.True(Math.Abs(hit.distance - expected.Value) <= Relative * expected.Value, $"exact {expected:R}, engine {hit.distance:R}");
        Exact3 end = axis * halfSegment;
        var segmentEnd = new Vector3((float)end.X, (float)end.Y, (float)end.Z);
        float fromAxis = MathF.Sqrt(Segments.DistanceSquared(hit.point, -segmentEnd, segmentEnd));
        Assert.InRange(fromAxis, CapsuleRadius - 1e-3f, CapsuleRadius + 1e-3f);
        Assert.True(Vector3.Dot(hit.normal, direction) < 1e-3f, $"the normal {hit.normal} faces the box coming in");
    }
}
