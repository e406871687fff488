using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Collisions;

namespace Utility.GamePlay;

/// <summary>
/// The one damage routine of a mission: every explosion, whatever its cause, damages the object it struck and
/// every battle object in its sphere, reports the kills to the goals and pushes loose bodies at the frame's end.
/// </summary>
public static class DamageCalculator
{
    internal const int QueryCapacity = 256;
    private const float RimShare = 0.9f;
    private const float FalloffExponent = 1.15f;

    // PERF: one query buffer per nesting depth: a death inside an explosion may set off another one.
    private static readonly List<Collider[]> queryBuffers = new();
    private static int depth;

    public static DamageInfo PerformExplosion(IDamager? damager, ExplosionDTO DTO, GameObject? HitObject = null, GameObject? IgoneSelf = null) =>
        PerformExplosion(damager, DTO, HitObject, IgoneSelf, new DamageInfo(DamageResault.None));

    /// <summary>
    /// The same explosion, its outcome written into <paramref name="result"/> (cleared first) and returned.
    /// PERF: a cause that keeps one record and one result explodes without allocating.
    /// </summary>
    public static DamageInfo PerformExplosion(IDamager? damager, ExplosionDTO DTO, GameObject? HitObject, GameObject? IgoneSelf, DamageInfo result)
    {
        result.Clear();
        List<Entity> damaged = result.DamagedEnemies, killed = result.KilledEnemies;
        if (HitObject != null && TryDirectHit(damager, DTO, HitObject, damaged, killed))
            result.Resault = DamageResault.DirectHit;
        Collider[] found = TakeQueryBuffer();
        try
        {
            int count = Physics.OverlapSphereNonAlloc(DTO.HitPoint, DTO.DamageArea, found, DTO.DamagableLayer);
            if (count == 0 && result.Resault == DamageResault.None)
                return result;
            if (DamageArea(damager, DTO, HitObject, IgoneSelf, found, count, damaged, killed) && result.Resault == DamageResault.None)
                result.Resault = DamageResault.Hit;
        }
        finally
        {
            depth--;
        }
        ReportKills(damager, killed);
        ForceRigidbodyExplsosion(DTO);
        return result;
    }

    public static bool CanDamage(IDamager? damager, Entity entity) =>
        !(entity.weaponFilter == WeaponFilter.NoGun && damager is IWeaponDamager { WeaponKind: WeaponType.Gun });

    public static float CalcuateDamage(ExplosionDTO DTO, Vector3 HitPoint, EntityTechnicalType technicalType, bool isDirectHit)
    {
        float damage = isDirectHit ? DTO.DamageAmount : AreaDamage(DTO, HitPoint);
        if (technicalType != EntityTechnicalType.None && DTO.weaponExtraCondition != null)
            damage += ExtraConditionDamage(technicalType, DTO.weaponExtraCondition);
        return damage;
    }

    public static float ExtraConditionDamage(EntityTechnicalType technicalType, Dictionary<EntityTechnicalType, float> weaponExtraCondition) =>
        weaponExtraCondition.TryGetValue(technicalType, out float extra) && extra != 0f ? extra : 0f;

    /// <summary>Full damage inside the falloff radius, down to a tenth at the rim.</summary>
    private static float AreaDamage(ExplosionDTO DTO, Vector3 point)
    {
        float distance = Vector3.Distance(DTO.HitPoint, point);
        if (distance < DTO.DamageAreaFalloff)
            return DTO.DamageAmount;
        float t = DTO.DamageArea > 0f ? Math.Clamp(distance / DTO.DamageArea, 0f, 1f) : 1f;
        return DTO.DamageAmount * (1f - RimShare * MathF.Pow(t, FalloffExponent));
    }

    private static bool TryDirectHit(IDamager? damager, ExplosionDTO DTO, GameObject HitObject, List<Entity> damaged, List<Entity> killed)
    {
        Health? health = HitObject.GetComponent<Health>();
        if (health == null || health.isDead)
            return false;
        Entity? entity = health.GetComponent<Entity>();
        if (entity == null || entity.Type == EntityType.Freind || !CanDamage(damager, entity))
            return false;
        float damage = CalcuateDamage(DTO, DTO.HitPoint, entity.TechnicalType, true);
        Apply(damager, health, entity, damage, damaged, killed);
        return true;
    }

    /// <summary>Damages each battle object in the sphere once; true when any took damage.</summary>
    private static bool DamageArea(IDamager? damager, ExplosionDTO DTO, GameObject? HitObject, GameObject? IgoneSelf, Collider[] found, int count,
        List<Entity> damaged, List<Entity> killed)
    {
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            Collider collider = found[i];
            found[i] = null!;
            if (collider == null)
                continue;
            GameObject owner = collider.gameObject;
            if (!owner.activeInHierarchy || owner == IgoneSelf || owner == HitObject)
                continue;
            // The collider's own object first: a unit may sit under another battle object (a paratrooper under its parachute).
            Health? health = owner.GetComponentInParent<Health>();
            Entity? entity = health != null ? health.GetComponent<Entity>() : null;
            if (health == null || entity == null || damaged.Contains(entity) || entity.Type == EntityType.Freind || !CanDamage(damager, entity))
                continue;
            float damage = CalcuateDamage(DTO, owner.transform.position, entity.TechnicalType, false);
            if (health.isDead)
                continue;
            Apply(damager, health, entity, damage, damaged, killed);
            any = true;
        }
        return any;
    }

    private static void Apply(IDamager? damager, Health health, Entity entity, float damage, List<Entity> damaged, List<Entity> killed)
    {
        if (health.TakeDamage((int)damage, damager) == HealthState.dead && entity._EntityForceData != null)
            killed.Add(entity);
        damaged.Add(entity);
    }

    private static void ReportKills(IDamager? damager, List<Entity> killed)
    {
        if (killed.Count == 0 || RunTimeGoalManager.Instance == null)
            return;
        WeaponType kind = damager switch
        {
            IWeaponDamager weapon => weapon.WeaponKind,
            ISupport => WeaponType.DontUse_Support,
            _ => WeaponType.None,
        };
        if (kind != WeaponType.None)
            RunTimeGoalManager.Instance.OnEnemyDead(killed, kind);
    }

    /// <summary>Pushes the loose bodies in the sphere at the end of this frame.</summary>
    private static void ForceRigidbodyExplsosion(ExplosionDTO DTO) => ExplosionImpulses.Schedule(DTO);

    private static Collider[] TakeQueryBuffer()
    {
        if (depth == queryBuffers.Count)
            queryBuffers.Add(new Collider[QueryCapacity]);
        return queryBuffers[depth++];
    }
}
