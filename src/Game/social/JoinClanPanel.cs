/*
 * Sends the text of the search field to the back end and rebuilds the rows under contentParent
 * from the reply. Load and BtnSearch both end in Search, whose answer arrives in OnClansLoaded; a
 * row is handed this panel, so it can open its clan through ShowClanInfo.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;
using Pahpad.UI;

/// <summary>The clan search: the back end's clans for the typed text, one row each.</summary>
public sealed class JoinClanPanel : Behaviour
{
    public const string SearchPath = "Clan/GetClans";

    public Transform? contentParent;
    public ClanListItem? clanItemTemplate;
    public InputField? txtSearch;
    public ClanTab? clanTab;

    public void Load() => Search();

    public void BtnSearch() => Search();

    public void Search() =>
        Server.THIS?.SendServerRequest<List<ClanDTO>>(SearchPath, OnClansLoaded,
            new Dictionary<string, string> { ["search"] = txtSearch?.text ?? string.Empty }, hiddenRequest: false);

    public void OnClansLoaded(List<ClanDTO>? clans)
    {
        if (contentParent == null || clanItemTemplate == null)
            return;
        foreach (Transform child in contentParent)
            Destroy(child.gameObject);
        // A null answer counts as an empty list: the old rows are already removed and no new ones
        // appear.
        foreach (ClanDTO clan in clans ?? new List<ClanDTO>())
        {
            ClanListItem row = Instantiate(clanItemTemplate, contentParent);
            row.gameObject.SetActive(true);
            row.Setup(clan, this);
        }
    }

    public void ShowClanInfo(int clanId) => clanTab?.ShowPublicClan(clanId);
}
