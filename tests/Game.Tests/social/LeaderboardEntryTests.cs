using Pahpad.GameTests.mission;
using Pahpad.GameTests.shell;
using Pahpad.Net;
using Pahpad.UI;

namespace Pahpad.GameTests.social;

/// <summary>A player reaches the leaderboards from the main menu with the mouse.</summary>
public sealed class LeaderboardEntryTests : GameTest
{
    public override void Dispose()
    {
        Reachability.forced = null;
        base.Dispose();
    }

    private static void ClickOn(Transform target)
    {
        var rect = (RectTransform)target;
        ShellScene.ClickAtScreen(RectTransformUtility.WorldToScreenPoint(null, rect.TransformPoint(new Vector3(rect.rect.center, 0f))));
        Step(10, 0.05f);
    }

    [Fact]
    public void The_side_menus_leaderboard_entry_opens_the_dialog_on_the_clan_leagues()
    {
        Reachability.forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        // A player who has chosen a name, so no naming dialog covers the tab.
        MissionMenu.Profile(level: 10).ServerValues.ChangeNamePriceGolds = 200;
        MissionPage page = MissionMenu.Open();
        Assert.Null(LeaderboardDialog.THIS);

        ClickOn(page.transform.Find("SideMenu/MenuButton")!);
        ClickOn(page.transform.Find("SideMenu/Panel/Leaderboard")!);

        Assert.NotNull(LeaderboardDialog.THIS);
        Assert.True(LeaderboardDialog.THIS!.transform.Find("Tabs/ClanLeaguesPanel")!.gameObject.activeInHierarchy);
    }
}
