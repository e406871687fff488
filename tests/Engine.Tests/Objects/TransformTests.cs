/*
 * Checks the transform maths and the parent and child tree. World poses are composed from local
 * ones through the parent's scale, rotation and position, and writing a world value has to solve
 * for the local one. Most of the numbers come from the hull and turret built by Turret, where a
 * quarter turn and a scale of 2 make axis or scale mix-ups visible. The rest covers reparenting,
 * rotation order, path lookup and sibling order.
 */
namespace Pahpad.EngineTests.Objects;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, so it suits points and directions. Euler angles are compared as plain
    /// numbers, with 0 and 360 far apart, and callers pass a looser tolerance for them.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Transform Turret()
    {
        // hull at (10,0,0), turned 90° to the right and scaled 2; turret 1 unit ahead of it.
        var hull = new GameObject("hull").transform;
        hull.position = new Vector3(10, 0, 0);
        hull.rotation = Quaternion.Euler(0, 90, 0);
        hull.localScale = new Vector3(2, 2, 2);
        var turret = Child(hull.gameObject, "turret").transform;
        turret.localPosition = new Vector3(0, 0, 1);
        return turret;
    }

    [Fact]
    public void ChildWorldPoseComposesParentTranslationRotationAndScale()
    {
        Transform turret = Turret();
        // The local offset (0,0,1) is scaled to 2, and the quarter turn carries forward onto world
        // +X: 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), turret.position);
        Near(Vector3.UnitX, turret.forward);
        Near(new Vector3(2, 2, 2), turret.lossyScale);
        Near(new Vector3(12, 2, 0), turret.TransformPoint(new Vector3(0, 1, 0)));
        Near(new Vector3(0, 1, 0), turret.InverseTransformPoint(new Vector3(12, 2, 0)));
    }

    [Fact]
    public void SettingWorldValuesUnderAParentWritesTheMatchingLocalOnes()
    {
        Transform turret = Turret();
        turret.position = new Vector3(10, 0, -4);
        // The target lies 4 units along world -Z from the hull. That is the hull's own +X after
        // its turn, and dividing by the scale of 2 gives 2.
        Near(new Vector3(2, 0, 0), turret.localPosition);
        turret.rotation = Quaternion.identity;
        Near(Vector3.UnitZ, turret.forward);
        // Facing world forward under a parent turned by 90 takes a local turn of -90, which reads
        // back as 270.
        Near(new Vector3(0, 270, 0), turret.localEulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldPoseOnlyWhenAsked(bool worldPositionStays)
    {
        Transform turret = Turret();
        Vector3 world = turret.position;
        var depot = new GameObject("depot").transform;
        depot.position = new Vector3(0, 5, 0);
        turret.SetParent(depot, worldPositionStays);
        if (worldPositionStays)
        {
            Near(world, turret.position);
            Near(Vector3.UnitX, turret.forward);
            // The depot has scale 1, so the turret's local scale must take over the 2 it used to
            // get from the hull.
            Near(new Vector3(2, 2, 2), turret.localScale);
        }
        else
        {
            // The local offset (0,0,1) is kept and now counts from the depot at (0,5,0).
            Near(new Vector3(0, 5, 1), turret.position);
        }
        Assert.Same(depot, turret.parent);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivates()
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var unit = new GameObject("unit");
        unit.AddComponent<Recorder>();
        unit.transform.SetParent(holder.transform);
        Assert.False(unit.activeInHierarchy);
        Assert.True(unit.activeSelf);
        // The unit woke while it was still a root. Moving it under an inactive parent disables it
        // but leaves its own activeSelf flag true.
        Assert.Equal(new[] { "unit.Awake", "unit.OnEnable", "unit.OnDisable" }, Events);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var gun = new GameObject("gun").transform;
        gun.position = new Vector3(0, 10, 0);
        gun.LookAt(new Vector3(0, 0, 10));
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), gun.forward);
        // The target is 10 down and 10 ahead, a pitch of 45 degrees; looking down is a positive
        // turn about X.
        Near(new Vector3(45, 0, 0), gun.eulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 0)]
    [InlineData(89, 10, 5)]
    public void EulerAnglesRoundTripAndMatchTheAxisOrder(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        // The rightmost factor acts first: roll about Z, then pitch about X, then yaw about Y.
        Quaternion composed = Quaternion.AngleAxis(y, Vector3.up) * Quaternion.AngleAxis(x, Vector3.right) * Quaternion.AngleAxis(z, Vector3.forward);
        Assert.True(Quaternion.Angle(q, composed) < 0.01f);
        // Compares rotations instead of angle triples, since one rotation can be written in
        // several ways, such as -20 and 340.
        Assert.True(Quaternion.Angle(q, Quaternion.Euler(q.eulerAngles)) < 0.05f);
    }

    [Fact]
    public void RotateInSelfSpaceTurnsAroundOwnAxesAndInWorldSpaceAroundTheWorlds()
    {
        var self = new GameObject("self").transform;
        var world = new GameObject("world").transform;
        self.rotation = world.rotation = Quaternion.Euler(0, 0, 90);
        self.Rotate(0, 90, 0, Space.Self);
        world.Rotate(0, 90, 0, Space.World);
        Near(Vector3.UnitY, self.forward); // its own up axis lies along world -X after the roll
        // The roll about Z leaves forward on +Z, so a quarter turn about the world's up axis takes
        // it to +X.
        Near(Vector3.UnitX, world.forward);
    }

    [Fact]
    public void FindWalksPathsAndSiblingOrderCanChange()
    {
        var panel = new GameObject("Panel");
        GameObject header = Child(panel, "Header");
        Child(header, "Title");
        GameObject footer = Child(panel, "Footer");

        // The path starts below the transform it is called on, so "Panel" itself is not part of
        // it; a missing step gives null instead of an exception.
        Assert.Equal("Title", panel.transform.Find("Header/Title")!.name);
        Assert.Null(panel.transform.Find("Header/Missing"));
        footer.transform.SetAsFirstSibling();
        Assert.Equal(0, footer.transform.GetSiblingIndex());
        Assert.Same(footer.transform, panel.transform.GetChild(0));
    }

    [Fact]
    public void ParentCannotBecomeItsOwnDescendant()
    {
        var parent = new GameObject("parent");
        GameObject child = Child(parent, "child");
        // Accepting this would close the tree into a loop, and walks up or down it would never
        // end.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(child.transform));
    }
}
