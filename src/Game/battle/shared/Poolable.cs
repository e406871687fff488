namespace ObjectPooling;

/// <summary>Deactivates its pooled object after its lifetime of scaled time, which returns it to its pool.</summary>
public sealed class Poolable : Behaviour
{
    public float lifeTime = 3f;

    // PERF: a countdown rather than a routine: a copy taken from its pool on every shot starts no new iterator.
    private float remaining;

    protected override void OnEnable() => remaining = lifeTime;

    protected override void Update()
    {
        remaining -= Time.deltaTime;
        if (remaining <= 0f)
            gameObject.SetActive(false);
    }
}
