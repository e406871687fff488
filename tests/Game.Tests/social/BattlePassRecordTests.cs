/*
 * Checks how a reward's text value turns into a power-up or an item, and what freshly made records
 * contain. GetValue throws on text it cannot read, while GetPowerupType and GetItem return null
 * when the reward is of another type. The item test also needs a PlayerItemsManager with a
 * database to look in.
 */
using Assets.Scripts.BattlePassSystem;

namespace Pahpad.GameTests.social;

/// <summary>The typed reading of a reward's value and the records' defaults.</summary>
public sealed class BattlePassRecordTests : GameTest
{
    /// <summary>
    /// Case and surrounding spaces are ignored, and "3" is read as the member's number.
    /// </summary>
    [Theory]
    [InlineData("friendshield", PowerupType.FriendShield)]
    [InlineData("FRIENDSHIELD", PowerupType.FriendShield)]
    [InlineData("3", PowerupType.ExtraAmmoHydra)]
    [InlineData(" StopEnemies ", PowerupType.StopEnemies)]
    public void A_value_is_a_member_name_in_any_case_or_its_number(string value, PowerupType expected)
    {
        var reward = new BattlePassRewardDto { Type = BattlePassRewardType.Powerup, Value = value, Amount = 1 };

        Assert.Equal(expected, reward.GetValue<PowerupType>());
        Assert.Equal(expected, reward.GetPowerupType());
    }

    /// <summary>
    /// Enum parsing in .NET accepts any number and comma-separated lists, so these need their own
    /// refusal. "99" would parse to an undefined value, and "SecondChance,SecondChance" would
    /// combine into a perfectly defined member.
    /// </summary>
    [Theory]
    [InlineData(null, "Reward value is empty for type 'Powerup'.")]
    [InlineData("", "Reward value is empty for type 'Powerup'.")]
    [InlineData("  ", "Reward value is empty for type 'Powerup'.")]
    [InlineData("Laser", "'Laser' is not a valid PowerupType.")]
    [InlineData("99", "'99' is not a valid PowerupType.")]
    [InlineData("Gold, Cash", "'Gold, Cash' is not a valid PowerupType.")]
    [InlineData("SecondChance, ExtraAmmoGun", "'SecondChance, ExtraAmmoGun' is not a valid PowerupType.")]
    [InlineData("SecondChance,SecondChance", "'SecondChance,SecondChance' is not a valid PowerupType.")]
    public void An_unreadable_value_fails_with_its_exact_message(string? value, string message)
    {
        var reward = new BattlePassRewardDto { Type = BattlePassRewardType.Powerup, Value = value! };

        var error = Assert.Throws<InvalidOperationException>(() => reward.GetValue<PowerupType>());
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The type is looked at before the value, so "Laser" on a gold reward gives null and not the
    /// exception it causes on a power-up.
    /// </summary>
    [Theory]
    [InlineData("Laser")]
    [InlineData("")]
    public void Other_types_have_no_powerup_whatever_their_value(string value)
    {
        var reward = new BattlePassRewardDto { Type = BattlePassRewardType.Gold, Value = value };

        Assert.Null(reward.GetPowerupType());
        Assert.Null(reward.GetItem());
    }

    [Fact]
    public void An_item_reward_finds_only_a_known_item()
    {
        var go = new GameObject("Items");
        // The manager is kept inactive until its database is set, so it does not wake without one.
        go.SetActive(false);
        go.AddComponent<PlayerItemsManager>().database = new PlayerItemsDatabase { Avatars = { new PlayerItemData { ItemId = "falcon", DisplayName = "شاهین" } } };
        go.SetActive(true);
        const string knownId = "falcon";

        Assert.Equal(knownId, new BattlePassRewardDto { Type = BattlePassRewardType.Item, Value = knownId }.GetItem()!.ItemId);
        Assert.Null(new BattlePassRewardDto { Type = BattlePassRewardType.Item, Value = "no-such-item" }.GetItem());
        // The id exists, yet a power-up reward must not be taken for an item.
        Assert.Null(new BattlePassRewardDto { Type = BattlePassRewardType.Powerup, Value = knownId }.GetItem());
    }

    [Fact]
    public void Records_start_with_their_documented_defaults()
    {
        Assert.Equal(1, new BattlePassPurchaseExtraReward().Count);
        Assert.Empty(new ProPassTicketShopDto().Offers);
        Assert.Empty(new BattlePassPurchaseOfferConfig().Offers);
        // Tiers starts as null, unlike the offer lists above, so a reader has to check it before
        // looping.
        Assert.Null(new BattlePassDto().Tiers);
    }
}
