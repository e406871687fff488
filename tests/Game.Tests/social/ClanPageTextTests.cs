/*
 * Loads the real clan page prefab, feeds each of its lists and labels one string full of markup
 * tags, and checks that the label keeps the string unchanged with rich text off. The constructor
 * builds one page per test case and every case goes through Show, which opens the right sub-panel,
 * hands it a transfer object directly and returns the label that draws the text. Rows finds the
 * list rows that the panels have created. No back end takes part, so the data enters at the
 * methods that receive loaded data.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;
using Pahpad.Assets;
using Pahpad.UI;

namespace Pahpad.GameTests.social;

/// <summary>The alliance page as the game's data builds it, filled with what players typed.</summary>
public sealed class ClanPageTextTests : GameTest
{
    /// <summary>
    /// Holds complete colour and bold tags around Persian words, so a label that read markup would
    /// swallow the tags and style the words instead of showing them.
    /// </summary>
    private const string Typed = "<color=red>سرخ</color> <b>پررنگ</b>";

    private readonly ClanTab tab;

    public ClanPageTextTests()
    {
        Pahpad.Rendering.Screen.SetSize(1920, 1080);
        // The player's ClanId equals the Id of the clan handed to OnClanLoaded, and the rows come
        // from player 2, so they belong to somebody else.
        Player.CurrentPlayer = new Player { Id = 1, CurrentLevel = 3, ClanId = 1 };
        tab = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Clan/ClanPage")!).GetComponent<ClanTab>()!;
        tab.gameObject.SetActive(true);
    }

    /// <summary>
    /// Each string has to match a case in Show exactly. An unknown one would fall into its default
    /// branch and quietly test the inbox message label.
    /// </summary>
    public static TheoryData<string> Places => new()
    {
        "clan name", "clan description", "member name", "listed clan name", "chat sender", "chat message", "system message",
        "recruit sender", "recruit post", "inbox sender", "inbox message",
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Names_descriptions_messages_and_posts_are_drawn_as_typed(string place)
    {
        Label label = Show(place);

        Assert.Equal(Typed, label.text);
        Assert.False(label.richText, place + " reads markup");
    }

    /// <summary>
    /// Opens the sub-panel before filling it, then picks the label by place. Names that share a
    /// panel share a case, so one load serves several labels.
    /// </summary>
    private Label Show(string place)
    {
        switch (place)
        {
            case "clan name" or "clan description" or "member name":
                tab.OnClanLoaded(new ClanDTO
                {
                    Id = 1, Name = Typed, Description = Typed,
                    Members = [new ClanMemberDTO { PlayerId = 2, Name = Typed }],
                });
                ClanInfoPanel info = tab.clanInfoPanel!;
                return place switch
                {
                    "clan name" => info.clanNameText!,
                    "clan description" => info.descriptionText!,
                    _ => Rows<ClanMemberItem>(info.membersParent!)[0].playerNameText!,
                };
            case "listed clan name":
                tab.ShowJoinClan();
                tab.joinClanPanel!.OnClansLoaded([new ClanDTO { Id = 2, Name = Typed }]);
                return Rows<ClanListItem>(tab.joinClanPanel.contentParent!)[0].clanNameText!;
            case "chat sender" or "chat message" or "system message":
                tab.ShowChat();
                ClanChatTab chat = tab.clanChatPanel!.GetComponent<ClanChatTab>()!;
                // Sender and text are the same in all three chat cases; only IsSystem differs, and
                // it decides that the text is looked for in the system label.
                chat.LoadMessageList([new ChatMessageDTO2 { Id = 1, SenderPlayerId = 2, SenderName = Typed, Message = Typed, IsSystem = place == "system message" }]);
                ChatMessageItem row = chat.items[0];
                return place switch
                {
                    "chat sender" => row.txtPlayerName!,
                    "chat message" => row.txtMessage!,
                    _ => row.txtSystemMessage!,
                };
            case "recruit sender" or "recruit post":
                tab.ShowRecruitFeed();
                tab.recruitPanel!.Populate(new ClanRecruitFeedDTO
                {
                    Messages = [new ChatMessageDTO { Id = 1, SenderPlayerId = 2, SenderName = Typed, Message = Typed, RecruitPostType = ClanRecruitPostType.PlayerLookingForClan }],
                });
                ChatMessageItem post = Rows<ChatMessageItem>(tab.recruitPanel.content!)[0];
                return place == "recruit sender" ? post.txtPlayerName! : post.txtMessage!;
            default:
                tab.ShowInbox();
                tab.inboxPanel!.Populate([new ClanInboxMessageDTO { Id = 1, SenderName = Typed, Message = Typed }]);
                ChatMessageItem letter = Rows<ChatMessageItem>(tab.inboxPanel.content!)[0];
                return place == "inbox sender" ? letter.txtPlayerName! : letter.txtMessage!;
        }
    }

    /// <summary>
    /// Collects T from the direct children only, in sibling order, and skips inactive ones, so a
    /// hidden template in the list is not taken for the first row.
    /// </summary>
    private static List<T> Rows<T>(Transform list) where T : Component
    {
        var rows = new List<T>();
        foreach (Transform child in list)
        {
            T? row = child.GetComponent<T>();
            if (child.gameObject.activeSelf && row != null)
                rows.Add(row);
        }
        return rows;
    }
}
