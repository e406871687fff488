/*
 * Fills one search-result row from a clan record and passes a click on to the tab behind the join
 * panel. Setup must run before a click has any effect, because ShowInfo needs the stored clan and
 * the owner's clanTab and does nothing when either is missing.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.UI;

/// <summary>One clan in the search list; a click opens its public page.</summary>
public sealed class ClanListItem : Behaviour, IPointerClickHandler
{
    public Label? clanNameText;
    public Label? memberCountText;
    public Label? clanTypeText;
    public Label? minMissionText;
    public Label? clanPointsText;
    public ClanDTO? clan;
    public JoinClanPanel? owner;

    /// <summary>
    /// Runs before Setup writes the name, so tags typed into it show as plain characters.
    /// </summary>
    protected override void Awake() => ClanTexts.DrawAsTyped(clanNameText);

    public void Setup(ClanDTO dto, JoinClanPanel ownerPanel)
    {
        clan = dto;
        owner = ownerPanel;
        Set(clanNameText, dto.Name);
        Set(clanTypeText, dto.ClanType.ToString());
        Set(minMissionText, Server.FormText(dto.MinMission));
        Set(memberCountText, Server.FormText(dto.MemberCount));
        Set(clanPointsText, Server.FormText(dto.ClanPoints));
    }

    public void ShowInfo()
    {
        if (clan is not null)
            owner?.clanTab?.ShowPublicClan(clan.Id);
    }

    public void OnPointerClick(PointerEventData eventData) => ShowInfo();

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
