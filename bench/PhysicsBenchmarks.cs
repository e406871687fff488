/*
 * Builds one random field and times work on it through the engine's own physics or Jitter2's tree.
 * SetUpEngine and SetUpJitter both start from seed 7 and draw random numbers in the same order, so
 * the two query benchmarks face the same positions, rays and blasts; a draw added to one must be
 * added to the other. SetUpStep and SetUpCastingUnits extend the engine field with objects of
 * their own. Three benchmarks place the moving objects at their starting points plus NextOffset
 * before querying or stepping, while UnitsMoveThenCast leaves all movement to CastingUnit.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pahpad.Collisions;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Scenes;

namespace Pahpad.Bench;

/// <summary>
/// One mission frame of queries: 300 colliders (boxes, capsules, spheres and the ground) on a 400 × 400
/// field, a third of them moving every frame, then 1,000 ray casts (bullets' short rays, medium and long
/// aim rays) and 50 sphere overlaps (explosions). <see cref="EngineQueries"/> is our facade (own tree,
/// exact shape tests); <see cref="JitterTreeQueries"/> does the same work on Jitter2's dynamic tree and
/// shape tests, for the choice of back end. <see cref="PhysicsStep"/> is one physics step of the same
/// field with 20 falling bodies and 30 triggers. <see cref="UnitsMoveThenCast"/> is a frame in which each
/// of the 300 units moves in its own Update and then casts a ray, so every query follows a single move.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    /// <summary>
    /// The ground counts as one of the 300 colliders, which leaves 299 units.
    /// </summary>
    private const int ColliderCount = 300, MovingCount = 100, RayCount = 1000, OverlapCount = 50;

    private readonly Ray[] rays = new Ray[RayCount];
    private readonly (Vector3 centre, float radius)[] blasts = new (Vector3, float)[OverlapCount];
    /// <summary>
    /// Reused by each blast, so the overlap queries need no new result array.
    /// </summary>
    private readonly Collider[] overlapBuffer = new Collider[64];
    private readonly List<Transform> movers = new();
    private readonly List<RigidBody> jitterMovers = new();
    /// <summary>
    /// Holds the tree's candidates for one blast at a time and must be cleared before the next.
    /// </summary>
    private readonly List<IDynamicTreeProxy> jitterCandidates = new();
    /// <summary>
    /// Index i belongs to movers[i] or jitterMovers[i], depending on which setup ran. Offsets are
    /// added to these fixed points, so rounding errors do not build up over frames.
    /// </summary>
    private Vector3[] moverStarts = [];
    private World? jitterWorld;
    private int frame;

    /// <summary>
    /// FillQueries normalises each direction, so length is a distance in world units.
    /// </summary>
    private readonly record struct Ray(Vector3 origin, Vector3 direction, float length);

    [GlobalSetup(Target = nameof(EngineQueries))]
    public void SetUpEngine()
    {
        Engine.Reset();
        var random = new Random(7);
        new GameObject("ground").AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        // Starts at 1 because the ground is collider 0; the first 100 units become the movers.
        for (int i = 1; i < ColliderCount; i++)
        {
            var go = new GameObject("unit");
            go.transform.SetPositionAndRotation(FieldPoint(random, 1.5f), Quaternion.Euler(0f, random.NextSingle() * 360f, 0f));
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(3f, 2f, 5f); break;
                case 1: go.AddComponent<CapsuleCollider>(); break;
                default: go.AddComponent<SphereCollider>().radius = 1f; break;
            }
            if (i <= MovingCount)
                movers.Add(go.transform);
        }
        moverStarts = movers.Select(t => t.position).ToArray();
        FillQueries(random);
        // One query before timing, so that any work done only on the first query falls in the
        // setup.
        Physics.Raycast(Vector3.Zero, Vector3.UnitY);
    }

    [GlobalSetup(Target = nameof(PhysicsStep))]
    public void SetUpStep()
    {
        SetUpEngine();
        // A separate generator, so changing the zones or debris leaves the field of seed 7 as it
        // is.
        var random = new Random(11);
        for (int i = 0; i < 30; i++)
        {
            var zone = new GameObject("zone");
            zone.transform.position = FieldPoint(random, 1f);
            zone.AddComponent<SphereCollider>().isTrigger = true;
        }
        for (int i = 0; i < 20; i++)
        {
            var piece = new GameObject("debris");
            piece.transform.position = FieldPoint(random, 10f);
            piece.AddComponent<BoxCollider>().size = new Vector3(0.5f);
            piece.AddComponent<Rigidbody>();
        }
        // Ten steps cover 0.2 seconds, so the new objects have already been through the engine
        // loop when timing begins.
        Engine.Step(0.02f, 10);
    }

    /// <summary>
    /// The 300 casters come on top of the base field, giving 600 colliders in all. The movers of
    /// the base field stand still in this benchmark.
    /// </summary>
    [GlobalSetup(Target = nameof(UnitsMoveThenCast))]
    public void SetUpCastingUnits()
    {
        SetUpEngine();
        var random = new Random(13);
        for (int i = 0; i < ColliderCount; i++)
        {
            var go = new GameObject("caster");
            go.transform.position = FieldPoint(random, 1.5f);
            go.AddComponent<CapsuleCollider>();
            go.AddComponent<CastingUnit>().heading = RandomDirection(random);
        }
        Engine.Step(0.02f);
    }

    /// <summary>
    /// Mirrors SetUpEngine: the position is drawn before the rotation, shapes follow the same i % 3
    /// order, and FillQueries comes last. Changing any of these on one side alone would make the
    /// comparison uneven.
    /// </summary>
    [GlobalSetup(Target = nameof(JitterTreeQueries))]
    public void SetUpJitter()
    {
        var random = new Random(7);
        jitterWorld = new World();
        AddStatic(new BoxShape(new JVector(400f, 1f, 400f)), Vector3.Zero, Quaternion.Identity);
        for (int i = 1; i < ColliderCount; i++)
        {
            Vector3 position = FieldPoint(random, 1.5f);
            Quaternion rotation = Quaternion.Euler(0f, random.NextSingle() * 360f, 0f);
            RigidBodyShape shape = (i % 3) switch
            {
                0 => new BoxShape(new JVector(3f, 2f, 5f)),
                1 => new CapsuleShape(0.5f, 1f),
                _ => new SphereShape(1f),
            };
            RigidBody body = AddStatic(shape, position, rotation);
            if (i <= MovingCount)
                jitterMovers.Add(body);
        }
        moverStarts = jitterMovers.Select(b => new Vector3(b.Position.X, b.Position.Y, b.Position.Z)).ToArray();
        FillQueries(random);
        // Runs one single-threaded step before timing, so the first measured frame does not start
        // from a world that has never been stepped.
        jitterWorld.Step(0.02f, false);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        Engine.Reset();
        // Null unless SetUpJitter ran, as the other setups create no Jitter2 world.
        jitterWorld?.Dispose();
    }

    [Benchmark]
    public int EngineQueries()
    {
        float offset = NextOffset();
        for (int i = 0; i < movers.Count; i++)
            movers[i].position = moverStarts[i] + new Vector3(offset, 0f, 0f);
        int found = 0;
        foreach (Ray ray in rays)
        {
            if (Physics.Raycast(ray.origin, ray.direction, out RaycastHit _, ray.length))
                found++;
        }
        foreach ((Vector3 centre, float radius) in blasts)
            found += Physics.OverlapSphereNonAlloc(centre, radius, overlapBuffer);
        // Returning the count keeps the query results in use, so the work cannot be optimised
        // away.
        return found;
    }

    [Benchmark]
    public int JitterTreeQueries()
    {
        float offset = NextOffset();
        for (int i = 0; i < jitterMovers.Count; i++)
            jitterMovers[i].Position = new JVector(moverStarts[i].X + offset, moverStarts[i].Y, moverStarts[i].Z);
        DynamicTree tree = jitterWorld!.DynamicTree;
        // No world step runs here, so the tree is updated by hand, on one thread and with a zero
        // time step, before it is queried.
        tree.Update(false, 0f);
        int found = 0;
        foreach (Ray ray in rays)
        {
            var direction = new JVector(ray.direction.X, ray.direction.Y, ray.direction.Z);
            // With a unit direction, the ray parameter equals distance, so ray.length serves
            // directly as the limit. The two nulls mean no filters.
            if (tree.RayCast(new JVector(ray.origin.X, ray.origin.Y, ray.origin.Z), direction, ray.length, null, null, out _, out _, out _))
                found++;
        }
        var sink = new CollectionSink<IDynamicTreeProxy>(jitterCandidates);
        foreach ((Vector3 centre, float radius) in blasts)
        {
            jitterCandidates.Clear();
            var reach = new JVector(radius);
            var position = new JVector(centre.X, centre.Y, centre.Z);
            // The tree is searched by box, so the sphere is wrapped in a cube: centre (10, 1, -20)
            // with radius 5 gives (5, -4, -25) to (15, 6, -15). The corners lie outside the
            // sphere, hence the exact test below.
            var box = new JBoundingBox(position - reach, position + reach);
            tree.Query(ref sink, box);
            var sphere = new SupportPrimitives.Sphere(radius);
            foreach (IDynamicTreeProxy proxy in jitterCandidates)
            {
                if (proxy is RigidBodyShape shape)
                {
                    ref RigidBodyData data = ref shape.RigidBody.Data;
                    // A sphere looks the same from any angle, so its orientation can be the
                    // identity. Each body has one shape, so counting shapes also counts bodies.
                    if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, data.Orientation, position, data.Position))
                        found++;
                }
            }
        }
        return found;
    }

    [Benchmark]
    public void PhysicsStep()
    {
        float offset = NextOffset();
        for (int i = 0; i < movers.Count; i++)
            movers[i].position = moverStarts[i] + new Vector3(offset, 0f, 0f);
        Engine.Step(0.02f);
    }

    [Benchmark]
    public void UnitsMoveThenCast() => Engine.Step(0.02f);

    /// <summary>Walks back and forth along its heading and looks ahead with a ray every frame.</summary>
    private sealed class CastingUnit : Behaviour
    {
        /// <summary>
        /// Must be of unit length, since both the stride and the ray's start scale with it.
        /// </summary>
        public Vector3 heading;
        public int hits;
        private int step;

        protected override void Update()
        {
            // Fifty frames forward and fifty back: the unit gets 2.5 units away, then returns, so
            // it stays near its start however long the run.
            float stride = (step++ % 100) < 50 ? 0.05f : -0.05f;
            transform.position += heading * stride;
            // Starts one unit ahead of the new position, so the ray reaches 21 units from the
            // unit's centre.
            if (Physics.Raycast(transform.position + heading, heading, out RaycastHit _, 20f))
                hits++;
        }
    }

    /// <summary>
    /// Rises by 0.05 a call from 0 to 4.95, then drops back to 0 on the hundredth call after the
    /// first, which keeps movers near their starts.
    /// </summary>
    private float NextOffset() => (frame++ % 100) * 0.05f;

    /// <summary>
    /// Needs jitterWorld to be set. Static bodies are not moved by the simulation, so only writes
    /// to Position shift them.
    /// </summary>
    private RigidBody AddStatic(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        RigidBody body = jitterWorld!.CreateRigidBody();
        body.AddShape(shape);
        body.Position = new JVector(position.X, position.Y, position.Z);
        body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        body.MotionType = MotionType.Static;
        return body;
    }

    private void FillQueries(Random random)
    {
        for (int i = 0; i < RayCount; i++)
        {
            // Of every 20 rays, one is long, three are medium and sixteen are short: 50, 150 and
            // 800 in all. Long rays descend from height 300 along a line between two other random
            // points. Medium rays fall from 50 and drift at most 15 units per axis on the way down
            // to height 0.
            rays[i] = (i % 20) switch
            {
                0 => new Ray(FieldPoint(random, 300f), Vector3.Normalize(FieldPoint(random, 0f) - FieldPoint(random, 300f)), 10_000f),
                < 4 => new Ray(FieldPoint(random, 50f), Vector3.Normalize(new Vector3(Spread(random), -1f, Spread(random))), 200f),
                _ => new Ray(FieldPoint(random, 2f), RandomDirection(random), 5f),
            };
        }
        // Blast radii run from 3 up to 18.
        for (int i = 0; i < OverlapCount; i++)
            blasts[i] = (FieldPoint(random, 1f), 3f + random.NextSingle() * 15f);
    }

    /// <summary>
    /// Keeps x and z within 190 of the centre, 10 units inside the ground's edge, and takes two
    /// random numbers, x first.
    /// </summary>
    private static Vector3 FieldPoint(Random random, float height) =>
        new((random.NextSingle() - 0.5f) * 380f, height, (random.NextSingle() - 0.5f) * 380f);

    private static float Spread(Random random) => (random.NextSingle() - 0.5f) * 0.6f;

    /// <summary>
    /// The vertical part is at most 0.1 before normalising, against 0.5 for the others, so most
    /// rays run nearly level.
    /// </summary>
    private static Vector3 RandomDirection(Random random) =>
        Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, random.NextSingle() - 0.5f));
}
