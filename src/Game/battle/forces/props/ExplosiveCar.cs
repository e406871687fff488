using ObjectPooling;

namespace GamePlay.GameElements;

/// <summary>A parked car: its blast effect, then nothing left of it.</summary>
public sealed class ExplosiveCar : ExplosiveProp
{
    public GameObject? VFX;

    protected override void ShowBlast(Vector3 position)
    {
        if (VFX != null)
            ObjectPoolingManager.Spawn(VFX, position, Quaternion.Identity);
    }

    protected override void Remove() => Destroy(gameObject);
}
