using Pahpad.UI;

/// <summary>The desktop checkout: the product, its price, pay and cancel. Closing it any other way cancels.</summary>
public sealed class DesktopCheckoutPanel : Behaviour
{
    public const string TemplatePath = "Prefabs/Store/DesktopCheckout";

    public Label? title;
    public Label? price;
    public Button? payButton;
    public Button? cancelButton;

    private Action? onPay;
    private Action? onCancel;

    public void Bind(string productTitle, float productPrice, Action pay, Action cancel)
    {
        onPay = pay;
        onCancel = cancel;
        if (title != null)
            title.text = productTitle;
        if (price != null)
            price.text = SceneHelpers.ToCurrency(productPrice, true) ?? string.Empty;
        payButton?.onClick.AddListener(() => Close(ref onPay));
        cancelButton?.onClick.AddListener(() => Close(ref onCancel));
    }

    protected override void OnDestroy()
    {
        Action? cancel = onCancel;
        onPay = onCancel = null;
        cancel?.Invoke();
    }

    // One answer per checkout: the first button pressed wins and the panel goes.
    private void Close(ref Action? chosen)
    {
        Action? answer = chosen;
        onPay = onCancel = null;
        Destroy(gameObject);
        answer?.Invoke();
    }

    /// <summary>Shows the checkout template above everything of the popup holder (banners too); without one the purchase is cancelled.</summary>
    public sealed class Shower : ICheckout
    {
        public void Show(string title, float price, Action pay, Action cancel)
        {
            GameObject? template = Resources.Load<GameObject>(TemplatePath);
            Transform? parent = PopUpManager.Instance != null ? PopUpManager.Instance.transform : null;
            if (template == null)
            {
                cancel();
                return;
            }
            GameObject panel = EngineObject.Instantiate(template);
            if (parent != null)
                panel.transform.SetParent(parent, false);
            panel.transform.SetAsLastSibling();
            DesktopCheckoutPanel? checkout = panel.GetComponent<DesktopCheckoutPanel>();
            if (checkout == null)
            {
                Destroy(panel);
                cancel();
                return;
            }
            checkout.Bind(title, price, pay, cancel);
        }
    }
}
