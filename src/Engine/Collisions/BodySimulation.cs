/*
 * Keeps a Jitter2 world in agreement with the registered rigid bodies and colliders, and carries
 * poses both ways. Step runs a fixed order: bodies first because shapes hang on them, then shapes
 * and mass, then forces that need the inertia, then the simulation and the write-back. The link
 * between the two sides lies in Rigidbody.body, Collider.mirror and the owners map, which must
 * change together; RemoveBody and RemoveMirror undo them. Version numbers on transforms and shapes
 * tell which side moved last.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pahpad.Objects;

namespace Pahpad.Collisions;

/// <summary>
/// The rigid-body dynamics, run by Jitter2. Each step mirrors our objects into its world (bodies, their
/// solid colliders as shapes, solid colliders without a body as static bodies), applies the forces added
/// since, steps, and writes the moved bodies back to their transforms. The world is made when the first
/// rigid body appears; until then the step costs nothing here.
/// </summary>
internal static class BodySimulation
{
    // A little angular drag, none on straight motion: thrown debris spins down, velocities stay exact.
    private const float AngularDamping = 0.001f;
    /// <summary>
    /// Smallest box edge or radius handed to Jitter2, so that a collider scaled flat still gives a
    /// shape with some volume.
    /// </summary>
    private const float Thinnest = 1e-4f;

    /// <summary>
    /// Decides in the broad phase which pairs may collide. Only when both shapes are found in the
    /// owners map is the pair put to the layer and pair rules; any other pair passes.
    /// </summary>
    private sealed class LayerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || !owners.TryGetValue(a, out Collider? colliderA) || !owners.TryGetValue(b, out Collider? colliderB)
            || PhysicsSettings.MayTouch(colliderA, colliderB);
    }

    /// <summary>
    /// Leads from a Jitter2 shape back to its collider. The key is the shape that was added to the
    /// body, which for a rigid body's collider is the TransformedShape and not the primitive inside
    /// it.
    /// </summary>
    private static readonly Dictionary<RigidBodyShape, Collider> owners = new();
    /// <summary>
    /// Stays null until a Step finds a registered rigid body. Clear empties it but keeps the
    /// instance.
    /// </summary>
    private static World? world;

    internal static void Step(float deltaTime)
    {
        if (world is null)
        {
            if (PhysicsWorld.bodies.Count == 0)
                return;
            world = new World { SubstepCount = 2, BroadPhaseFilter = new LayerFilter() };
        }
        SyncBodies();
        SyncShapes();
        ApplyForces();
        // Copied at each step, so a change to the gravity setting counts from the next step on.
        world.Gravity = JitterShapes.ToJitter(PhysicsSettings.gravity);
        // The false keeps the step on the calling thread instead of Jitter2's worker threads.
        world.Step(deltaTime, false);
        WriteBack();
    }

    internal static void Forget(Collider collider) => RemoveMirror(collider);

    /// <summary>
    /// Also takes the mirrors of the body's colliders out of the world; their next sync decides
    /// anew where they belong.
    /// </summary>
    internal static void Forget(Rigidbody rigidbody) => RemoveBody(rigidbody);

    internal static void Clear()
    {
        world?.Clear();
        owners.Clear();
    }

    private static void SyncBodies()
    {
        List<Rigidbody> bodies = PhysicsWorld.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            // A body that is not live leaves the simulation but stays registered, so a later step
            // can create it again with the velocities stashed at its removal.
            if (!rb.isLive)
            {
                RemoveBody(rb);
                continue;
            }
            if (rb.body is null)
                CreateBody(rb);
            RigidBody body = rb.body!;
            MotionType motion = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (body.MotionType != motion)
                body.MotionType = motion;
            body.AffectedByGravity = rb.useGravity;
            Transform transform = rb.transform;
            // A version other than the last one seen means that something besides WriteBack moved
            // the transform, so the simulated body jumps to it. With equal versions the body keeps
            // its own simulated pose.
            if (transform.poseVersion != rb.seenPoseVersion)
            {
                body.Position = JitterShapes.ToJitter(transform.position);
                body.Orientation = JitterShapes.ToJitter(transform.rotation);
                rb.seenPoseVersion = transform.poseVersion;
            }
        }
    }

    private static void CreateBody(Rigidbody rb)
    {
        RigidBody body = world!.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, AngularDamping);
        rb.body = body;
        rb.massDirty = true;
        // Stands for no pose seen yet, so that SyncBodies, which goes on with this body right
        // after, copies the transform's pose into it.
        rb.seenPoseVersion = -1;
        if (rb.isKinematic)
            body.MotionType = MotionType.Kinematic;
        rb.TakeStashedVelocities();
    }

    private static void RemoveBody(Rigidbody rb)
    {
        if (rb.body is null)
            return;
        // Must come while rb.body is still set, since the velocities live in the simulated body.
        rb.StashVelocities();
        // Runs backwards because RemoveMirror takes the collider out of this same list.
        for (int i = rb.shapes.Count - 1; i >= 0; i--)
            RemoveMirror(rb.shapes[i]);
        world!.Remove(rb.body);
        rb.body = null;
    }

    private static void SyncShapes()
    {
        List<Collider> colliders = PhysicsWorld.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            // Triggers get no shape here, so they cannot push anything. A collider that turns into
            // a trigger or goes inactive loses its mirror at the next step.
            if (!collider.isLive || collider.isTrigger)
            {
                RemoveMirror(collider);
                continue;
            }
            Rigidbody? rb = collider.body;
            if (rb is not null)
                MirrorOnBody(collider, rb);
            else
                MirrorAlone(collider);
        }
        // Mass waits until all shapes are in place, because SetMassInertia works out the inertia
        // from the shapes on the body. However many shapes changed, each body is computed once.
        List<Rigidbody> bodies = PhysicsWorld.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb.body is not null && rb.massDirty)
            {
                rb.body.SetMassInertia(rb.mass);
                rb.massDirty = false;
            }
        }
    }

    /// <summary>A collider of a rigid body: a shape on the body, placed relative to the body's transform.</summary>
    private static void MirrorOnBody(Collider collider, Rigidbody rb)
    {
        // The collider belongs to a rigid body that is not simulated now; it gets no shape at all,
        // not even a static one.
        if (rb.body is null)
        {
            RemoveMirror(collider);
            return;
        }
        ref readonly WorldShape shape = ref collider.worldShape;
        Transform bodyTransform = rb.transform;
        // For a unit quaternion the conjugate is the inverse, so it turns world directions into
        // the body's space. With an unturned body at (5, 0, 0) and a shape centre at (5, 1, 0),
        // the offset is (0, 1, 0).
        Quaternion inverse = Quaternion.Conjugate(bodyTransform.rotation);
        Vector3 offset = Vector3.Transform(shape.center - bodyTransform.position, inverse);
        Quaternion turn = inverse * shape.rotation;
        ShapeMirror? mirror = collider.mirror;
        // When body and collider move as one, offset and turn do not change and the shape stays. A
        // new owner, size or relative place means a new shape, as the placement is fixed when the
        // TransformedShape is made.
        if (mirror is not null && ReferenceEquals(mirror.owner, rb) && mirror.SameSize(shape) && mirror.SamePlace(offset, turn))
            return;
        RemoveMirror(collider);
        var placed = new TransformedShape(Primitive(shape), JitterShapes.ToJitter(offset), JMatrix.CreateFromQuaternion(JitterShapes.ToJitter(turn)));
        // Preserve leaves the mass alone for now; massDirty has it recomputed at the end of
        // SyncShapes.
        rb.body.AddShape(placed, MassInertiaUpdateMode.Preserve);
        collider.mirror = new ShapeMirror(placed, rb, null, shape) { offset = offset, turn = turn };
        rb.shapes.Add(collider);
        rb.massDirty = true;
        owners[placed] = collider;
    }

    /// <summary>A solid collider without a body: a static body of its own that follows the collider.</summary>
    private static void MirrorAlone(Collider collider)
    {
        ref readonly WorldShape shape = ref collider.worldShape;
        ShapeMirror? mirror = collider.mirror;
        // Fails for a mirror that hangs on a rigid body, so a collider that has lost its body
        // falls through and is rebuilt as static. With the same size only the pose is updated, and
        // only if the world shape was recomputed since.
        if (mirror?.staticBody is { } existing && mirror.SameSize(shape))
        {
            if (mirror.shapeStamp != collider.shapeStamp)
            {
                existing.Position = JitterShapes.ToJitter(shape.center);
                existing.Orientation = JitterShapes.ToJitter(shape.rotation);
                mirror.shapeStamp = collider.shapeStamp;
            }
            return;
        }
        RemoveMirror(collider);
        RigidBody body = world!.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = collider;
        RigidBodyShape primitive = Primitive(shape);
        body.AddShape(primitive, MassInertiaUpdateMode.Preserve);
        // The primitive is centred on its static body, so the body itself takes the collider's
        // centre and rotation and no offset is needed.
        body.Position = JitterShapes.ToJitter(shape.center);
        body.Orientation = JitterShapes.ToJitter(shape.rotation);
        collider.mirror = new ShapeMirror(primitive, null, body, shape) { shapeStamp = collider.shapeStamp };
        owners[primitive] = collider;
    }

    /// <summary>
    /// Undoes MirrorOnBody or MirrorAlone, and does nothing without a mirror. A static body goes as
    /// a whole; a rigid body only loses the one shape and is marked for a new mass computation.
    /// </summary>
    private static void RemoveMirror(Collider collider)
    {
        ShapeMirror? mirror = collider.mirror;
        if (mirror is null)
            return;
        collider.mirror = null;
        owners.Remove(mirror.shape);
        if (mirror.staticBody is not null)
        {
            // The mirror can outlast its body, as Clear empties the world without touching the
            // colliders.
            if (world is not null && mirror.staticBody.IsValid)
                world.Remove(mirror.staticBody);
            return;
        }
        Rigidbody rb = mirror.owner!;
        rb.shapes.Remove(collider);
        rb.massDirty = true;
        if (rb.body is not null)
            rb.body.RemoveShape(mirror.shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// Box edges and capsule length are full sizes, hence the doubling. Half extents of (1, 0, 1)
    /// give a box of 2 by 0.0001 by 2. The capsule length is the straight part without the round
    /// ends and may be 0.
    /// </summary>
    private static RigidBodyShape Primitive(in WorldShape shape) => shape.kind switch
    {
        ShapeKind.Box => new BoxShape(JitterShapes.ToJitter(Vector3.Max(shape.halfExtents * 2f, new Vector3(Thinnest)))),
        ShapeKind.Sphere => new SphereShape(MathF.Max(shape.radius, Thinnest)),
        _ => new CapsuleShape(MathF.Max(shape.radius, Thinnest), shape.halfLength * 2f),
    };

    private static void ApplyForces()
    {
        List<Rigidbody> bodies = PhysicsWorld.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? body = rb.body;
            // What is pending on such a body is neither applied nor cleared here.
            if (body is null || rb.isKinematic)
                continue;
            // Already a change of velocity, so mass and step time must be worked in before it is
            // stored. The angular impulse below still needs the inertia, which is known only after
            // SyncShapes.
            if (rb.pendingVelocity != Vector3.Zero)
                body.Velocity += JitterShapes.ToJitter(rb.pendingVelocity);
            if (rb.pendingAngularImpulse != Vector3.Zero || rb.pendingAngularVelocity != Vector3.Zero)
                body.AngularVelocity += JitterShapes.ToJitter(rb.pendingAngularVelocity + ThroughInertia(body, rb.pendingAngularImpulse));
            // Cleared once applied, or the same push would act again at the next step.
            rb.pendingVelocity = rb.pendingAngularVelocity = rb.pendingAngularImpulse = Vector3.Zero;
        }
    }

    /// <summary>The angular velocity an angular impulse gives: the world-space inverse inertia times it.</summary>
    private static Vector3 ThroughInertia(RigidBody body, Vector3 angularImpulse)
    {
        // The inverse inertia is kept in the body's own space, so the impulse is turned into that
        // space, multiplied, and turned back to the world.
        JQuaternion orientation = body.Orientation;
        JVector local = JVector.ConjugatedTransform(JitterShapes.ToJitter(angularImpulse), orientation);
        JVector turned = JVector.Transform(local, body.InverseInertia);
        return JitterShapes.ToNumerics(JVector.Transform(turned, orientation));
    }

    private static void WriteBack()
    {
        List<Rigidbody> bodies = PhysicsWorld.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? body = rb.body;
            // A sleeping body has not moved; leaving its transform alone keeps the pose version,
            // and with it the collider shapes, unchanged.
            if (body is null || !body.IsActive)
                continue;
            Transform transform = rb.transform;
            transform.SetPositionAndRotation(JitterShapes.ToNumerics(body.Position), JitterShapes.ToNumerics(body.Orientation));
            // Writing the pose can change the version. Taking it over here keeps the next
            // SyncBodies from mistaking our own write for a move from outside.
            rb.seenPoseVersion = transform.poseVersion;
        }
    }
}
