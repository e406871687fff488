using Pahpad.Rendering;

/// <summary>The main menu's pictures of one badge: won and not yet won.</summary>
public sealed class BadgeIconData
{
    public BadgeType BadgeType;
    public Sprite? Icon;
    public Sprite? LockedIcon;
}
