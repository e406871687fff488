using Pahpad.Objects;
using Pahpad.Tweening;

namespace Pahpad.UI;

/// <summary>
/// Settings for everything under an object: its opacity multiplies the widgets' alpha, switching off
/// <see cref="interactable"/> makes its controls ignore input, and switching off <see cref="blocksRaycasts"/>
/// lets pointer rays pass through its widgets to what lies behind. Groups nest unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadeTarget
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    float IFadeTarget.fadeAlpha
    {
        get => alpha;
        set => alpha = value;
    }

    /// <summary>Whether the groups at and above <paramref name="transform"/> let its controls take input.</summary>
    internal static bool AllowsInteraction(Transform? transform)
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            List<Component> components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { isActiveAndEnabled: true } group)
                    continue;
                if (!group.interactable)
                    return false;
                if (group.ignoreParentGroups)
                    return true;
            }
        }
        return true;
    }
}
