/*
 * Checks chat rows and the clan tab by handing them messages directly, with no hub or server
 * involved. The list tests look at order and repeated ids, the row tests at which parts are shown
 * and in what colour, and the recruit and inbox tests at when the action button appears and what
 * it passes on. The last two tests check that send dates in different notations mean the same
 * instant. Rows and tabs come from ChatFixture.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;

namespace Pahpad.GameTests.social;

/// <summary>Chat rows and the list's order and doubles, without a back end.</summary>
public sealed class ChatRowTests : GameTest
{
    /// <summary>
    /// The two colours a row is expected to apply by itself; they must match the row's own values
    /// exactly.
    /// </summary>
    private static readonly Color Pass = new(1f, 0.82f, 0.2f, 1f);
    private static readonly Color SystemName = new(0.35f, 0.8f, 1f, 1f);

    /// <summary>
    /// By default a player's message from sender 5 without a pass, so a test names just what it
    /// varies.
    /// </summary>
    private static ChatMessageDTO2 Message(long id, string text = "متن", bool system = false, bool pass = false, int? sender = 5) => new()
    {
        Id = id, SenderPlayerId = sender, SenderName = "فرستنده", Message = text, IsSystem = system, HasMainBattlePass = pass,
        SendDate = new DateTime(2026, 12, 27, 11, 59, 0, DateTimeKind.Utc),
    };

    /// <summary>
    /// The history replaces what the hub brought earlier: id 3 vanishes in the second case, as the
    /// history lacks it, and shows once in the third. Later hub messages are added at the end
    /// unless their id is already shown, so 5 followed by 2, 9, 9 gives 5, 2, 9. The ids are not
    /// sorted.
    /// </summary>
    [Theory]
    // history ids, hub ids before the history answer, hub ids after it → shown
    [InlineData(new long[] { 1, 2, 3 }, new long[0], new long[] { 4 }, new long[] { 1, 2, 3, 4 })]
    [InlineData(new long[] { 1, 2 }, new long[] { 3 }, new long[0], new long[] { 1, 2 })]
    [InlineData(new long[] { 1, 2, 3 }, new long[] { 3 }, new long[] { 3, 2 }, new long[] { 1, 2, 3 })]
    [InlineData(new long[] { 5 }, new long[0], new long[] { 2, 9, 9 }, new long[] { 5, 2, 9 })]
    public void Each_message_id_shows_once_in_arrival_order(long[] history, long[] hubBefore, long[] hubAfter, long[] shown)
    {
        ClanChatTab tab = ChatFixture.Tab<ClanChatTab>();
        foreach (long id in hubBefore)
            tab.OnClanMessage(Message(id));
        tab.LoadMessageList(history.Select(id => Message(id)).ToList());
        foreach (long id in hubAfter)
            tab.OnClanMessage(Message(id));

        Assert.Equal(shown, ChatFixture.ShownIds(tab));
        // The last id is the greatest one shown.
        Assert.Equal(shown.Max(), tab.lastMessageId);
    }

    /// <summary>
    /// The third case has both flags set: the system colour wins over the pass colour.
    /// </summary>
    [Theory]
    // system, pass → name colour, system layout
    [InlineData(false, false, "template", false)]
    [InlineData(false, true, "pass", false)]
    [InlineData(true, true, "system", true)]
    public void A_row_shows_a_player_or_a_system_message(bool system, bool pass, string colour, bool systemLayout)
    {
        ChatMessageItem row = ChatFixture.ShownRow();

        row.Load(Message(1, "سلام", system, pass));

        Color expected = colour switch { "pass" => Pass, "system" => SystemName, _ => ChatFixture.TemplateNameColor };
        Assert.Equal(expected, row.txtPlayerName!.color);
        // The two layouts exclude each other. A system message shows its own label and background
        // and hides the report button, the player's text and the avatar.
        Assert.Equal(systemLayout, row.txtSystemMessage!.gameObject.activeSelf);
        Assert.Equal(systemLayout, row.SystemBackground!.activeSelf);
        Assert.Equal(!systemLayout, row.btnReport!.gameObject.activeSelf);
        Assert.Equal(!systemLayout, row.txtMessage!.gameObject.activeSelf);
        Assert.Equal(!systemLayout, row.AvatarImage!.gameObject.activeSelf);
        Assert.Equal("سلام", (systemLayout ? row.txtSystemMessage : row.txtMessage).text);
    }

    /// <summary>
    /// Rich text must be off in all three labels, or a player could colour or resize text by typing
    /// tags. The tags stay visible in the message.
    /// </summary>
    [Fact]
    public void What_players_wrote_is_drawn_as_typed()
    {
        ChatMessageItem row = ChatFixture.ShownRow();

        row.Load(Message(1, "<color=red>سلام</color>"));

        Assert.False(row.txtMessage!.richText);
        Assert.False(row.txtPlayerName!.richText);
        Assert.False(row.txtSystemMessage!.richText);
        Assert.Equal("<color=red>سلام</color>", row.txtMessage.text);
    }

    /// <summary>
    /// The reader is player 1 of clan 3. Their own post and their own clan's post offer nothing.
    /// Another clan's post can be viewed even without the right to invite, while a player's post
    /// needs that right and a sender id other than 0.
    /// </summary>
    [Theory]
    // sender, post type, recruit clan, may invite → button shown, caption
    [InlineData(1, ClanRecruitPostType.PlayerLookingForClan, 0, true, false, null)]
    [InlineData(9, ClanRecruitPostType.ClanRecruiting, 3, true, false, null)]
    [InlineData(9, ClanRecruitPostType.ClanRecruiting, 4, false, true, "مشاهده اتحاد")]
    [InlineData(9, ClanRecruitPostType.PlayerLookingForClan, 0, true, true, "دعوت بازیکن")]
    [InlineData(9, ClanRecruitPostType.PlayerLookingForClan, 0, false, false, "دعوت بازیکن")]
    [InlineData(0, ClanRecruitPostType.PlayerLookingForClan, 0, true, false, "دعوت بازیکن")]
    public void A_recruit_post_offers_viewing_the_clan_or_inviting_the_player(int sender, ClanRecruitPostType type, int clanId, bool mayInvite,
        bool shown, string? caption)
    {
        Player.CurrentPlayer = new Player { Id = 1, ClanId = 3 };
        ChatMessageItem row = ChatFixture.ShownRow(withAction: true);
        var viewed = new List<int>();
        // The post arrives marked as a system message, and LoadRecruit must clear the mark so that
        // the row uses the player layout.
        var post = new ChatMessageDTO { Id = 1, SenderPlayerId = sender, RecruitPostType = type, RecruitClanId = clanId, IsSystem = true };

        row.LoadRecruit(post, mayInvite, viewed.Add, () => { });

        Assert.Equal(shown, row.btnRecruitAction!.gameObject.activeSelf);
        Assert.False(row.btnReport!.gameObject.activeSelf);
        Assert.False(row.chatMessageDTO!.IsSystem);
        if (caption is not null)
            Assert.Equal(caption, row.txtRecruitAction!.text);
        // A click is followed through for clan posts, where the callback must receive the post's
        // clan id.
        if (shown && type == ClanRecruitPostType.ClanRecruiting)
        {
            row.btnRecruitAction.onClick.Invoke();
            Assert.Equal([clanId], viewed);
        }
    }

    /// <summary>
    /// Both ids must be set: a clan without an invitation, or an invitation without a clan, leaves
    /// the button hidden.
    /// </summary>
    [Theory]
    [InlineData(4, 7L, true)]
    [InlineData(4, 0L, false)]
    [InlineData(0, 7L, false)]
    public void An_inbox_message_offers_its_clan_only_with_an_invitation(int clanId, long invitationId, bool shown)
    {
        ChatMessageItem row = ChatFixture.ShownRow(withAction: true);
        var viewed = new List<(int, long)>();

        row.LoadClanInvitation(new ClanInboxMessageDTO { Id = 1, ClanId = clanId, InvitationId = invitationId }, (c, i) => viewed.Add((c, i)));

        Assert.Equal(shown, row.btnRecruitAction!.gameObject.activeSelf);
        if (!shown)
            return;
        row.btnRecruitAction.onClick.Invoke();
        Assert.Equal([(clanId, invitationId)], viewed);
    }

    /// <summary>
    /// 13:30 at +03:30 is 10:00 UTC, and a date without an offset is read as UTC.
    /// </summary>
    [Theory]
    [InlineData("2026-12-27T10:00:00Z", 2026, 12, 27, 10)]
    [InlineData("2026-12-27T13:30:00+03:30", 2026, 12, 27, 10)]
    [InlineData("2026-12-27T10:00:00", 2026, 12, 27, 10)]
    public void Send_dates_are_instants(string text, int year, int month, int day, int hour)
    {
        DateTime parsed = new ChatMessageDTO { SendDate = text }.SendDateConverted;

        Assert.Equal(new DateTime(year, month, day, hour, 0, 0, DateTimeKind.Utc), parsed);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
        // Text that is no date gives DateTime.MinValue and does not throw.
        Assert.Equal(DateTime.MinValue, new ChatMessageDTO { SendDate = "دیروز" }.SendDateConverted);
    }

    [Fact]
    public void A_hub_date_with_an_offset_or_none_reads_as_the_same_instant()
    {
        var options = new System.Text.Json.JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        options.Converters.Add(new ChatDates.InstantConverter());

        // With two dollar signs only doubled braces insert a value, so the single ones stay part
        // of the JSON.
        DateTime Read(string date) => System.Text.Json.JsonSerializer.Deserialize<ChatMessageDTO2>($$"""{"sendDate":"{{date}}"}""", options)!.SendDate;

        Assert.Equal(Read("2026-12-27T10:00:00Z"), Read("2026-12-27T13:30:00+03:30"));
        Assert.Equal(Read("2026-12-27T10:00:00Z"), Read("2026-12-27T10:00:00"));
    }
}
