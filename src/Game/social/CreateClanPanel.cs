/*
 * Collects a clan's name, description, minimum mission and type, and sends them to found a clan or
 * update one. OpenForCreate and OpenForEdit set the mode, prefill the inputs and write the price
 * on the button; Submit uses that mode to choose price, messages and request path. A server answer
 * or Back closes the panel and has the tab reload the own clan.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;
using Pahpad.UI;

/// <summary>
/// Founds a clan or edits the own one. The back end charges the gold; the device only checks the inputs and
/// the balance first.
/// </summary>
public sealed class CreateClanPanel : Behaviour
{
    public const int StartMinMission = 8;
    public const int LastMinMission = 500;
    public const string CreateTitle = "ساخت اتحاد {0}";
    public const string EditTitle = "ویرایش اتحاد {0}";
    public const string NoNameToast = "نام اتحاد رو وارد کن.";
    public const string NoDescriptionToast = "توضیحات اتحاد رو وارد کن.";
    public const string NoGoldToEditToast = "به تعداد کافی طلا برای ویرایش اتحاد نداری.";
    public const string NoGoldToCreateToast = "به تعداد کافی طلا برای ساخت اتحاد نداری.";

    public InputField? clanNameInput;
    public InputField? descriptionInput;
    public Dropdown? drpMinMission;
    public Dropdown? drpClanType;
    public Button? btnSubmit;
    public Label? txtButtonTitle;
    public ClanTab? page;
    public bool _isEditMode;
    public ClanDTO? _editingClan;

    public static int CreateClanPrice => Player.CurrentPlayer?.ServerValues.CreateClanPriceGolds ?? 0;
    public static int EditClanPrice => Player.CurrentPlayer?.ServerValues.EditClanPriceGolds ?? 0;

    protected override void Awake()
    {
        FillMinMissions();
        if (btnSubmit != null)
        {
            // The true argument lets the search find a label that is inactive.
            txtButtonTitle = btnSubmit.GetComponentInChildren<Label>(true);
            btnSubmit.onClick.AddListener(Submit);
        }
    }

    public void OpenForCreate()
    {
        // Activation comes first because the first one runs Awake, which fills the mission
        // dropdown and finds the button's label. Set any earlier, the title would have no label to
        // go to.
        gameObject.SetActive(true);
        _editingClan = null;
        _isEditMode = false;
        SetInputs(string.Empty, string.Empty);
        drpMinMission?.SetValueWithoutNotify(0);
        drpClanType?.SetValueWithoutNotify(0);
        SetTitle(CreateTitle, CreateClanPrice);
    }

    public void OpenForEdit(ClanDTO clan)
    {
        gameObject.SetActive(true);
        _editingClan = clan;
        _isEditMode = true;
        SetInputs(clan.Name, clan.Description);
        // Entry 0 is mission 8, so a minimum of 20 selects entry 12. A minimum below 8 is clamped
        // to entry 0.
        drpMinMission?.SetValueWithoutNotify(Math.Max(0, clan.MinMission - StartMinMission));
        // The type dropdown's entries must stay in the numeric order of ClanType, because the
        // position is used as the value here and in Submit.
        drpClanType?.SetValueWithoutNotify((int)clan.ClanType);
        SetTitle(EditTitle, EditClanPrice);
    }

    public void Submit()
    {
        if ((clanNameInput?.text ?? string.Empty).Length == 0)
        {
            SceneHelpers.ShowFloatMessage(NoNameToast);
            return;
        }
        if ((descriptionInput?.text ?? string.Empty).Length == 0)
        {
            SceneHelpers.ShowFloatMessage(NoDescriptionToast);
            return;
        }
        int gold = Player.CurrentPlayer?.UsableGold ?? 0;
        int price = _isEditMode ? EditClanPrice : CreateClanPrice;
        // Gold equal to the price is enough.
        if (gold < price)
        {
            SceneHelpers.ShowFloatMessage(_isEditMode ? NoGoldToEditToast : NoGoldToCreateToast, PlaySound: true);
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Gold);
            return;
        }
        var fields = new Dictionary<string, string>();
        if (_isEditMode)
            fields["clanId"] = Server.FormText(_editingClan?.Id ?? 0);
        // Both inputs exist at this point, since a missing one counted as empty text above and
        // ended the method.
        fields["name"] = clanNameInput!.text;
        fields["description"] = descriptionInput!.text;
        // Reverses the offset used when prefilling: entry 12 is sent as mission 20.
        fields["minMission"] = Server.FormText((drpMinMission?.value ?? 0) + StartMinMission);
        fields["clanType"] = Server.FormText(drpClanType?.value ?? 0);
        Server.THIS?.SendServerRequest<bool?>(_isEditMode ? "Clan/UpdateClan" : "Clan/CreateClan", _ => Close(), fields, hiddenRequest: false);
    }

    public void Back() => Close();

    private void Close()
    {
        gameObject.SetActive(false);
        // Opening this panel hid the others, so the tab stays empty until the refresh is answered
        // and a panel is chosen.
        page?.Refresh();
    }

    /// <summary>From mission 8 to the last level that exists, at most 500.</summary>
    private void FillMinMissions()
    {
        if (drpMinMission == null)
            return;
        drpMinMission.ClearOptions();
        var entries = new List<string>();
        // Stops at the first mission that does not exist, so the entries have no gaps and position
        // plus 8 is always the mission. With levels up to 30 the list runs from 8 to 30, which is
        // 23 entries.
        for (int mission = StartMinMission; mission <= LastMinMission && MissionPage.LevelExists(mission); mission++)
            entries.Add(Server.FormText(mission));
        drpMinMission.AddOptions(entries);
    }

    private void SetInputs(string name, string description)
    {
        if (clanNameInput != null)
            clanNameInput.text = name;
        if (descriptionInput != null)
            descriptionInput.text = description;
    }

    private void SetTitle(string format, int price)
    {
        if (txtButtonTitle != null)
            txtButtonTitle.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, price);
    }
}
