using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>Shared drawing rules of the clan screens.</summary>
public static class ClanTexts
{
    private const string PersianDigits = "۰۱۲۳۴۵۶۷۸۹";

    /// <summary>Names, messages and descriptions come from players: colour tags in them are text, not markup.</summary>
    public static void DrawAsTyped(params Label?[] labels)
    {
        foreach (Label? label in labels)
        {
            if (label != null)
                label.richText = false;
        }
    }

    /// <summary>The avatar's picture when the catalogue knows the item; otherwise the image keeps what it shows.</summary>
    public static void ShowAvatar(Image? image, string? avatarId)
    {
        if (image == null || PlayerItemsManager.THIS == null)
            return;
        string? icon = PlayerItemsManager.THIS.GetItem(avatarId)?.Icon;
        if (!string.IsNullOrEmpty(icon))
            image.sprite = AssetKeys.Load<Sprite>(icon);
    }

    public static string ToPersianDigits(string value)
    {
        var chars = value.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] is >= '0' and <= '9')
                chars[i] = PersianDigits[chars[i] - '0'];
        }
        return new string(chars);
    }
}
