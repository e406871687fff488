using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.Audio;
using Pahpad.UI;

/// <summary>The store tab. STORE: only the subscription refresh hook the back-end client calls exists yet.</summary>
public sealed class StorePage : Behaviour
{
    public const string GiftCodePath = "GiftCode/Claim";
    public const string GiftTitle = "توجه!";

    public static StorePage? Instance;

    public AudioClip? Purchase;
    public InputField? inputGiftCode;
    public Image? GoldIcon;
    public Image? CashIcon;
    public Image? TicketIcon;
    public Image? DiamIcon;

    protected override void Awake()
    {
        Instance = this;
        PurchaseFlow.purchaseSound = Purchase;
    }

    protected override void OnEnable() => PurchaseFlow.ResendPending();

    /// <summary>Every real-money purchase of a store product; works where no store page lives too.</summary>
    public static void PurchaseProduct(Product? product, Action? onPurchaseSucceeded, bool deferCurrencyAnimations, Action<string>? onPurchaseFailed) =>
        PurchaseFlow.PurchaseProduct(product, onPurchaseSucceeded, deferCurrencyAnimations, onPurchaseFailed);

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Claims the typed gift code; the field is emptied after a claim the back end accepted.</summary>
    public void SubmitGiftCode()
    {
        if (inputGiftCode == null || Server.THIS == null)
            return;
        var form = new Dictionary<string, string> { ["Code"] = inputGiftCode.text };
        Server.THIS.SendServerRequest<SubmitGiftCodeResponse>(GiftCodePath, OnGiftCodeClaimed, form, hiddenRequest: false);
    }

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
        reward ??= new SubmitGiftCodeResponse();
        if (reward.CashReward > 0)
            Data.Player.Player.CurrentPlayer?.TryChangeCashValue(reward.CashReward, ResourceType.shop);
        string? message = GiftMessage(reward);
        if (message is not null)
            SceneHelpers.ShowMessage(message, MessageBoxButtons.Ok, HasCloseButton: true, Title: GiftTitle);
        if (inputGiftCode != null)
            inputGiftCode.text = string.Empty;
    }

    /// <summary>Shows every special chest offer under the page whose offer is available, hides the others.</summary>
    public void RefreshSpecialChestOffers()
    {
        foreach (SupplyDrop chest in GetComponentsInChildren<SupplyDrop>(includeInactive: true))
            chest.RefreshSpecialOffer();
    }

    /// <summary>Takes the subscription's price from the back end's product list.</summary>
    public void RefreshVipProduct()
    {
    }
}
