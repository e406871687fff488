using Core;
using Pahpad.Audio;
using Pahpad.UI;

/// <summary>The small widget steps the mission screens share; each tolerates a widget the scene left unset.</summary>
internal static class MissionUi
{
    internal static void PlaySound(AudioClip? clip)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(clip, 1f, 1f, 1f, false);
    }

    internal static void SetShown(GameObject? target, bool shown)
    {
        if (target != null)
            target.SetActive(shown);
    }

    internal static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    /// <summary>Destroys every child of a list's parent (at the frame's end) before the list is built anew.</summary>
    internal static void DestroyChildren(Transform? parent)
    {
        if (parent == null)
            return;
        foreach (Transform child in new List<Transform>(parent))
            EngineObject.Destroy(child.gameObject);
    }
}
