/*
 * Adds the guided missile's own launch, ignition and hit effects to MissileLauncher. Fire clones
 * the missile prefab, prepares it and starts a wait that is not awaited, so the launcher is free
 * again while the missile drops. Ignition follows only if that missile still exists, and Damage
 * later adds the camera glitch to the inherited hit.
 */
using Core;
using ObjectPooling;
using Pahpad.Audio;
using Pahpad.Controls;

namespace GamePlay.Equipment;

/// <summary>
/// The guided-missile launcher: drops a heavy missile, ignites it 0.8 real seconds later and steers it onto
/// the drone's laser point; its hit glitches the drone's camera.
/// </summary>
public sealed class HellFire : MissileLauncher
{
    /// <summary>Real seconds of the drop before the engine lights, running on through the pause.</summary>
    public const float IgnitionDelay = 0.8f;
    private const float MinFireInterval = 0.15f;
    private const float GlitchSeconds = 3f;
    private const float GlitchDelay = 0.5f;
    private const float GroundMarkLift = 0.1f;
    private const float GroundMarkSpread = 3f;

    public HellFireMissle? hellFireMissle;
    public AudioClip? ReleaseSound;
    public AudioClip? IgniteSound;

    public bool hasLaser { get; set; } = true;
    public override float DamageArea { get; set; } = 16f;
    public override float FalloffDamageArea { get; set; } = 8f;
    public override float ExplosionMultiplier { get; set; } = 7f;
    public override float MaxExplosionPower { get; set; } = 7f;

    /// <summary>
    /// Puts a floor under the inherited interval: 0.1 becomes 0.15, while 2 stays 2.
    /// </summary>
    public override float NextTimeToFire => MathF.Max(MinFireInterval, base.NextTimeToFire);

    protected override KeyCode FireKey => KeyCode.C;

    public override void Fire()
    {
        base.Fire();
        if (hellFireMissle == null)
            return;
        HellFireMissle missile = Instantiate(hellFireMissle, LaunchPosition, LaunchRotation);
        missile.hellFire = this;
        missile.Init(hasLaser);
        AudioManager.instance?.PlaySFX(ReleaseSound);
        _ = IgniteAfterDrop(missile);
    }

    /// <summary>
    /// Each call keeps its own missile, so several drops can be pending at once, as the shortest
    /// fire interval is below the ignition delay.
    /// </summary>
    private async Task IgniteAfterDrop(HellFireMissle missile)
    {
        await Waits.Realtime(IgnitionDelay);
        // The missile may have been destroyed or have exploded during the wait; then neither
        // engine nor sound starts.
        if (missile == null || missile.isDestoyed)
            return;
        missile.Ignite();
        AudioManager.instance?.PlaySFX(IgniteSound);
    }

    public override void Damage(Vector3 MissleExplodePosition, GameObject? HitObject)
    {
        base.Damage(MissleExplodePosition, HitObject);
        DroneGlitch? glitch = DroneGlitch.instance;
        // The routine runs on the glitch component, so its life is tied to that object and not to
        // this launcher.
        glitch?.StartCoroutine(glitch.Glitch(GlitchSeconds, GlitchDelay));
    }

    protected override string ExplosionPool => ObjectPoolNames.NukeExplosion;

    protected override void WaterHitEffect(Vector3 hitpoint) => PooledEffect(ObjectPoolNames.WaterExplosion, hitpoint);

    /// <summary>
    /// Lays two marks side by side along the world X axis: a hit at (10, 0, 5) gives (10, 0.1, 5)
    /// and (13, 0.1, 5).
    /// </summary>
    protected override void GroundMarks(Vector3 hitpoint)
    {
        Vector3 mark = hitpoint + Vector3.UnitY * GroundMarkLift;
        PooledEffect(ObjectPoolNames.GroundMark, mark);
        PooledEffect(ObjectPoolNames.GroundMark, mark + Vector3.UnitX * GroundMarkSpread);
    }
}
