using Pahpad.Rendering;
using Pahpad.UI;

namespace GamePlay.Equipment;

/// <summary>One support's button in the HUD: a press calls the support in once, then the button stays greyed out.</summary>
public sealed class SupportButton : Behaviour
{
    private static readonly Color UsedTint = new(1f, 1f, 1f, 0.5f);

    public Button? button;
    public Image? IconImage;
    public Action? onUse;
    public Func<bool>? canUse;

    public void Initialize(Sprite? sprite, Action? onUseAction, Func<bool>? canUseAction)
    {
        if (IconImage != null)
        {
            IconImage.sprite = sprite;
            IconImage.preserveAspect = true;
        }
        canUse = canUseAction;
        onUse = onUseAction;
        onUse += Use;
        if (button != null)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(Fire);
        }
    }

    /// <summary>The click: nothing once the support says it cannot be used; a button without that question always calls it in.</summary>
    public void Fire()
    {
        if (canUse != null && !canUse())
            return;
        onUse?.Invoke();
    }

    /// <summary>Greys the button out; it stays visible.</summary>
    public void Use()
    {
        if (button != null)
            button.interactable = false;
        if (IconImage != null)
            IconImage.color = UsedTint;
    }
}
