/*
 * Holds the keys by which pools are looked up. ObjectPoolingManager.GetPoolObject compares them
 * with each pool's Name by exact, case-sensitive equality and returns null when none matches, so a
 * value here must change together with the scene's pool name, odd spelling included.
 */
namespace ObjectPooling;

/// <summary>The pool names the game's code takes objects from; every mission scene's pool list holds them all.</summary>
public static class ObjectPoolNames
{
    public const string BulletRay = "BulletRay";
    public const string LandExplosion = "LandExplosion1";
    public const string Impact = "impact_2";
    public const string GroundMark = "impact_1";
    public const string MetalImpact = "MetalImpact";
    public const string WaterExplosion = "PF_VFX_ExplosionLargeWaterImpact";
    public const string ExplosiveBarrel = "ExplosiveBarrel";
    public const string GunBullet = "GunBullet";
    public const string GunImpact = "gun_impact";
    public const string GunImpactWater = "gun_impact_water";
    public const string HydraMissile = "Missle_hydra";
    public const string HydraImpact = "impact_hydra";
    public const string BigExplosion = "Explosion_Big";
    public const string NukeExplosion = "Explosion_Nuke";

    /// <summary>
    /// Filled by hand, so a new constant above must be added here too.
    /// </summary>
    public static readonly string[] All =
    [
        BulletRay, LandExplosion, Impact, GroundMark, MetalImpact, WaterExplosion, ExplosiveBarrel,
        GunBullet, GunImpact, GunImpactWater, HydraMissile, HydraImpact, BigExplosion, NukeExplosion,
    ];
}
