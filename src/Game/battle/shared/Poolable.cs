using System.Collections;

namespace ObjectPooling;

/// <summary>Deactivates its pooled object after its lifetime of scaled time, which returns it to its pool.</summary>
public sealed class Poolable : Behaviour
{
    public float lifeTime = 3f;

    protected override void OnEnable() => StartCoroutine(ReturnAfterLifetime());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator ReturnAfterLifetime()
    {
        yield return new WaitForSeconds(lifeTime);
        gameObject.SetActive(false);
    }
}
