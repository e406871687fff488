/*
 * Fills one reward slot of a special product from its data and an icon the caller supplies. Bind
 * starts from the fixed title of the reward type, then lets PowerupLook or ItemLook replace both
 * title and icon when the reward names a powerup or an item. Title and count are never shown
 * together: the title appears for a single drone, the count in the other cases. The slot keeps no
 * reward between calls, so binding again simply overwrites what its widgets show.
 */
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.Assets;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Assets.Scripts.SpecialProducts;

/// <summary>One reward of a special product: its icon, and its count, or the name of a single drone.</summary>
public sealed class SpecialProductRewardItem : Behaviour
{
    public const string PowerupFallbackTitle = "پشتیبانی";
    public const string ItemFallbackTitle = "تجهیزات";
    private static readonly Vector2 TitlePosition = new(0f, -82f);
    private static readonly Vector2 TitleSize = new(160f, 44f);
    private static readonly Vector2 ChestCountPosition = new(18f, -82f);

    public Image? icon;
    public GameObject? cardIcon;
    public Label? titleText;
    public Label? countText;

    public static string GetTitle(SpecialProductRewardDto reward) => reward.Type switch
    {
        BattlePassRewardType.Gold => "طلا",
        BattlePassRewardType.Cash => "اسکناس",
        BattlePassRewardType.Diam => "الماس",
        BattlePassRewardType.Card => "کارت",
        BattlePassRewardType.Ticket => "بلیط",
        BattlePassRewardType.Item => "آیتم",
        BattlePassRewardType.BronzeChest => "صندوق برنز",
        BattlePassRewardType.SilverChest => "صندوق نقره",
        BattlePassRewardType.GoldChest => "صندوق طلا",
        BattlePassRewardType.Energy => "انرژی",
        BattlePassRewardType.Powerup => PowerupFallbackTitle,
        _ => "جایزه",
    };

    /// <summary>
    /// A null reward returns early and leaves the widgets as they were. Widgets that are not
    /// assigned are skipped one by one, so a slot may lack any of them.
    /// </summary>
    public void Bind(SpecialProductRewardDto? reward, Sprite? rewardIcon)
    {
        if (reward is null)
            return;
        string title = GetTitle(reward);
        bool drone = false;
        // For powerups and items the looked-up icon replaces the one passed in, even when the
        // lookup finds none.
        if (reward.Type == BattlePassRewardType.Powerup)
            (title, rewardIcon) = PowerupLook(reward.Value);
        else if (reward.Type == BattlePassRewardType.Item)
            (title, rewardIcon, drone) = ItemLook(reward.Value);
        bool chest = RewardPresentationService.IsChest(reward.Type);
        // A drone with count 1 shows its name; the same drone with count 2 shows "×2" instead.
        bool nameShown = drone && reward.Count == 1;
        if (titleText != null)
        {
            titleText.text = title;
            titleText.color = Color.white;
            titleText.gameObject.SetActive(nameShown);
            titleText.rectTransform.anchoredPosition = TitlePosition;
            titleText.rectTransform.sizeDelta = TitleSize;
        }
        if (countText != null)
        {
            countText.text = "×" + SceneHelpers.ToCurrency(reward.Count, false);
            countText.gameObject.SetActive(!nameShown);
            // A chest's count moves 18 units to the right of the usual place, along with the card
            // icon shown only for chests.
            countText.rectTransform.anchoredPosition = chest ? ChestCountPosition : TitlePosition;
        }
        if (cardIcon != null)
            cardIcon.SetActive(chest);
        if (icon != null)
        {
            icon.sprite = rewardIcon;
            icon.preserveAspect = true;
            // Without a sprite the image is switched off rather than drawn empty.
            icon.enabled = rewardIcon != null;
        }
    }

    /// <summary>
    /// An unknown name or a powerup without a configuration gives the fallback title and no icon; a
    /// configuration without a title still supplies its icon.
    /// </summary>
    private static (string title, Sprite? icon) PowerupLook(string value)
    {
        if (IsPowerupName(value, out PowerupType type) && PowerupService.GetConfig(type) is { } config)
            return (string.IsNullOrEmpty(config.Title) ? PowerupFallbackTitle : config.Title, config.Icon);
        return (PowerupFallbackTitle, null);
    }

    // Only a name counts: the enumeration's parser also takes numbers, which are no powerup names.
    private static bool IsPowerupName(string? value, out PowerupType type)
    {
        type = PowerupType.None;
        // "3" is refused by the number test, and the final check refuses text that parses to a
        // value the enumeration does not define. Case is ignored.
        return !string.IsNullOrWhiteSpace(value) && !int.TryParse(value, out _) && Enum.TryParse(value, ignoreCase: true, out type) && Enum.IsDefined(type);
    }

    /// <summary>
    /// The drone flag comes only from an item that was found, so an unknown id is shown by its
    /// count.
    /// </summary>
    private static (string title, Sprite? icon, bool drone) ItemLook(string value)
    {
        PlayerItemsManager? items = PlayerItemsManager.THIS;
        PlayerItemData? item = items != null && !string.IsNullOrWhiteSpace(value) ? items.GetItem(value) : null;
        if (item is null)
            return (ItemFallbackTitle, null, false);
        Sprite? picture = string.IsNullOrEmpty(item.Icon) ? null : AssetKeys.Load<Sprite>(item.Icon);
        return (string.IsNullOrEmpty(item.DisplayName) ? ItemFallbackTitle : item.DisplayName, picture, item.Type == ItemType.Drone);
    }
}
