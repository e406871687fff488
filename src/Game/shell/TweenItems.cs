using Pahpad.Audio;
using Pahpad.UI;

/// <summary>
/// Flying reward icons: a burst in the middle of the screen that flies to a header counter.
/// SHELL: filled by the shell issue; for now a burst only tells <see cref="played"/> (how tests see it).
/// </summary>
public static class TweenItems
{
    /// <summary>The arguments of one <see cref="PlayTween"/> call.</summary>
    internal readonly record struct Burst(
        RectTransform? destination, int count, float randomRadius, float creationDuration, float moveDuration,
        float delayBetweenItems, AudioClip? sfx, float sfxVolume, float startDelay, Action? onFirstArrive);

    internal static event Action<Burst>? played;

    public static void PlayTween(
        RectTransform? destination, int count = 10, float randomRadius = 100, float creationDuration = 0.25f,
        float moveDuration = 0.55f, float delayBetweenItems = 0.12f, AudioClip? sfx = null, float sfxVolume = 0.8f,
        float startDelay = 0f, Action? onFirstArrive = null)
    {
        if (destination == null)
            return;
        played?.Invoke(new Burst(destination, count, randomRadius, creationDuration, moveDuration, delayBetweenItems, sfx, sfxVolume, startDelay, onFirstArrive));
    }
}
