/*
 * Shows message boxes and the currency purchase panel by filling in a panel once ShowPanel has put
 * it on screen. ShowMessage raises its event, gets the panel from ShowMessagePanel, sets the texts
 * and hides the three action buttons, then lets either the custom or the standard wiring bring
 * back those it needs. A click closes the box before the caller's action runs, though a custom
 * button may leave the box open. ShowNotEnoughCurrencyPanel instead picks a title and a section by
 * currency and switches that section on.
 */
using Pahpad.UI;

public static partial class SceneHelpers
{
    private const string PlaceholderName = "Placeholder";
    private const string CurrencyTitleName = "title";
    private const string CurrencyPanelPath = "Prefabs/Shell/PurchaseCurrencyPanel";

    /// <summary>
    /// The title is written into the panel's label; the section is the name of an object inside the
    /// panel, so it must match the template's naming exactly. A type without an entry gets no
    /// panel.
    /// </summary>
    private static readonly Dictionary<ProductType, (string title, string section)> CurrencySections = new()
    {
        [ProductType.Cash] = ("اسکناس کافی نداری!", "Cash Items"),
        [ProductType.Gold] = ("طلای کافی نداری!", "Gold Items"),
        [ProductType.Ticket] = ("دریافت بلیط!", "Ticket Items"),
        [ProductType.Diam] = ("دریافت الماس!", "Diam Items"),
    };

    /// <summary>The arguments of one <see cref="ShowMessage"/> call.</summary>
    internal sealed record MessageRequest(
        string Message, MessageBoxButtons Buttons, Action? RetryAction, Action<string>? OkAction, bool HasCloseButton,
        string? Title, string RetryNameTxt, string OkNameTxt, string CancelNameTxt, Action? CancelAction, Action? CloseAction,
        IReadOnlyList<CustomButton> CustomButtons);

    /// <summary>Raised for every message box asked for, so features' tests can see them without drawing.</summary>
    internal static event Action<MessageRequest>? messageShown;

    /// <summary>Told which currency the purchase panel is asked for; tests listen.</summary>
    internal static event Action<ProductType>? notEnoughCurrencyShown;

    /// <summary>
    /// Shows a message box: the popup holder's (animated, silent) or <paramref name="MessagePanelPrfb"/> (at
    /// once, with the button sound). With custom buttons, up to three of them take the places of OK, Retry
    /// and Cancel and <paramref name="MessageBoxButtons"/> is not used. None when there is no template.
    /// </summary>
    public static GameObject? ShowMessage(
        string Message, MessageBoxButtons MessageBoxButtons = MessageBoxButtons.Ok, Action? RetryAction = null,
        Action<string>? OkAction = null, string? InputPlaceHolder = null, bool HasCloseButton = true, string? Title = null,
        GameObject? MessagePanelPrfb = null, string retryNameTxt = "", string OkNameTxt = "", string cancelNameTxt = "",
        Action? CancelAction = null, Action? CloseAction = null, List<CustomButton>? buttons = null)
    {
        // Raised before any template is looked up, so listeners also hear of requests that end up
        // showing nothing. A null button list reaches them as an empty one.
        messageShown?.Invoke(new MessageRequest(Message, MessageBoxButtons, RetryAction, OkAction, HasCloseButton, Title,
            retryNameTxt, OkNameTxt, cancelNameTxt, CancelAction, CloseAction, buttons ?? new List<CustomButton>()));
        GameObject? shown = ShowMessagePanel(MessagePanelPrfb);
        if (shown == null)
            return null;
        MessagePanel? box = shown.GetComponent<MessagePanel>();
        // A panel without a MessagePanel is still returned on screen, with none of its texts or
        // buttons set here.
        if (box == null)
            return shown;

        SetCaption(box.RetryButton, retryNameTxt);
        SetCaption(box.CancelButton, cancelNameTxt);
        SetCaption(box.OkButton, OkNameTxt);
        if (box.TitleBG != null)
            box.TitleBG.SetActive(!string.IsNullOrEmpty(Title));
        if (box.CloseButton != null)
            box.CloseButton.gameObject.SetActive(HasCloseButton);
        ShowInputField(box, InputPlaceHolder);
        if (box.MessageText != null)
            box.MessageText.text = Message;
        if (box.TitleText != null)
            box.TitleText.text = Title ?? string.Empty;
        // All three start hidden because WireCustomButtons only switches on the places it fills:
        // with one custom button, Retry and Cancel stay hidden.
        SetShown(box.OkButton, false);
        SetShown(box.CancelButton, false);
        SetShown(box.RetryButton, false);

        if (buttons is { Count: > 0 })
            WireCustomButtons(box, buttons);
        else
            WireStandardButtons(box, MessageBoxButtons, RetryAction, OkAction, CancelAction);
        if (box.CloseButton != null)
        {
            // CloseAction is attached to this button alone; the listeners of the other buttons
            // close the box without calling it themselves.
            box.CloseButton.onClick.AddListener(() =>
            {
                box.Close();
                CloseAction?.Invoke();
            });
        }
        return shown;
    }

    /// <summary>The currency purchase panel for one of cash, gold, tickets or diamonds, with the toast sound.</summary>
    public static void ShowNotEnoughCurrencyPanel(ProductType type)
    {
        notEnoughCurrencyShown?.Invoke(type);
        // The event has already gone out here, so listeners are told even of a type that has no
        // entry.
        if (!CurrencySections.TryGetValue(type, out (string title, string section) entry))
        {
            Debug.LogError($"There is no currency purchase panel for {type}.");
            return;
        }
        MainMenuManager? menu = MainMenuManager.Instance;
        // Outside the main menu (in a mission) the panel comes from its resource path and plays no sound.
        GameObject? template = menu != null && menu.PurchaseCurrencyPanelTemplate != null
            ? menu.PurchaseCurrencyPanelTemplate
            : Resources.Load<GameObject>(CurrencyPanelPath);
        if (template == null)
        {
            Debug.LogError($"The currency purchase panel template is missing ({CurrencyPanelPath}).");
            return;
        }
        // Without a menu the sound is null and ShowPanel falls back to the menu button's click,
        // which needs the menu too, so nothing is heard.
        GameObject shown = ShowPanel(template, Animated: true, PlaySound: true, sound: menu != null ? menu.FloatMessage : null);
        // FindInChildsAll skips inactive objects, so the title can only be looked up after
        // ShowPanel has activated the panel.
        SetLabel(FindInChildsAll(shown, CurrencyTitleName), entry.title);
        // The search includes inactive objects because a section may be switched off until it is
        // chosen.
        GameObject? section = FindByName(shown.transform, entry.section, includeInactive: true);
        if (section == null)
            return;
        section.SetActive(true);
        foreach (ShopItem item in section.GetComponentsInChildren<ShopItem>())
            item.Init(null, null);
    }

    private static GameObject? ShowMessagePanel(GameObject? customTemplate)
    {
        if (customTemplate != null)
            return ShowPanel(customTemplate, Animated: false, PlaySound: true);
        PopUpManager? holder = PopUpManager.Instance;
        if (holder == null || holder.MessagePanelTemplate == null)
        {
            Debug.LogWarning("The message box template is not configured on the popup holder.");
            return null;
        }
        return ShowPanel(holder.MessagePanelTemplate, Animated: true, PlaySound: false);
    }

    private static void ShowInputField(MessagePanel box, string? placeholder)
    {
        // Only null means no input field; an empty string still shows the field, with an empty
        // placeholder.
        if (placeholder is null || box.InputFieldObject == null)
            return;
        // The field must be active before the next step, whose search does not enter inactive
        // objects.
        box.InputFieldObject.SetActive(true);
        SetLabel(FindInChildsAll(box.InputFieldObject, PlaceholderName), placeholder);
    }

    private static void WireCustomButtons(MessagePanel box, List<CustomButton> buttons)
    {
        // List order decides the place: the first entry takes OK, the second Retry, the third
        // Cancel. With five entries the last two are ignored.
        Button?[] places = { box.OkButton, box.RetryButton, box.CancelButton };
        for (int i = 0; i < buttons.Count && i < places.Length; i++)
        {
            Button? place = places[i];
            // A missing place ends the wiring rather than being skipped: without a Retry button,
            // only the first entry is shown.
            if (place == null)
                break;
            // Declared inside the loop so that each click listener keeps its own entry.
            CustomButton entry = buttons[i];
            SetShown(place, true);
            // A custom button's caption is always its own title, even an empty one.
            if (place.transform.childCount > 0)
                SetLabel(place.transform.GetChild(0).gameObject, entry.Title);
            // Clears listeners added earlier to this button from code, so a click runs only the
            // entry's action; the standard wiring adds to them instead.
            place.onClick.RemoveAllListeners();
            place.onClick.AddListener(() =>
            {
                if (entry.ClosePanel)
                    box.Close();
                entry.Action?.Invoke();
            });
        }
    }

    private static void WireStandardButtons(
        MessagePanel box, MessageBoxButtons shownButtons, Action? retryAction, Action<string>? okAction, Action? cancelAction)
    {
        // Ok and Retry alone show a single button, without Cancel; OKCancel and RetryCancel show
        // two, and OkRetryCancel shows all three.
        SetShown(box.OkButton, shownButtons is MessageBoxButtons.Ok or MessageBoxButtons.OKCancel or MessageBoxButtons.OkRetryCancel);
        SetShown(box.RetryButton, shownButtons is MessageBoxButtons.Retry or MessageBoxButtons.RetryCancel or MessageBoxButtons.OkRetryCancel);
        SetShown(box.CancelButton, shownButtons is MessageBoxButtons.OKCancel or MessageBoxButtons.RetryCancel or MessageBoxButtons.OkRetryCancel);
        // All three buttons get a listener whether shown or hidden, as visibility was settled
        // above.
        AddCloseListener(box, box.OkButton, () => okAction?.Invoke(string.Empty));
        AddCloseListener(box, box.RetryButton, retryAction);
        AddCloseListener(box, box.CancelButton, cancelAction);
    }

    /// <summary>
    /// A null action still leaves a working button that only closes the box.
    /// </summary>
    private static void AddCloseListener(MessagePanel box, Button? button, Action? action)
    {
        if (button == null)
            return;
        button.onClick.AddListener(() =>
        {
            box.Close();
            action?.Invoke();
        });
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button != null)
            button.gameObject.SetActive(shown);
    }

    /// <summary>A non-empty caption replaces the label of the button's first child.</summary>
    private static void SetCaption(Button? button, string caption)
    {
        // The child count is checked first because GetChild(0) needs a child to return.
        if (button != null && !string.IsNullOrEmpty(caption) && button.transform.childCount > 0)
            SetLabel(button.transform.GetChild(0).gameObject, caption);
    }

    /// <summary>
    /// Takes null so that the result of a failed search can be passed straight in; a holder without
    /// a Label is left unchanged.
    /// </summary>
    private static void SetLabel(GameObject? holder, string text)
    {
        Label? label = holder != null ? holder.GetComponent<Label>() : null;
        if (label != null)
            label.text = text;
    }
}
