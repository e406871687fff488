/*
 * Checks the velocities ExplodeUpAndBlowUp leaves on a two-body wreck shortly after the wreck is
 * activated, once as an aircraft and once as a ground unit.
 */
using GamePlay.Forces;
using Pahpad.Collisions;

namespace Pahpad.GameTests.battle.forces.effects;

public sealed class ExplodeUpAndBlowUpTests : BattleTest
{
    /// <summary>A wreck facing +z with one loose part; the random blast alone moves either at most 6 units a second sideways.</summary>
    private static (Rigidbody hull, Rigidbody part) Wreck(bool airplane)
    {
        var wreck = new GameObject("Wreck");
        // The wreck stays inactive until isAirplane and explosionForce are set, so the component
        // wakes with its final values.
        wreck.SetActive(false);
        Rigidbody hull = wreck.AddComponent<Rigidbody>();
        var piece = new GameObject("Wing");
        piece.transform.SetParent(wreck.transform, false);
        Rigidbody part = piece.AddComponent<Rigidbody>();
        ExplodeUpAndBlowUp jump = wreck.AddComponent<ExplodeUpAndBlowUp>();
        jump.isAirplane = airplane;
        jump.explosionForce = 5f;
        wreck.SetActive(true);
        return (hull, part);
    }

    /// <summary>
    /// The aircraft ranges are 20 and 10 units a second along z, each with 6 either way for the
    /// random blast; a ground wreck gets only the random share, hence the ranges around zero.
    /// </summary>
    [Theory]
    [InlineData(true, 14f, 26f, 4f, 16f)]
    [InlineData(false, -6.1f, 6.1f, -6.1f, 6.1f)]
    public void An_aircraft_wreck_flies_on_along_its_heading_with_its_parts_a_ground_wreck_only_jumps(
        bool airplane, float hullMin, float hullMax, float partMin, float partMax)
    {
        (Rigidbody hull, Rigidbody part) = Wreck(airplane);
        BattleScene.Run(0.05f);

        Assert.InRange(hull.velocity.Z, hullMin, hullMax);
        Assert.InRange(part.velocity.Z, partMin, partMax);
        Assert.True(hull.velocity.Y > 5f, "it jumps up");
    }
}
