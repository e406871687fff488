using System.Numerics;
using Pahpad.Assets;
using Pahpad.Objects;
using Pahpad.Timing;

namespace Pahpad.Collisions;

/// <summary>
/// Walks its object to a destination in a straight line over the ground: across the horizontal plane at
/// <see cref="speed"/> units per second of game time, keeping its height, until it is within
/// <see cref="stoppingDistance"/>. There is no navigation mesh: nothing is walked around.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private Vector3 destinationValue;
    private bool hasDestination;

    [SerializeField]
    public float speed { get; set; } = 3.5f;

    [SerializeField]
    public float stoppingDistance { get; set; }

    /// <summary>While set, the agent stands still and keeps its destination.</summary>
    public bool isStopped { get; set; }

    public Vector3 velocity { get; private set; }

    public Vector3 destination
    {
        get => hasDestination ? destinationValue : transform.position;
        set => SetDestination(value);
    }

    /// <summary>The horizontal distance left to the destination; 0 without one.</summary>
    public float remainingDistance => hasDestination ? Ground(destinationValue - transform.position).Length() : 0f;

    public bool SetDestination(Vector3 target)
    {
        destinationValue = target;
        hasDestination = true;
        return true;
    }

    protected override void Update()
    {
        float deltaTime = Time.deltaTime;
        if (!hasDestination || isStopped || speed <= 0f || deltaTime <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }
        Vector3 position = transform.position;
        Vector3 offset = Ground(destinationValue - position);
        float distance = offset.Length();
        float travel = MathF.Min(speed * deltaTime, distance - stoppingDistance);
        if (travel <= 0f || distance < 1e-6f)
        {
            velocity = Vector3.Zero;
            return;
        }
        Vector3 step = offset / distance * travel;
        transform.position = position + step;
        velocity = step / deltaTime;
    }

    private static Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);
}
