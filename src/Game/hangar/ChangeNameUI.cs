/*
 * Fills the name box and price label when the dialog starts, then handles the rename in two
 * stages. ChangeName checks the typed name and the player's gold locally and, if both pass, sends
 * the request; nothing in the local profile is changed here. OnRenamed runs from the reply and
 * redraws the widgets that show player data before closing the dialog.
 */
using System.Globalization;
using Data.Player;
using Pahpad.UI;

/// <summary>The rename dialog: the new name and its gold price; the back end checks the name, charges and renames.</summary>
public sealed class ChangeNameUI : DialogBase
{
    public const string ChangeNamePath = "Player/ChangeName";
    public const string FreeCaption = "تغییر نام";
    public const string SameNameText = "یک نام جدید وارد کن.";
    public const string NotEnoughGoldText = "به تعداد کافی طلا برای تغییر نام نداری.";

    public InputField? txtPlayerName;
    public Label? txtChangeNamePriceGolds;
    public GameObject? GoldIcon;

    protected override void Start()
    {
        Player? profile = Player.CurrentPlayer;
        if (txtPlayerName != null && profile is not null)
            txtPlayerName.text = profile.Name;
        int price = Price(profile);
        BuffPage.SetText(txtChangeNamePriceGolds, price != 0 ? price.ToString(CultureInfo.InvariantCulture) : FreeCaption);
        BuffPage.SetShown(GoldIcon, price != 0);
    }

    /// <summary>
    /// A missing profile or missing server values gives 0, which Start shows as the free caption
    /// with the gold icon hidden.
    /// </summary>
    public static int Price(Player? profile) => profile?.ServerValues?.ChangeNamePriceGolds ?? 0;

    public void ChangeName()
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        string name = txtPlayerName != null ? txtPlayerName.text : string.Empty;
        if (name == profile.Name)
        {
            SceneHelpers.ShowFloatMessage(SameNameText);
            return;
        }
        int price = Price(profile);
        // With a price of 200, 150 usable gold stops here with a toast and the currency panel,
        // while exactly 200 goes on. A price of 0 skips the check.
        if (price > 0 && profile.UsableGold < price)
        {
            SceneHelpers.ShowFloatMessage(NotEnoughGoldText, PlaySound: true);
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Gold);
            return;
        }
        if (Server.THIS != null)
            Server.THIS.SendServerRequest<bool>(ChangeNamePath, _ => OnRenamed(), new Dictionary<string, string> { ["NewName"] = name }, hiddenRequest: false);
    }

    private void OnRenamed()
    {
        if (Header.Instance != null)
            Header.Instance.UpdateHeaderUI();
        if (PlayerProfileUI.This != null)
            PlayerProfileUI.This.UpdateValues();
        // The reply arrives later, when the dialog may already be gone, so the header and profile
        // are refreshed first and do not depend on it.
        if (this != null)
            CloseDialog();
    }
}
