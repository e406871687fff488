using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>One badge cell of the profile: its picture, won or not, and how many times it was won.</summary>
public sealed class PlayerProfileBadgeItem : Behaviour
{
    public static readonly Color UnearnedTint = new(0.25f, 0.29f, 0.28f, 1f);

    public Image? icon;
    public Label? title;
    public Label? count;

    public void Bind(PlayerBadgeDTO? badge, string badgeTitle, Sprite? badgeIcon, Sprite? lockedBadgeIcon)
    {
        bool earned = badge is { Count: > 0 };
        BuffPage.SetText(title, badgeTitle);
        BuffPage.SetShown(title, false);
        BuffPage.SetShown(count, earned);
        BuffPage.SetText(count, earned ? "×" + badge!.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
        if (icon == null)
            return;
        icon.sprite = earned ? badgeIcon : lockedBadgeIcon ?? badgeIcon;
        icon.enabled = badgeIcon != null;
        // Without a locked picture the won one stands in, darkened.
        icon.color = earned || lockedBadgeIcon != null ? Color.white : UnearnedTint;
    }
}
