using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>One reward picture of a rank band: the picture, a card mark for chests and the count.</summary>
[Serializable]
public sealed class BattlePassLeaderboardRewardIconSlot
{
    public Image? icon;
    public Image? cadrIcon;
    public Label? countText;

    public void Bind(Sprite? sprite, int count, bool showCardIcon)
    {
        ShowPicture(sprite);
        if (countText != null)
        {
            countText.gameObject.SetActive(false);
            if (count > 1 || showCardIcon)
            {
                countText.gameObject.SetActive(sprite != null);
                countText.text = "x" + SceneHelpers.ToCurrency(count, false);
            }
        }
        cadrIcon?.gameObject.SetActive(showCardIcon);
    }

    /// <summary>A header slot: the band's picture with "اول" for rank 1, the rank, or "lower-upper".</summary>
    public void BindRank(Sprite? sprite, int minRank, int maxRank)
    {
        ShowPicture(sprite);
        if (countText == null)
            return;
        countText.gameObject.SetActive(sprite != null);
        countText.text = RankLabel(minRank, maxRank);
    }

    public static string RankLabel(int minRank, int maxRank)
    {
        if (minRank == 1 && maxRank == 1)
            return "اول";
        return minRank == maxRank ? Server.FormText(minRank) : Server.FormText(minRank) + "-" + Server.FormText(maxRank);
    }

    private void ShowPicture(Sprite? sprite)
    {
        if (icon == null)
            return;
        icon.gameObject.SetActive(sprite != null);
        icon.sprite = sprite;
    }
}
