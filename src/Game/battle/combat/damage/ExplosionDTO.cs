using GamePlay.Forces;

namespace Utility.GamePlay;

/// <summary>One explosion as its cause describes it: where, which layers, how far, how hard, and the extra per target kind.</summary>
public sealed class ExplosionDTO
{
    public Vector3 HitPoint;
    public LayerMask DamagableLayer;
    public float DamageArea;
    public float DamageAreaFalloff;
    public float DamageAmount;
    public float ExplosionMultiplier;
    public float MaxExplosionPower;
    public Dictionary<EntityTechnicalType, float>? weaponExtraCondition;

    public ExplosionDTO(Vector3 hitPoint, LayerMask damagableLayer, float damageArea, float damageAreaFalloff, float damageAmount,
        float explosionMultiplier, float maxExplosionPower, Dictionary<EntityTechnicalType, float>? weaponExtraCondition = null)
    {
        HitPoint = hitPoint;
        DamagableLayer = damagableLayer;
        DamageArea = damageArea;
        DamageAreaFalloff = damageAreaFalloff;
        DamageAmount = damageAmount;
        ExplosionMultiplier = explosionMultiplier;
        MaxExplosionPower = maxExplosionPower;
        this.weaponExtraCondition = weaponExtraCondition;
    }
}
