using System.Numerics;
using Pahpad.Assets;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Scenes;
using Pahpad.Timing;

namespace Pahpad.Rendering;

/// <summary>
/// A simple CPU particle effect drawn as camera-facing squares with its material. While playing it emits
/// <see cref="rateOverTime"/> particles a second and its <see cref="bursts"/> in each cycle of
/// <see cref="duration"/> seconds; each particle lives <see cref="startLifetime"/> seconds, flies from the
/// shape at <see cref="startSpeed"/>, and its size and colour move from the lifetime start values to the end
/// values. It runs on scaled game time, after Update and before LateUpdate. Playing starts when the
/// object is enabled (<see cref="playOnAwake"/>); disabling it stops and clears it.
/// </summary>
public sealed class ParticleSystem : Renderer, ILiveItem
{
    private const float Gravity = 9.81f;
    private const int MaxCyclesPerStep = 64;

    internal static readonly LiveList<ParticleSystem> live = new();
    private static readonly List<ParticleSystem> family = new();

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    private Particle[] particles = [];
    private int count;
    private Random? random;
    private double cycleTime, emitCarry;
    private State state;
    private bool emitting;

    static ParticleSystem() => PlayerLoop.AddSystem(FramePhase.PreLateUpdate, SimulateAll);

    int ILiveItem.liveSlot { get; set; } = -1;

    /// <summary>Seconds of one emission cycle (at least 0.05).</summary>
    [field: SerializeField] public float duration { get; set; } = 5f;

    [field: SerializeField] public bool loop { get; set; } = true;
    [field: SerializeField] public bool playOnAwake { get; set; } = true;
    [field: SerializeField] public ParticleRange startLifetime { get; set; } = 5f;
    [field: SerializeField] public ParticleRange startSpeed { get; set; } = 5f;
    [field: SerializeField] public ParticleRange startSize { get; set; } = 1f;
    [field: SerializeField] public Color startColor { get; set; } = Color.white;

    /// <summary>Share of gravity (9.81 units per second squared, downwards) that pulls the particles.</summary>
    [field: SerializeField] public float gravityModifier { get; set; }

    [field: SerializeField] public ParticleSystemSimulationSpace simulationSpace { get; set; }
    [field: SerializeField] public float simulationSpeed { get; set; } = 1f;

    /// <summary>No more particles live at once; emission waits for room.</summary>
    [field: SerializeField] public int maxParticles { get; set; } = 1000;

    /// <summary>Particles a second while emitting.</summary>
    [field: SerializeField] public float rateOverTime { get; set; } = 10f;

    [field: SerializeField] public ParticleBurst[] bursts { get; set; } = [];

    [field: SerializeField] public ParticleSystemShapeType shapeType { get; set; }
    [field: SerializeField] public float shapeAngle { get; set; } = 25f;
    [field: SerializeField] public float shapeRadius { get; set; } = 1f;

    /// <summary>Size factor at the start and at the end of each particle's life.</summary>
    [field: SerializeField] public float sizeOverLifetimeStart { get; set; } = 1f;
    [field: SerializeField] public float sizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Colour factor at the start and at the end of each particle's life (alpha fades too).</summary>
    [field: SerializeField] public Color colorOverLifetimeStart { get; set; } = Color.white;
    [field: SerializeField] public Color colorOverLifetimeEnd { get; set; } = Color.white;

    /// <summary>Seed of this system's own random numbers (it never draws from the game's); 0 picks one per object.</summary>
    [field: SerializeField] public int randomSeed { get; set; }

    public bool isPlaying => state == State.Playing;
    public bool isPaused => state == State.Paused;
    public bool isStopped => state == State.Stopped && count == 0;
    public bool isEmitting => state == State.Playing && emitting;
    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => (float)cycleTime;

    internal ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, count);

    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
            system.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            system.state = State.Stopped;
            system.emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
                system.count = 0;
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            if (system.state == State.Playing)
                system.state = State.Paused;
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
            system.count = 0;
    }

    /// <summary>True while playing or while particles live.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            if (system.state != State.Stopped || system.count > 0)
                return true;
        }
        return false;
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int particlesToEmit)
    {
        for (int i = 0; i < particlesToEmit; i++)
            EmitOne();
    }

    public override Bounds bounds
    {
        get
        {
            if (count == 0)
                return base.bounds;
            var box = new Bounds(WorldPosition(particles[0].position), Vector3.Zero);
            for (int i = 1; i < count; i++)
                box.Encapsulate(WorldPosition(particles[i].position));
            return box;
        }
    }

    /// <summary>A particle's size now.</summary>
    internal float CurrentSize(in Particle particle) =>
        particle.size * Mathf.LerpUnclamped(sizeOverLifetimeStart, sizeOverLifetimeEnd, particle.age / particle.lifetime);

    /// <summary>A particle's colour now.</summary>
    internal Color CurrentColor(in Particle particle) =>
        particle.color * Color.Lerp(colorOverLifetimeStart, colorOverLifetimeEnd, particle.age / particle.lifetime);

    /// <summary>A particle position in world space.</summary>
    internal Vector3 WorldPosition(Vector3 position) =>
        simulationSpace == ParticleSystemSimulationSpace.World ? position : transform.TransformPoint(position);

    protected override void OnEnable()
    {
        live.Add(this);
        if (playOnAwake)
            PlaySelf();
    }

    protected override void OnDisable()
    {
        live.Remove(this);
        state = State.Stopped;
        emitting = false;
        count = 0;
    }

    private static void SimulateAll()
    {
        for (int i = 0; i < live.Count; i++)
        {
            ParticleSystem system = live[i];
            system.Step(Time.deltaTime * system.simulationSpeed);
        }
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        family.Clear();
        if (withChildren)
            gameObject.GetComponentsInChildren(true, family);
        else
            family.Add(this);
        return family;
    }

    private void PlaySelf()
    {
        if (state == State.Paused)
        {
            state = State.Playing;
            return;
        }
        if (state == State.Playing && emitting)
            return;
        cycleTime = 0;
        emitCarry = 0;
        state = State.Playing;
        emitting = true;
    }

    private void Step(float deltaTime)
    {
        if (state == State.Paused || deltaTime <= 0f)
            return;
        count = Math.Clamp(count, 0, Math.Max(0, maxParticles));
        Age(deltaTime);
        if (isEmitting)
            EmitOver(deltaTime);
        if (state == State.Playing && !emitting && count == 0)
            state = State.Stopped;
    }

    private void Age(float deltaTime)
    {
        Vector3 gravity = new(0f, -Gravity * gravityModifier * deltaTime, 0f);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0f)
            gravity = Quaternion.Inverse(transform.rotation) * gravity;
        for (int i = count - 1; i >= 0; i--)
        {
            ref Particle p = ref particles[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * deltaTime;
        }
    }

    /// <summary>Emits what falls into the next <paramref name="deltaTime"/> seconds, across cycle ends.</summary>
    private void EmitOver(float deltaTime)
    {
        double cycleLength = MathF.Max(0.05f, duration);
        double start = cycleTime, end = cycleTime + deltaTime;
        for (int cycle = 0; cycle < MaxCyclesPerStep; cycle++)
        {
            double windowEnd = Math.Min(end, cycleLength);
            EmitWindow(start, windowEnd);
            if (end < cycleLength)
            {
                cycleTime = end;
                return;
            }
            if (!loop)
            {
                cycleTime = cycleLength;
                emitting = false;
                return;
            }
            start = 0;
            end -= cycleLength;
        }
        cycleTime = 0;
    }

    /// <summary>Bursts due in [start, end) and the rate's share of that time.</summary>
    private void EmitWindow(double start, double end)
    {
        foreach (ParticleBurst burst in bursts)
        {
            if (burst.time >= start && burst.time < end)
                Emit(burst.count);
        }
        emitCarry += rateOverTime * (end - start);
        int due = (int)emitCarry;
        emitCarry -= due;
        Emit(due);
    }

    private void EmitOne()
    {
        if (count >= maxParticles)
            return;
        if (count == particles.Length)
        {
            // PERF: grows by doubling up to the cap and is then reused; a steady effect never allocates.
            Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(16, particles.Length * 2)));
        }
        random ??= new Random(randomSeed != 0 ? randomSeed : GetInstanceID());
        (Vector3 position, Vector3 direction) = PickStart(random);
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            direction = transform.rotation * direction;
        }
        particles[count++] = new Particle
        {
            position = position,
            velocity = direction * startSpeed.Pick(random),
            lifetime = MathF.Max(1e-3f, startLifetime.Pick(random)),
            size = startSize.Pick(random),
            color = startColor,
        };
    }

    private (Vector3 position, Vector3 direction) PickStart(Random rng)
    {
        if (shapeType == ParticleSystemShapeType.Cone)
        {
            double angle = rng.NextDouble() * Math.Tau, distance = Math.Sqrt(rng.NextDouble());
            var disc = new Vector2((float)(Math.Cos(angle) * distance), (float)(Math.Sin(angle) * distance));
            float spread = MathF.Tan(Mathf.Clamp(shapeAngle, 0f, 89f) * Mathf.Deg2Rad);
            return (new Vector3(disc * shapeRadius, 0f), Vector3.Normalize(new Vector3(disc * spread, 1f)));
        }
        Vector3 direction = RandomDirection(rng);
        if (shapeType == ParticleSystemShapeType.Hemisphere)
            direction.Z = MathF.Abs(direction.Z);
        return (direction * (shapeRadius * MathF.Cbrt((float)rng.NextDouble())), direction);
    }

    private static Vector3 RandomDirection(Random rng)
    {
        float z = (float)(rng.NextDouble() * 2.0 - 1.0);
        float angle = (float)(rng.NextDouble() * Math.Tau);
        float planar = MathF.Sqrt(1f - z * z);
        return new Vector3(planar * MathF.Cos(angle), planar * MathF.Sin(angle), z);
    }
}
