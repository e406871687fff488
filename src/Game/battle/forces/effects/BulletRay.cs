namespace GamePlay.Forces;

/// <summary>The tracer of a unit's shot: flies in a straight line to a point at constant speed and puts itself away there.</summary>
public sealed class BulletRay : Behaviour
{
    public float Speed = 50f;

    private Vector3 goal;
    private bool flying;

    public void Init(Vector3 pos)
    {
        goal = pos;
        flying = true;
        // Its streak trails behind it along its flight.
        Vector3 direction = pos - transform.position;
        if (direction.LengthSquared() > 0f)
            transform.rotation = Quaternion.LookRotation(direction);
    }

    protected override void OnDisable() => flying = false;

    // PERF: its own step rather than a tween, so a pooled tracer allocates nothing per shot.
    protected override void Update()
    {
        if (!flying)
            return;
        Vector3 position = transform.position;
        Vector3 toGoal = goal - position;
        float distance = toGoal.Length();
        float step = Speed * Time.deltaTime;
        if (distance > step)
        {
            transform.position = position + toGoal * (step / distance);
            return;
        }
        transform.position = goal;
        flying = false;
        gameObject.SetActive(false);
    }
}
