using ObjectPooling;

namespace GamePlay.GameElements;

/// <summary>A fuel barrel: the pooled barrel blast, and it lingers a moment after.</summary>
public sealed class ExplosiveBarrel : ExplosiveProp
{
    private const float LingerSeconds = 0.3f;

    protected override void ShowDebris(Vector3 position) =>
        ObjectPoolingManager.Instance?.GetPoolObject(ObjectPoolNames.ExplosiveBarrel)?.GetPooledObject(position, false);

    protected override void Remove() => Destroy(gameObject, LingerSeconds);
}
