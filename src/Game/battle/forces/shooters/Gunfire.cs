/*
 * Holds the stateless effects that shooters call while firing. Each helper does nothing when its
 * clip, particle system or pool is absent, so callers need no checks of their own.
 */
using Core;
using ObjectPooling;
using Pahpad.Audio;
using Pahpad.Rendering;

namespace GamePlay.Forces;

/// <summary>What every shooter's shot shows and sounds like: the shot sound, the muzzle flash and the tracer.</summary>
internal static class Gunfire
{
    private const float MinPitch = 0.8f;
    private const float MaxPitch = 1.1f;

    public static void PlayShotSound(AudioClip[]? clips, float volume)
    {
        if (AudioManager.instance != null && clips is { Length: > 0 })
            AudioManager.instance.PlaySFX(clips, volume, MinPitch, MaxPitch);
    }

    public static void ShowFlash(ParticleSystem? flash)
    {
        if (flash != null)
            flash.gameObject.SetActive(true);
    }

    public static void PlayFlash(ParticleSystem? flash)
    {
        if (flash != null)
            flash.Play();
    }

    public static void StopFlash(ParticleSystem? flash)
    {
        // Stops child systems too and removes particles already in the air, so no flash lingers.
        if (flash != null)
            flash.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    /// <summary>
    /// True when the target has a health component; it does not look at isDead, so callers that
    /// care must test that themselves.
    /// </summary>
    public static bool IsLive(Entity? target) => target != null && target.HealthOrNone != null;

    public static void SendTracer(Vector3 from, Vector3 to)
    {
        ObjectPool? pool = ObjectPoolingManager.Instance?.GetPoolObject(ObjectPoolNames.BulletRay);
        if (pool == null)
            return;
        GameObject ray = pool.GetPooledObject(from, Quaternion.Identity);
        ray.GetComponent<BulletRay>()?.Init(to);
    }
}
