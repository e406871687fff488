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
        float explosionMultiplier, float maxExplosionPower, Dictionary<EntityTechnicalType, float>? weaponExtraCondition = null) =>
        Set(hitPoint, damagableLayer, damageArea, damageAreaFalloff, damageAmount, explosionMultiplier, maxExplosionPower, weaponExtraCondition);

    /// <summary>An empty record for a cause that fills it again before each of its explosions.</summary>
    public ExplosionDTO()
    {
    }

    /// <summary>Describes the next explosion in this record; the damage routine keeps no hold on it after the call.</summary>
    public ExplosionDTO Set(Vector3 hitPoint, LayerMask damagableLayer, float damageArea, float damageAreaFalloff, float damageAmount,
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
        return this;
    }

    public ExplosionDTO CopyFrom(ExplosionDTO other) => Set(other.HitPoint, other.DamagableLayer, other.DamageArea, other.DamageAreaFalloff,
        other.DamageAmount, other.ExplosionMultiplier, other.MaxExplosionPower, other.weaponExtraCondition);
}
