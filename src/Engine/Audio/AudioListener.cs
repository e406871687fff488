using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Scenes;

namespace Pahpad.Audio;

/// <summary>The ears of the scene: sounds are heard only while an enabled listener exists. Sounds are not placed in space.</summary>
public sealed class AudioListener : Behaviour
{
    private static float masterVolume = 1f;

    static AudioListener() => Engine.AfterReset += ResetStatics;

    internal static int enabledCount { get; private set; }

    /// <summary>Loudness of everything, from 0 to 1.</summary>
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = Mathf.Clamp01(value);
    }

    /// <summary>While true every sound holds still.</summary>
    public static bool pause { get; set; }

    protected override void OnEnable() => enabledCount++;

    protected override void OnDisable() => enabledCount--;

    private static void ResetStatics()
    {
        masterVolume = 1f;
        pause = false;
        enabledCount = 0;
    }
}
