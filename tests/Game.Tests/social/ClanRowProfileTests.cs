/*
 * Checks that a click on a clan member row or a player's chat message fetches that player's
 * profile from the test back end and opens one dialog, while system messages and messages without
 * a real sender do nothing. OpenRow prepares a second player, a server and a menu holding the
 * dialog prefab, then clicks a row built by MemberRow or ChatRow. The test afterwards counts
 * dialogs and profile requests.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.Assets;
using Pahpad.GameTests.core;

namespace Pahpad.GameTests.social;

/// <summary>Member and chat rows open the hangar's profile dialog with the player the back end serves.</summary>
public sealed class ClanRowProfileTests : ServerTest
{
    private const string OtherName = "شاهین";

    private void OpenRow(string row, bool system, int? sender)
    {
        UseKnownProfile();
        int other = Store.AddPlayer("device+2 http://x", p => p.Name = OtherName).Id;
        Server server = CreateServer();
        StepUntilIdle(server);
        var menu = new GameObject("Menu");
        // The menu stays inactive until its prefab is assigned, so the component does not wake up
        // without it.
        menu.SetActive(false);
        menu.AddComponent<MainMenuManager>().PlayerProfilePrefab = Resources.Load<GameObject>("Prefabs/Hangar/PlayerProfile");
        menu.SetActive(true);
        // The positive 1 in the test rows stands for the other player's real id, known only now.
        // Null fails the comparison, so null and 0 pass through unchanged.
        int? target = sender > 0 ? other : sender;
        if (row == "member")
            MemberRow(target ?? 0).ShowProfile();
        else
            ChatRow(system, target).OnPointerClick(new Pahpad.UI.PointerEventData());
        StepUntilIdle(server);
    }

    private static ClanMemberItem MemberRow(int playerId)
    {
        var go = new GameObject("MemberRow");
        ClanMemberItem row = go.AddComponent<ClanMemberItem>();
        row.member = new ClanMemberDTO { PlayerId = playerId, Name = OtherName };
        return row;
    }

    private static ChatMessageItem ChatRow(bool system, int? sender)
    {
        ChatMessageItem row = ChatFixture.ShownRow();
        row.Load(new ChatMessageDTO2
        {
            Id = 1, SenderPlayerId = sender, SenderName = OtherName, Message = "سلام", IsSystem = system,
            SendDate = new DateTime(2026, 12, 27, 11, 59, 0, DateTimeKind.Utc),
        });
        return row;
    }

    [Theory]
    // row, system message, sender (1 = the other player) → the profile opens
    [InlineData("member", false, 1, true)]
    [InlineData("chat", false, 1, true)]
    [InlineData("chat", true, 1, false)]
    [InlineData("chat", false, null, false)]
    [InlineData("chat", false, 0, false)]
    public void A_row_opens_the_profile_of_its_player_only_for_player_messages(string row, bool system, int? sender, bool opens)
    {
        OpenRow(row, system, sender);

        PlayerProfileUI[] dialogs = EngineObject.FindObjectsOfType<PlayerProfileUI>();
        Assert.Equal(opens ? 1 : 0, dialogs.Length);
        // The request count also catches a profile that was asked for without a dialog being
        // shown.
        Assert.Equal(opens ? 1 : 0, Store.RequestLog.Count(path => path.Contains(PlayerProfileUI.ProfilePath)));
        if (opens)
            Assert.Equal(OtherName, dialogs[0].txtPlayerName!.text);
    }
}
