/*
 * Builds small scenes of rigid bodies, applies forces or moves transforms, advances the engine in
 * 0.02 s frames and compares the resulting velocity and position with values worked out by hand.
 * The Body helper makes an object with gravity off unless asked, so a velocity comes only from
 * what the test applies. Forces act in the following step, so the results are read after a call to
 * Step. The base class resets the engine around each test, because world and physics settings are
 * global.
 */
using Pahpad.Collisions;

namespace Pahpad.EngineTests.Collisions;

public class RigidbodyTests : EngineTest
{
    private const float PhysicsFrame = 0.02f;

    /// <summary>
    /// The object gets no collider, so a body made here touches nothing until the test adds a
    /// shape.
    /// </summary>
    private static Rigidbody Body(Vector3 position, float mass = 1f, bool gravity = false)
    {
        var go = new GameObject("body");
        go.transform.position = position;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = gravity;
        return body;
    }

    /// <summary>
    /// A body of mass 2 at distance d along +X from an explosion of force 100, radius 10, as an impulse.
    /// Expected velocity: 100 × (1 − d / 10) / 2, pointing from the explosion shifted down by the upwards
    /// modifier to the body; nothing beyond the radius.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 40f)]
    [InlineData(5f, 0f, 25f)]
    [InlineData(8f, 0f, 10f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(12f, 0f, 0f)]
    [InlineData(2f, 1f, 40f)]
    [InlineData(4f, 4f, 30f)]
    public void Explosion_pushes_by_distance_with_a_lift(float distance, float upwards, float expectedSpeed)
    {
        // A centre away from the origin makes the test fail if the push is measured from the world
        // origin instead of from the explosion.
        Vector3 explosion = new(1f, 3f, -2f);
        Rigidbody body = Body(explosion + new Vector3(distance, 0f, 0f), mass: 2f);

        body.AddExplosionForce(100f, explosion, 10f, upwards, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, body.velocity);   // takes effect in the next physics step
        Step(1, PhysicsFrame);

        // The lift changes the direction but not the falloff. For distance 4 and upwards 4 the
        // speed is 100 × (1 − 0.4) / 2 = 30, worked from the real distance 4 and not the lifted
        // 5.66, which gives a velocity of about (21.2, 21.2, 0).
        Vector3 direction = Vector3.Normalize(new Vector3(distance, upwards, 0f));
        AssertClose(direction * expectedSpeed, body.velocity, 1e-3f);
    }

    [Fact]
    public void Explosion_of_radius_zero_pushes_at_full_force_anywhere()
    {
        Rigidbody body = Body(new Vector3(0f, 0f, 50f));

        // With radius 0 there is no falloff to work out, so the body 50 units away still gets the
        // full 3. VelocityChange leaves mass out of it.
        body.AddExplosionForce(3f, Vector3.Zero, 0f, 0f, ForceMode.VelocityChange);
        Step(1, PhysicsFrame);

        AssertClose(new Vector3(0f, 0f, 3f), body.velocity, 1e-4f);
    }

    /// <summary>Force 10 on mass 2 over one 0.02 s step.</summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_the_velocity_as_named(ForceMode mode, float expected)
    {
        Rigidbody body = Body(Vector3.Zero, mass: 2f);

        body.AddForce(new Vector3(0f, 10f, 0f), mode);
        Step(1, PhysicsFrame);

        // Force gives 10 × 0.02 / 2 = 0.1 and Acceleration drops the mass: 10 × 0.02 = 0.2.
        // Impulse drops the time: 10 / 2 = 5, and VelocityChange drops both.
        AssertClose(new Vector3(0f, expected, 0f), body.velocity, 1e-4f);
        // The position moves by the new velocity, not the old one of zero, within the same step:
        // for Impulse 5 × 0.02 = 0.1.
        Assert.Equal(expected * PhysicsFrame, body.transform.position.Y, 1e-4f);
    }

    [Fact]
    public void Torque_impulse_spins_through_the_inertia_of_the_shape()
    {
        Rigidbody body = Body(Vector3.Zero);
        body.gameObject.AddComponent<SphereCollider>();   // radius 0.5, mass 1: inertia 2/5 × 0.25 = 0.1

        // An angular impulse of 1 divided by the inertia 0.1 gives 10 radians per second. The
        // collider is added after the body, so the inertia has to follow the shape present when
        // the step runs.
        body.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        Step(1, PhysicsFrame);

        Assert.Equal(10f, body.angularVelocity.Y, 0.05f);
    }

    [Fact]
    public void Gravity_pulls_only_bodies_that_use_it()
    {
        Rigidbody falling = Body(new Vector3(0f, 100f, 0f), gravity: true);
        Rigidbody floating = Body(new Vector3(5f, 100f, 0f), gravity: false);
        Physics.gravity = new Vector3(0f, -10f, 0f);

        Step(25, PhysicsFrame);
        // Taking the speed after 25 steps (0.5 s) lets the check below measure the gain over the
        // second half alone.
        float halfway = falling.velocity.Y;
        Step(25, PhysicsFrame);

        Assert.Equal(-5f, falling.velocity.Y - halfway, 1e-3f);   // half a second at 10 units/s²
        // One second of fall at 10 units/s² covers about 5 units, so the body should be near y 95;
        // 96 leaves a margin.
        Assert.True(falling.transform.position.Y < 96f);
        Assert.Equal(100f, floating.transform.position.Y, 1e-4f);
        Assert.Equal(Vector3.Zero, floating.velocity);
    }

    [Fact]
    public void Kinematic_body_ignores_forces_and_follows_its_transform()
    {
        Rigidbody body = Body(Vector3.Zero, gravity: true);
        // Gravity stays switched on here, so the test covers both gravity and the explicit push
        // being ignored.
        body.isKinematic = true;

        body.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        Step(5, PhysicsFrame);
        Assert.Equal(Vector3.Zero, body.transform.position);

        // Moving the transform by hand must survive the step; a body that wrote back its own
        // simulated position would return to the origin.
        body.transform.position = new Vector3(3f, 0f, 0f);
        Step(1, PhysicsFrame);
        Assert.Equal(new Vector3(3f, 0f, 0f), body.transform.position);
    }

    [Fact]
    public void Body_added_at_run_time_falls_onto_solid_ground_and_rests_there()
    {
        var ground = new GameObject("ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);   // top at y 0.5
        // These steps put the ground into the running simulation before the crate exists, which is
        // the case under test.
        Step(3, PhysicsFrame);

        Rigidbody crate = Body(new Vector3(0f, 3f, 0f), gravity: true);
        crate.gameObject.AddComponent<BoxCollider>();
        Step(150, PhysicsFrame);

        // The ground's top at 0.5 plus half the crate's height of 1 puts the resting centre at y
        // 1.
        Assert.Equal(1f, crate.transform.position.Y, 0.05f);
        Assert.True(crate.velocity.Length() < 0.1f);
    }

    [Fact]
    public void Bodies_on_ignored_layers_pass_through_each_other()
    {
        var ground = new GameObject("ground") { layer = 8 };
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        Physics.IgnoreLayerCollision(8, 9);
        Rigidbody ghost = Body(new Vector3(0f, 2f, 0f), gravity: true);
        // The layer is changed after the Rigidbody was added but before the collider and the first
        // step.
        ghost.gameObject.layer = 9;
        ghost.gameObject.AddComponent<SphereCollider>();

        Step(60, PhysicsFrame);

        // A sphere of radius 0.5 stopped by the ground would rest at y 1. Below −2 it has passed
        // the underside at −0.5 completely.
        Assert.True(ghost.transform.position.Y < -2f);
    }

    [Fact]
    public void Velocity_set_before_the_first_step_and_kept_while_inactive()
    {
        Rigidbody body = Body(Vector3.Zero);
        body.velocity = new Vector3(1f, 0f, 0f);
        Step(10, PhysicsFrame);
        // 10 steps × 0.02 s × 1 unit/s = 0.2, so the velocity set before any step was not lost.
        Assert.Equal(0.2f, body.transform.position.X, 1e-3f);

        body.gameObject.SetActive(false);
        Step(10, PhysicsFrame);
        Assert.Equal(0.2f, body.transform.position.X, 1e-3f);
        body.gameObject.SetActive(true);
        Step(10, PhysicsFrame);
        // Another 0.2 after reactivation shows that the velocity was kept while inactive, and the
        // skipped 0.2 s is not made up for.
        Assert.Equal(0.4f, body.transform.position.X, 1e-3f);
    }

    [Fact]
    public void Copies_keep_the_shapes_and_body_settings_and_take_part_at_their_place()
    {
        var template = new GameObject("crate");
        BoxCollider box = template.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 4f, 2f);
        box.isTrigger = true;
        Rigidbody body = template.AddComponent<Rigidbody>();
        body.mass = 5f;
        body.useGravity = false;

        GameObject copy = EngineObject.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);

        var copied = copy.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(2f, 4f, 2f), copied.size);
        Assert.True(copied.isTrigger);
        Assert.Equal(5f, copy.GetComponent<Rigidbody>()!.mass);
        Assert.False(copy.GetComponent<Rigidbody>()!.useGravity);
        // No step runs between the copy and this query, so the copy must be found at once. The
        // probe spans y 1.85 to 1.95, which is inside only if the height of 4 was copied (top at y
        // 2). The template at the origin reaches just x 1 and stays out of the result. Triggers
        // count in this query.
        Assert.Equal(new[] { copied }, Physics.OverlapSphere(new Vector3(10f, 1.9f, 0f), 0.05f));
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        Rigidbody body = Body(Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => body.mass = 0f);
        // A refused value must leave the earlier mass in place, so the setter has to check before
        // it stores.
        Assert.Equal(1f, body.mass);
    }

    /// <summary>
    /// Compares by the length of the difference, so the tolerance bounds the whole vector and not
    /// each component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
