namespace Assets.Scripts.UI.MainMenu.Clan;

/// <summary>Shown without a clan: found one or look for one.</summary>
public sealed class NoClanPanel : Behaviour
{
    public ClanTab? clanTab;

    public void CreateClan() => clanTab?.ShowCreateClan();

    public void JoinClan() => clanTab?.ShowJoinClan();
}
