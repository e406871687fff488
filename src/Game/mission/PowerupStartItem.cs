/*
 * Binds one row of widgets to a powerup type. Setup comes first: it stores the type the other
 * methods read, works out the level lock and leaves the row in its loading state until SetCount
 * delivers the stock. SetEnabled then paints the choice, while a click on the row ends in either a
 * refusal message or the callback, and leaves the switch to the caller.
 */
using System.Globalization;
using Data.Player;
using Pahpad.Rendering;
using Pahpad.UI;
using static MissionUi;

/// <summary>
/// One start powerup of the start dialog: its picture, texts, stock and an on/off switch that only shows the
/// dialog's choice. The row's own click explains why it cannot be chosen before handing the click on.
/// </summary>
public sealed class PowerupStartItem : Behaviour
{
    public const string ForcedText = "در این مرحله امکان غیر فعال کردن این قدرت وجود نداره";
    public const string LockedText = "برای استفاده از این قدرت ویژه باید به مرحله {0} برسی.";
    public const string HydraLockedText = "برای استفاده از این قدرت باید موشک آرش رو باز کنی.";
    public const string HellfireLockedText = "برای استفاده از این قدرت باید موشک زلزال رو باز کنی.";
    public const string LoadingText = "...";

    public Label? txtTitle;
    public Label? txtDesc;
    public Label? txtCount;
    public Toggle? toggle;
    public Button? btnClick;
    public GameObject? lockObject;
    public Image? icon;
    public PowerupType type;
    public Action<PowerupType>? onClicked;
    public bool isLocked;

    public PowerupType Type => type;

    public bool IsLocked => isLocked;

    public void Setup(PowerupType powerupType, Action<PowerupType> clicked)
    {
        type = powerupType;
        onClicked = clicked;
        PowerupConfig? config = PowerupService.GetConfig(powerupType);
        if (icon != null)
            icon.sprite = config?.Icon;
        SetText(txtTitle, PowerupService.GetTitle(powerupType));
        SetText(txtDesc, config?.Description ?? string.Empty);
        // A missing player counts as level 0 and a missing configuration as unlock level 0. With
        // an unlock level of 5, level 4 locks the row and level 5 opens it. The result is kept
        // until the next Setup.
        isLocked = (Player.CurrentPlayer?.UsableCurrentLevel ?? 0) < (config?.UnlockLevel ?? 0);
        SetShown(lockObject, isLocked);
        if (btnClick != null)
        {
            // Without this, a second Setup would add the listener again and one click would run it
            // twice.
            btnClick.onClick.RemoveAllListeners();
            btnClick.onClick.AddListener(OnRowClicked);
        }
        SetLoading();
    }

    public void SetLoading()
    {
        SetText(txtCount, LoadingText);
        SetSwitch(false, clickable: false);
    }

    public void SetCount(int count)
    {
        SetText(txtCount, count.ToString(CultureInfo.InvariantCulture));
        bool forced = PowerupService.IsForcedPowerup(type);
        // Stock of an unforced powerup only makes the switch clickable, so a choice already shown
        // survives a new count. Otherwise the switch is fixed: on when forced, even at count 0,
        // and off when the stock is empty.
        if (!forced && count > 0)
        {
            if (toggle != null)
                toggle.interactable = true;
            return;
        }
        SetSwitch(forced, clickable: false);
    }

    public void SetEnabled(bool value)
    {
        // Painting the state must not run the toggle's change listeners.
        if (toggle != null)
            toggle.SetIsOnWithoutNotify(value);
    }

    public bool IsEnabled() => toggle != null && toggle.isOn;

    internal void SetSwitch(bool on, bool clickable)
    {
        SetEnabled(on);
        if (toggle != null)
            toggle.interactable = clickable;
    }

    private void OnRowClicked()
    {
        if (RefusalText() is { } refusal)
        {
            SceneHelpers.ShowFloatMessage(refusal);
            return;
        }
        onClicked?.Invoke(type);
    }

    private string? RefusalText()
    {
        // The first match wins, so a forced powerup gives the forced text even when its level lock
        // also holds.
        if (PowerupService.IsForcedPowerup(type))
            return ForcedText;
        if (isLocked)
            return string.Format(CultureInfo.InvariantCulture, LockedText, PowerupService.GetConfig(type)?.UnlockLevel ?? 0);
        Player? profile = Player.CurrentPlayer;
        if (type == PowerupType.ExtraAmmoHydra && (profile is null || profile.hydraData.IsLocked()))
            return HydraLockedText;
        if (type == PowerupType.ExtraAmmoHellfire && (profile is null || profile.hellFireData.IsLocked()))
            return HellfireLockedText;
        return null;
    }
}
