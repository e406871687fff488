/*
 * Sends the gift code typed on the store page and handles the answer. SubmitGiftCode posts it, and
 * OnGiftCodeClaimed applies the cash, shows the text GiftMessage builds and clears the field.
 */
using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;

public sealed partial class StorePage
{
    /// <summary>Claims the typed gift code; the field is emptied after a claim the back end accepted.</summary>
    public void SubmitGiftCode()
    {
        if (inputGiftCode == null || Server.THIS == null)
            return;
        var form = new Dictionary<string, string> { ["Code"] = inputGiftCode.text };
        Server.THIS.SendServerRequest<SubmitGiftCodeResponse>(GiftCodePath, OnGiftCodeClaimed, form, hiddenRequest: false);
    }

    /// <summary>
    /// Amounts of zero or less are left out, and null means there is nothing to announce. Gold 500
    /// with cash 20 gives "500 طلا و 20 اسکناس دریافت کردی!".
    /// </summary>
    public static string? GiftMessage(SubmitGiftCodeResponse reward)
    {
        var parts = new List<string>();
        if (reward.GoldReward > 0)
            parts.Add(reward.GoldReward.ToString(CultureInfo.InvariantCulture) + " طلا");
        if (reward.CashReward > 0)
            parts.Add(reward.CashReward.ToString(CultureInfo.InvariantCulture) + " اسکناس");
        return parts.Count == 0 ? null : string.Join(" و ", parts) + " دریافت کردی!";
    }

    private void OnGiftCodeClaimed(SubmitGiftCodeResponse? reward)
    {
        // An empty answer is treated as a claim without rewards, so the field is still cleared.
        reward ??= new SubmitGiftCodeResponse();
        // Only cash is added to the player here; gold is just named in the message.
        if (reward.CashReward > 0)
            Data.Player.Player.CurrentPlayer?.TryChangeCashValue(reward.CashReward, ResourceType.shop);
        string? message = GiftMessage(reward);
        if (message is not null)
            SceneHelpers.ShowMessage(message, MessageBoxButtons.Ok, HasCloseButton: true, Title: GiftTitle);
        // Checked again because the answer arrives after the request was sent, when the field may
        // be gone.
        if (inputGiftCode != null)
            inputGiftCode.text = string.Empty;
    }
}
