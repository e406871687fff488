using System.Text.Json;
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.Storage;

namespace Assets.Scripts.SpecialProducts;

/// <summary>
/// Buys a special product: the start report, the app store, the back end's confirmation (which grants the
/// gold and diamonds), the consume, then <see cref="Complete"/>. A charged purchase whose confirmation got no
/// answer stays with the store's pending purchases; its later confirmation completes it and presents its rewards once.
/// </summary>
public static class SpecialProductPurchaseService
{
    public const string InvalidProductText = "محصول ویژه معتبر نیست.";

    /// <summary>The rewards of a purchase confirmed after its panel gave up waiting, presented on the main menu.</summary>
    public static void PresentLateRewards(SpecialProductDto product) =>
        RewardPresentationService.Present(MainMenuManager.Instance, product.Rewards, ResourceType.shop, null);

    public static void Purchase(SpecialProductDto? product, Action? onSucceeded, Action<string>? onFailed)
    {
        if (product is null || Server.THIS == null)
        {
            onFailed?.Invoke(InvalidProductText);
            return;
        }
        var record = new Purchase { MarketId = product.MarketId, Title = product.Title, Price = product.Price };
        Server.THIS.SendServerRequest<bool>(PurchaseFlow.StartedPath, _ => BeginStorePurchase(product, record, onSucceeded, onFailed),
            hiddenRequest: false, jsonPostValue: JsonSerializer.Serialize(record, SaveJson.options), onFailed: text => onFailed?.Invoke(text));
    }

    public static void BeginStorePurchase(SpecialProductDto product, Purchase purchase, Action? onSucceeded, Action<string>? onFailed)
    {
        if (PurchaseFlow.service is not { } store)
        {
            onFailed?.Invoke(DesktopPurchaseFacade.NoStoreText);
            return;
        }
        if (Server.THIS != null)
            Server.THIS.DeferIncomingCurrencyAnimations();
        bool settled = false;
        store.Buy(purchase.MarketId, order =>
        {
            if (settled)
                return;
            settled = true;
            Paid(store, product, order, onSucceeded, onFailed);
        }, text =>
        {
            if (settled)
                return;
            settled = true;
            Fail(text, onFailed);
        });
    }

    /// <summary>The device's part of a completed purchase: out of the runtime list, recorded as bought, then the caller's success.</summary>
    public static void Complete(SpecialProductDto product, Action? onSucceeded)
    {
        SpecialProductRuntime.MarkPurchased(product);
        Player.CurrentPlayer?.MarkOfferPurchased(product.MarketId);
        onSucceeded?.Invoke();
    }

    /// <summary>A confirmed order: completed the first time only, then consumed.</summary>
    public static void CompleteConfirmed(IInAppPurchase store, SpecialProductDto product, Purchase purchase, Action<SpecialProductDto> presentRewards) =>
        PurchaseFlow.CompleteOnce(store, purchase, () => Complete(product, () => presentRewards(product)));

    private static void Paid(IInAppPurchase store, SpecialProductDto product, StoreOrder order, Action? onSucceeded, Action<string>? onFailed)
    {
        Purchase purchase = PurchaseFlow.SuccessRecord(store, product.MarketId, product.Price, order);
        PurchaseFlow.KeepPending(Pending(product, purchase));
        PurchaseFlow.SendSuccess(purchase, hidden: false,
            onConfirmed: () => CompleteConfirmed(store, product, purchase, _ => onSucceeded?.Invoke()),
            onRefused: text =>
            {
                PurchaseFlow.Forget(purchase.OrderId);
                Player.SavePlayer();
                Fail(text, onFailed);
            },
            onNoAnswer: () => Fail(PurchaseFlow.PendingMessage, onFailed));
    }

    private static void Fail(string text, Action<string>? onFailed)
    {
        if (Server.THIS != null)
            Server.THIS.CancelDeferredCurrencyAnimations();
        onFailed?.Invoke(text);
    }

    private static PendingPurchase Pending(SpecialProductDto product, Purchase purchase) => new()
    {
        Purchase = purchase, Type = ProductType.Special, Name = product.Title, FinalPrice = product.Price, SpecialProduct = product,
    };
}
