/*
 * Pins down the clan rules of the test back end: founding, joining, roles, invitations, recruit
 * posts, chat, reports, the frenzy and the strike. Most tests found a clan with Founded, add
 * people with MemberWithRole, call a route as one of them through ClanBackend, and then check the
 * answer as well as the stored state. Time comes from the now field, which tests move forward by
 * hand. The last test also listens on the chat hub to see membership changes take effect there.
 */
using System.Text.Json;
using Microsoft.AspNetCore.SignalR.Client;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using static Pahpad.Backend.BackendStore;

namespace Pahpad.GameTests.social;

/// <summary>The test back end's clan rules: what it serves and what it refuses, for the proven caller.</summary>
public sealed class ClanBackendTests : ServerTest
{
    private readonly ClanBackend api;
    private DateTimeOffset now = new(2026, 12, 27, 10, 0, 0, TimeSpan.Zero);

    public ClanBackendTests()
    {
        api = new ClanBackend(Backend);
        // The lambda reads the field on each call, so assigning now later moves the store's clock.
        Store.Clock = () => now;
    }

    /// <summary>
    /// Founds the clan through the route, so the leader has paid the price and holds 950 of the
    /// 1000 gold afterwards. The id is read back from the store, since the answer's content is not
    /// used here.
    /// </summary>
    private (BackendPlayer leader, int clanId) Founded(string name = "پرستوها", int type = OpenClan, int minMission = 8)
    {
        BackendPlayer leader = api.Player("leader");
        ClanBackend.Answer created = api.Call(leader, "Clan/CreateClan", ("name", name), ("description", "توضیح"),
            ("minMission", minMission.ToString()), ("clanType", type.ToString()));
        Assert.True(created.Success, created.Message);
        return (leader, Store.Player(leader.Id)!.ClanId);
    }

    /// <summary>
    /// Joins through the route, so the clan must be open, have room and ask for no more than level
    /// 10, the default of a new player. In a request clan the call would succeed without making a
    /// member. Higher roles are then set directly in the store.
    /// </summary>
    private BackendPlayer MemberWithRole(int clanId, string device, int role)
    {
        BackendPlayer player = api.Player(device);
        Assert.True(api.Call(player, "Clan/JoinClan", ("clanId", clanId.ToString())).Success);
        if (role != Member)
            Store.SetRole(clanId, player.Id, role);
        return player;
    }

    /// <summary>
    /// Gives -1 for somebody who is not a member. The clan itself must still exist.
    /// </summary>
    private int RoleIn(int clanId, int playerId) =>
        Store.ClanView(clanId, null)!.Members.Find(m => m.PlayerId == playerId)?.Role ?? -1;

    [Fact]
    public void Founding_charges_the_price_and_makes_the_caller_leader_in_the_envelope()
    {
        (BackendPlayer leader, int clanId) = Founded();

        Assert.Equal(1000 - 50, Store.Player(leader.Id)!.Gold);
        ClanBackend.Answer mine = api.Call(leader, "Clan/GetMyClan");
        Assert.Equal(clanId, mine.EnvelopeClanId);
        Assert.Equal(Leader, mine.Content.GetProperty("MyRole").GetInt32());
        Assert.Equal(clanId, mine.Content.GetProperty("Id").GetInt32());
    }

    /// <summary>
    /// The third name has 32 characters against a limit of 20, the fourth is the one Founded has
    /// taken, and 49 gold is one short of the price.
    /// </summary>
    [Theory]
    // name, description, gold, already in a clan → refused with
    [InlineData("", "توضیح", 1000, false, "نام اتحاد رو وارد کن.")]
    [InlineData("   ", "توضیح", 1000, false, "نام اتحاد رو وارد کن.")]
    [InlineData("نامی بسیار بسیار بلند برای اتحاد", "توضیح", 1000, false, "نام اتحاد حداکثر ۲۰ حرف است.")]
    [InlineData("پرستوها", "توضیح", 1000, false, "این نام قبلاً انتخاب شده.")]
    [InlineData("شاهین‌ها", " ", 1000, false, "توضیحات اتحاد رو وارد کن.")]
    [InlineData("شاهین‌ها", "توضیح", 49, false, "طلای کافی نداری!")]
    [InlineData("شاهین‌ها", "توضیح", 1000, true, "تو الان عضو یک اتحاد هستی.")]
    public void Founding_is_refused(string name, string description, int gold, bool inClan, string message)
    {
        (_, int takenClan) = Founded();
        BackendPlayer founder = api.Player("founder", gold: gold);
        // The default level of 10 passes the gate of 8, so the founder really is a member before
        // trying.
        if (inClan)
            api.Call(founder, "Clan/JoinClan", ("clanId", takenClan.ToString()));

        ClanBackend.Answer answer = api.Call(founder, "Clan/CreateClan", ("name", name), ("description", description), ("minMission", "8"), ("clanType", "0"));

        Assert.False(answer.Success);
        Assert.Equal(message, answer.Message);
        // A refusal must not cost anything.
        Assert.Equal(gold, Store.Player(founder.Id)!.Gold);
    }

    [Theory]
    [InlineData(Leader, true)]
    [InlineData(CoLeader, false)]
    [InlineData(Elder, false)]
    public void Only_the_leader_edits_for_the_edit_price(int role, bool served)
    {
        (BackendPlayer leader, int clanId) = Founded();
        BackendPlayer editor = role == Leader ? leader : MemberWithRole(clanId, "editor", role);
        // Read after founding, so the leader starts from 950 here and has 450 left once the edit
        // is paid. The others keep their 1000, as a refused edit is free.
        int gold = Store.Player(editor.Id)!.Gold;

        ClanBackend.Answer answer = api.Call(editor, "Clan/UpdateClan", ("clanId", clanId.ToString()), ("name", "نام تازه"),
            ("description", "توضیح تازه"), ("minMission", "12"), ("clanType", "1"));

        Assert.Equal(served, answer.Success);
        Assert.Equal(served ? gold - 500 : gold, Store.Player(editor.Id)!.Gold);
        Assert.Equal(served ? "نام تازه" : "پرستوها", Store.ClanView(clanId, null)!.Name);
    }

    [Fact]
    public void Search_takes_the_text_as_plain_text()
    {
        Founded("پرستوها");
        BackendPlayer other = api.Player("other");
        // The name is full of characters that have a meaning in patterns.
        api.Call(other, "Clan/CreateClan", ("name", "a.b*"), ("description", "x"), ("minMission", "8"), ("clanType", "0"));
        BackendPlayer seeker = api.Player("seeker");

        string Names(string search) => string.Join(",", api.Call(seeker, "Clan/GetClans", ("search", search)).Content.EnumerateArray()
            .Select(c => c.GetProperty("Name").GetString()).Order());

        // As a pattern, "a.*" would match "a.b*". As plain text it occurs in neither name, while
        // ".b*" is literally part of one.
        Assert.Equal("a.b*", Names(".b*"));
        Assert.Equal("", Names("a.*"));
        Assert.Equal("a.b*,پرستوها", Names(""));
    }

    /// <summary>
    /// The gate is inclusive: level 8 enters a clan that asks for 8, and level 7 does not. A
    /// request clan serves the call but leaves the player outside.
    /// </summary>
    [Theory]
    // clan type, clan gate, player level, in a clan already, clan full → served, joined, message
    [InlineData(OpenClan, 8, 8, false, false, true, true, "")]
    [InlineData(OpenClan, 8, 7, false, false, false, false, "برای عضویت در این اتحاد باید به مرحله‌ی 8 برسی.")]
    [InlineData(OpenClan, 8, 20, true, false, false, false, "تو الان عضو یک اتحاد هستی.")]
    [InlineData(OpenClan, 8, 20, false, true, false, false, "ظرفیت اتحاد پر است.")]
    [InlineData(RequestClan, 8, 20, false, false, true, false, "درخواست عضویت فرستاده شد.")]
    public void Joining(int type, int gate, int level, bool inClan, bool full, bool served, bool joined, string message)
    {
        (_, int clanId) = Founded(type: type, minMission: gate);
        if (full)
        {
            // Starts at 1 because the leader already takes one place. The fillers go straight into
            // the store, which skips the joining rules.
            for (int i = 1; i < MaxClanMembers; i++)
                Store.AddClanMember(clanId, api.Player("filler" + i).Id);
        }
        BackendPlayer joiner = api.Player("joiner", level: level);
        // Someone else founds a second clan, and the joiner's clan id is then pointed at it in the
        // store. That makes the joiner count as taken without going through the join route.
        if (inClan)
            api.Call(api.Player("elsewhere"), "Clan/CreateClan", ("name", "دیگر"), ("description", "x"), ("minMission", "1"), ("clanType", "0"));
        if (inClan)
            Store.Change(joiner.Id, p => p.ClanId = Store.SearchClans("دیگر", null)[0].Id);

        ClanBackend.Answer answer = api.Call(joiner, "Clan/JoinClan", ("clanId", clanId.ToString()));

        Assert.Equal((served, message), (answer.Success, answer.Message));
        Assert.Equal(joined, Store.Player(joiner.Id)!.ClanId == clanId);
        // The envelope names the new clan after a join, and otherwise whatever clan the player had
        // before.
        Assert.Equal(joined ? clanId : Store.Player(joiner.Id)!.ClanId, answer.EnvelopeClanId);
    }

    /// <summary>
    /// The request is accepted in the store itself, without a route. Accepting the same one again
    /// must fail, since the first time used it up.
    /// </summary>
    [Fact]
    public void A_join_request_is_accepted_by_the_leaders_side_and_announced()
    {
        (_, int clanId) = Founded(type: RequestClan);
        BackendPlayer joiner = api.Player("joiner", name: "نیما");
        api.Call(joiner, "Clan/JoinClan", ("clanId", clanId.ToString()));
        Assert.True(Store.HasJoinRequest(clanId, joiner.Id));

        Assert.True(Store.AcceptJoinRequest(clanId, joiner.Id).Ok);
        Assert.False(Store.AcceptJoinRequest(clanId, joiner.Id).Ok);

        Assert.Equal(clanId, Store.Player(joiner.Id)!.ClanId);
        JsonElement history = api.Call(joiner, "Chat/GetClanMessages").Content;
        // The history runs from oldest to newest, so the announcement is its last entry.
        Assert.Equal("نیما به اتحاد پیوست.", history.EnumerateArray().Last().GetProperty("Message").GetString());
    }

    /// <summary>
    /// The elder joins before the co-leader, so the lead passing to the co-leader shows that role
    /// decides and not the time of joining.
    /// </summary>
    [Fact]
    public void A_leaving_leader_hands_the_lead_to_the_highest_role_and_the_last_member_ends_the_clan()
    {
        (BackendPlayer leader, int clanId) = Founded();
        BackendPlayer elder = MemberWithRole(clanId, "elder", Elder);
        BackendPlayer coLeader = MemberWithRole(clanId, "co", CoLeader);

        Assert.True(api.Call(leader, "Clan/LeaveClan").Success);
        Assert.Equal(Leader, RoleIn(clanId, coLeader.Id));
        // The envelope carries clan id 0 for a player without a clan.
        Assert.Equal(0, api.Call(leader, "Clan/GetMyClan").EnvelopeClanId);

        api.Call(coLeader, "Clan/LeaveClan");
        Assert.Equal(Leader, RoleIn(clanId, elder.Id));
        api.Call(elder, "Clan/LeaveClan");
        // With its last member gone the clan no longer exists, so the view is null and leaving
        // again is refused.
        Assert.Null(Store.ClanView(clanId, null));
        Assert.False(api.Call(elder, "Clan/LeaveClan").Success);
    }

    /// <summary>
    /// Acting takes at least a co-leader, and the target must rank below the actor. A co-leader
    /// cannot raise an elder to their own rank, nor can the leader promote a co-leader, as the lead
    /// changes hands by transfer alone. A transfer goes to a co-leader, not to an elder.
    /// </summary>
    [Theory]
    // actor, target, action → served; the row rules of the member menu
    [InlineData(Member, Member, MemberAction.Kick, false)]
    [InlineData(Elder, Member, MemberAction.Kick, false)]
    [InlineData(Elder, Member, MemberAction.Promote, false)]
    [InlineData(CoLeader, Member, MemberAction.Kick, true)]
    [InlineData(CoLeader, Member, MemberAction.Promote, true)]
    [InlineData(CoLeader, Member, MemberAction.Demote, false)]
    [InlineData(CoLeader, Elder, MemberAction.Kick, true)]
    [InlineData(CoLeader, Elder, MemberAction.Promote, false)]
    [InlineData(CoLeader, Elder, MemberAction.Demote, true)]
    [InlineData(CoLeader, CoLeader, MemberAction.Kick, false)]
    [InlineData(CoLeader, CoLeader, MemberAction.Demote, false)]
    [InlineData(CoLeader, Leader, MemberAction.Kick, false)]
    [InlineData(Leader, Member, MemberAction.Promote, true)]
    [InlineData(Leader, Elder, MemberAction.Promote, true)]
    [InlineData(Leader, Elder, MemberAction.Demote, true)]
    [InlineData(Leader, CoLeader, MemberAction.Promote, false)]
    [InlineData(Leader, CoLeader, MemberAction.Demote, true)]
    [InlineData(Leader, CoLeader, MemberAction.Kick, true)]
    [InlineData(Leader, CoLeader, MemberAction.Transfer, true)]
    [InlineData(Leader, Elder, MemberAction.Transfer, false)]
    public void Member_actions_follow_the_role_matrix(int actorRole, int targetRole, MemberAction action, bool served)
    {
        (BackendPlayer leader, int clanId) = Founded();
        // The leader exists once, so the cases never use that role for both sides.
        BackendPlayer actor = actorRole == Leader ? leader : MemberWithRole(clanId, "actor", actorRole);
        BackendPlayer target = targetRole == Leader ? leader : MemberWithRole(clanId, "target", targetRole);
        string path = action switch
        {
            MemberAction.Kick => "Clan/KickMember",
            MemberAction.Promote => "Clan/PromoteMember",
            MemberAction.Demote => "Clan/DemoteMember",
            _ => "Clan/TransferLeadership",
        };

        ClanBackend.Answer answer = api.Call(actor, path, ("playerId", target.Id.ToString()));

        Assert.Equal(served, answer.Success);
        // The roles are consecutive numbers, so a promotion adds one and a demotion takes one
        // away. A kicked player reads as -1 from RoleIn, and a refused action leaves the role as
        // it was.
        int expected = !served ? targetRole : action switch
        {
            MemberAction.Kick => -1,
            MemberAction.Promote => targetRole + 1,
            MemberAction.Demote => targetRole - 1,
            _ => Leader,
        };
        Assert.Equal(expected, RoleIn(clanId, target.Id));
        // The former leader stays on as co-leader, so the clan keeps a single leader.
        if (served && action == MemberAction.Transfer)
            Assert.Equal(CoLeader, RoleIn(clanId, actor.Id));
    }

    /// <summary>
    /// The leader holds the highest role, so neither refusal can come from rank: the first target
    /// is the caller, the second leads a different clan.
    /// </summary>
    [Fact]
    public void Nobody_acts_on_their_own_row_or_on_another_clan()
    {
        (BackendPlayer leader, int clanId) = Founded();
        BackendPlayer stranger = api.Player("stranger");
        api.Call(stranger, "Clan/CreateClan", ("name", "دیگر"), ("description", "x"), ("minMission", "8"), ("clanType", "0"));

        Assert.False(api.Call(leader, "Clan/KickMember", ("playerId", leader.Id.ToString())).Success);
        Assert.False(api.Call(leader, "Clan/KickMember", ("playerId", stranger.Id.ToString())).Success);
        Assert.Equal(Leader, RoleIn(clanId, leader.Id));
    }

    [Fact]
    public void An_invitation_from_the_feed_reaches_the_inbox_and_is_accepted_once_past_the_mission_gate()
    {
        (BackendPlayer leader, int clanId) = Founded();
        BackendPlayer member = MemberWithRole(clanId, "member", Member);
        // The gate is raised after the member has joined, because MemberWithRole could not pass a
        // gate of 50. The seeker, at level 9, can now get in by invitation only.
        Store.Describe(clanId, "توضیح", minMission: 50, clanType: OpenClan);
        BackendPlayer seeker = api.Player("seeker", level: 9);
        Assert.True(api.Call(seeker, "Clan/SendRecruitPost").Success);

        // A plain member may not invite, and somebody who is already in the clan cannot be
        // invited.
        Assert.False(api.Call(member, "Clan/InviteRecruitPlayer", ("targetPlayerId", seeker.Id.ToString())).Success);
        Assert.False(api.Call(leader, "Clan/InviteRecruitPlayer", ("targetPlayerId", member.Id.ToString())).Success);
        Assert.True(api.Call(leader, "Clan/InviteRecruitPlayer", ("targetPlayerId", seeker.Id.ToString())).Success);
        JsonElement invitation = api.Call(seeker, "Clan/GetClanInbox").Content.EnumerateArray().Single();
        Assert.Equal(clanId, invitation.GetProperty("ClanId").GetInt32());
        string id = invitation.GetProperty("InvitationId").GetInt64().ToString();

        // The invitation belongs to the seeker, so another player cannot use it even with the
        // right id.
        Assert.False(api.Call(member, "Clan/AcceptClanInvitation", ("invitationId", id)).Success);
        ClanBackend.Answer accepted = api.Call(seeker, "Clan/AcceptClanInvitation", ("invitationId", id));
        Assert.True(accepted.Success);
        Assert.Equal(clanId, accepted.EnvelopeClanId);
        // Leaving first rules out membership as the reason for the refusal; the invitation itself
        // is spent.
        api.Call(seeker, "Clan/LeaveClan");
        Assert.False(api.Call(seeker, "Clan/AcceptClanInvitation", ("invitationId", id)).Success);
    }

    /// <summary>
    /// A clan's post comes from its leader here and is refused to a plain member, while a player
    /// without a clan posts for themselves. The answer to a post is the length of the wait in
    /// seconds.
    /// </summary>
    [Fact]
    public void Recruit_posts_of_clans_and_clanless_players_wait_out_their_cooldown()
    {
        (BackendPlayer leader, int clanId) = Founded();
        BackendPlayer member = MemberWithRole(clanId, "member", Member);
        BackendPlayer seeker = api.Player("seeker");

        Assert.Equal(RecruitCooldownSeconds, api.Call(leader, "Clan/SendRecruitPost").Content.GetInt32());
        Assert.False(api.Call(member, "Clan/SendRecruitPost").Success);
        Assert.True(api.Call(seeker, "Clan/SendRecruitPost").Success);
        // 65 seconds later the clan still has to wait, and the feed must report the full wait less
        // 65.
        now += TimeSpan.FromSeconds(65);
        Assert.False(api.Call(leader, "Clan/SendRecruitPost").Success);

        JsonElement feed = api.Call(leader, "Clan/GetRecruitPosts").Content;
        Assert.Equal(RecruitCooldownSeconds - 65, feed.GetProperty("CooldownRemainingSeconds").GetInt32());
        Assert.True(feed.GetProperty("CanInvitePlayers").GetBoolean());
        Assert.False(api.Call(member, "Clan/GetRecruitPosts").Content.GetProperty("CanInvitePlayers").GetBoolean());
        // Posts come oldest first. A player's post has no clan and carries 0.
        Assert.Equal([(ClanRecruiting, clanId), (PlayerLookingForClan, 0)], feed.GetProperty("Messages").EnumerateArray()
            .Select(p => (p.GetProperty("RecruitPostType").GetInt32(), p.GetProperty("RecruitClanId").GetInt32())));
        // Together with the 65 seconds from before, the clock is now past the end of the wait.
        now += TimeSpan.FromSeconds(RecruitCooldownSeconds);
        Assert.True(api.Call(leader, "Clan/SendRecruitPost").Success);
    }

    /// <summary>
    /// The text is trimmed before its length is judged, so a message of spaces counts as empty and
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("  سلام  ", true, "سلام")]
    [InlineData("   ", false, "")]
    [InlineData("", false, "")]
    public void Members_send_trimmed_messages_of_one_to_two_hundred_characters(string text, bool served, string stored)
    {
        (BackendPlayer leader, _) = Founded();
        ClanBackend.Answer answer = api.Call(leader, "Chat/SendClanMessage", ("message", text));

        Assert.Equal(served, answer.Success);
        if (served)
            Assert.Equal(stored, answer.Content.GetProperty("Message").GetString());
    }

    [Fact]
    public void Chat_limits_length_history_and_senders()
    {
        (BackendPlayer leader, int clanId) = Founded();
        // The limit itself is still allowed, and one character more is not.
        Assert.True(api.Call(leader, "Chat/SendClanMessage", ("message", new string('ب', MaxMessageLength))).Success);
        Assert.False(api.Call(leader, "Chat/SendClanMessage", ("message", new string('ب', MaxMessageLength + 1))).Success);
        Assert.False(api.Call(api.Player("outsider"), "Chat/SendClanMessage", ("message", "سلام")).Success);
        // Posted directly to the store, sixty messages numbered from 0 to 59. They have to exceed
        // HistoryLength for the cut to show, and the newest must survive it.
        for (int i = 0; i < 60; i++)
            Store.PostClanMessage(clanId, leader.Id, "پیام " + i);

        JsonElement history = api.Call(leader, "Chat/GetClanMessages").Content;

        Assert.Equal(HistoryLength, history.GetArrayLength());
        Assert.Equal("پیام 59", history.EnumerateArray().Last().GetProperty("Message").GetString());
        // The trailing Z marks the time as UTC, which clients need to place it correctly.
        Assert.EndsWith("Z", history[0].GetProperty("SendDate").GetString());
    }

    /// <summary>
    /// The form names the leader as reporter, yet the stored report must carry the id of the member
    /// who called. The outsider's attempt leaves no entry, so the list holds exactly one.
    /// </summary>
    [Fact]
    public void A_reports_reporter_is_the_caller_not_the_form()
    {
        (BackendPlayer leader, int clanId) = Founded();
        BackendPlayer member = MemberWithRole(clanId, "member", Member);
        long id = Store.PostClanMessage(clanId, leader.Id, "پیام").Id;

        Assert.True(api.Call(member, "Chat/ReportMessage", ("messageId", id.ToString()), ("reporterId", leader.Id.ToString())).Success);
        Assert.False(api.Call(api.Player("outsider"), "Chat/ReportMessage", ("messageId", id.ToString())).Success);

        Assert.Equal([(member.Id, id)], Store.Reports);
    }

    /// <summary>
    /// Follows one frenzy through its states: 0 while it fills, 1 when it is full, 2 while it runs,
    /// and back to 0 with a higher target. Kills and purchases fill it together, and the role
    /// decides who may start it.
    /// </summary>
    [Fact]
    public void The_frenzy_fills_from_kills_and_purchases_and_elders_activate_it_for_three_hours()
    {
        (BackendPlayer leader, int clanId) = Founded();
        BackendPlayer member = MemberWithRole(clanId, "member", Member);
        BackendPlayer elder = MemberWithRole(clanId, "elder", Elder);
        // Small figures keep the sums easy: 100 to reach, with 100 gold buying 10.
        Store.SetFrenzy(clanId, f => (f.Target, f.PurchaseProgress, f.PurchaseGold) = (100, 10, 100));

        Store.Upload(member.Id, "member", new PlayerUploadWire { GameResult = 1, GameMode = 0, KilledEnemiesCount = 85 });
        // These 50 kills are from game mode 2 and do not count, so progress stays at 85.
        Store.Upload(member.Id, "member", new PlayerUploadWire { GameResult = 1, GameMode = 2, KilledEnemiesCount = 50 });
        // Asks the server afresh each time and as the given player, since CanActivate depends on
        // who is looking.
        JsonElement Frenzy(BackendPlayer who) => api.Call(who, "Clan/GetMyClan").Content.GetProperty("Frenzy");
        Assert.Equal((85, 0), (Frenzy(member).GetProperty("Progress").GetInt32(), Frenzy(member).GetProperty("State").GetInt32()));

        Assert.True(api.Call(member, "Clan/BuyFrenzyProgress").Success);
        Assert.Equal(1000 - 100, Store.Player(member.Id)!.Gold);
        // One gold short of the purchase price.
        Store.Change(member.Id, p => p.Gold = 99);
        Assert.False(api.Call(member, "Clan/BuyFrenzyProgress").Success);
        // The member's purchase brought 85 to 95. This one would make 105, but progress stops at
        // the target of 100 and the state becomes 1.
        JsonElement ready = api.Call(leader, "Clan/BuyFrenzyProgress").Content;
        Assert.Equal((100, 1, true), (ready.GetProperty("Progress").GetInt32(), ready.GetProperty("State").GetInt32(), ready.GetProperty("CanActivate").GetBoolean()));
        Assert.False(Frenzy(member).GetProperty("CanActivate").GetBoolean());
        // A full frenzy sells no more progress, even to someone who can pay.
        Assert.False(api.Call(leader, "Clan/BuyFrenzyProgress").Success);

        Assert.False(api.Call(member, "Clan/ActivateFrenzy").Success);
        JsonElement active = api.Call(elder, "Clan/ActivateFrenzy").Content;
        Assert.Equal(2, active.GetProperty("State").GetInt32());
        Assert.Equal(now.AddHours(3).ToUnixTimeSeconds(), active.GetProperty("ActiveUntilUnixSeconds").GetInt64());
        Assert.False(api.Call(elder, "Clan/ActivateFrenzy").Success);

        // Exactly three hours later the frenzy is already over, so the end time itself no longer
        // belongs to it. The next stage begins empty, and its target has grown from 100 to 150.
        now = now.AddHours(3);
        JsonElement next = Frenzy(member);
        Assert.Equal((0, 1, 0, 150), (next.GetProperty("State").GetInt32(), next.GetProperty("Stage").GetInt32(),
            next.GetProperty("Progress").GetInt32(), next.GetProperty("Target").GetInt32()));
    }

    [Theory]
    // role of the caller → may activate a ready frenzy
    [InlineData(Member, false)]
    [InlineData(Elder, true)]
    [InlineData(CoLeader, true)]
    [InlineData(Leader, true)]
    public void A_ready_frenzy_is_activated_from_elder_up(int role, bool served)
    {
        (BackendPlayer leader, int clanId) = Founded();
        BackendPlayer caller = role == Leader ? leader : MemberWithRole(clanId, "caller", role);
        // Makes the frenzy ready directly in the store, so the role is the one thing that varies.
        Store.SetFrenzy(clanId, f => (f.Progress, f.Target, f.State) = (100, 100, 1));

        // The flag shown to the player and the route's own decision must agree for each role.
        Assert.Equal(served, api.Call(caller, "Clan/GetMyClan").Content.GetProperty("Frenzy").GetProperty("CanActivate").GetBoolean());
        Assert.Equal(served, api.Call(caller, "Clan/ActivateFrenzy").Success);
        // Read through the leader's view: 2 means running, and 1 means it is still waiting after a
        // refusal.
        Assert.Equal(served ? 2 : 1, api.Call(leader, "Clan/GetMyClan").Content.GetProperty("Frenzy").GetProperty("State").GetInt32());
    }

    /// <summary>
    /// The most a game can earn is its kills times MaxClanPointsPerKill. A claim above that is
    /// dropped whole and not cut down to the limit, so one point too many counts as 0. No kills
    /// allow no points, and a negative claim takes nothing away.
    /// </summary>
    [Theory]
    // kills reported, clan points claimed → counted
    [InlineData(4, 400, 400)]
    [InlineData(1, MaxClanPointsPerKill, MaxClanPointsPerKill)]
    [InlineData(1, MaxClanPointsPerKill + 1, 0)]
    [InlineData(0, 10, 0)]
    [InlineData(3, -50, 0)]
    public void Uploaded_clan_points_count_only_when_the_kills_could_earn_them(int kills, int points, int counted)
    {
        (BackendPlayer leader, int clanId) = Founded();

        Store.Upload(leader.Id, "leader", new PlayerUploadWire { GameResult = 1, GameMode = 0, KilledEnemiesCount = kills, EarnedClanPoints = points });

        ClanWire clan = Store.ClanView(clanId, null)!;
        // The clan has one member, so its total and that member's share must be the same.
        Assert.Equal((counted, counted), (clan.ClanPoints, clan.Members.Single().ClanPoints));
    }

    /// <summary>
    /// The clock starts at 23:00 UTC, so one more hour reaches the next day long before 24 hours
    /// have passed. The ticket is spent by then, which means the last strike can succeed only as
    /// the new day's free one.
    /// </summary>
    [Fact]
    public void The_strike_is_free_once_a_utc_day_then_costs_a_ticket()
    {
        BackendPlayer player = api.Player("striker");
        now = new DateTimeOffset(2026, 12, 27, 23, 0, 0, TimeSpan.Zero);

        Assert.True(api.Call(player, "Clan/StartClanStrike").Success);
        Assert.False(api.Call(player, "Clan/StartClanStrike").Success);
        Store.Change(player.Id, p => p.Ticket = 1);
        Assert.True(api.Call(player, "Clan/StartClanStrike").Success);
        Assert.Equal(0, Store.Player(player.Id)!.Ticket);
        now = now.AddHours(1);
        Assert.True(api.Call(player, "Clan/StartClanStrike").Success);
    }

    [Fact]
    public void A_request_of_another_devices_player_is_refused()
    {
        (BackendPlayer leader, _) = Founded();
        BackendPlayer thief = api.Player("thief");
        Store.Change(thief.Id, p => p.Devices.Clear());
        Store.Change(thief.Id, p => p.Devices.Add(leader.Devices.First() + "-not"));

        Assert.False(api.Call(thief, "Clan/LeaveClan").Success);
    }

    /// <summary>
    /// No clan is founded here: the list comes from the seed alone, which has to offer enough
    /// variety to try the clan screens by hand or in other tests.
    /// </summary>
    [Fact]
    public void The_seed_has_a_request_clan_a_high_gate_clan_chat_and_posts()
    {
        BackendSeed.Seed(Store);
        BackendPlayer seeker = api.Player("seeker");
        List<ClanWire> clans = Store.SearchClans("", seeker);

        Assert.Contains(clans, c => c.ClanType == RequestClan);
        Assert.Contains(clans, c => c.MinMission >= 40);
        Assert.True(api.Call(seeker, "Clan/GetRecruitPosts").Content.GetProperty("Messages").GetArrayLength() >= 2);
        Assert.Contains(clans, c => c.Members.Count >= 3);
    }

    /// <summary>
    /// Opens a hub connection as the player's device and records what it hears. The handlers are
    /// registered before the start so that no early message is missed. They run on other threads,
    /// so both lists are locked here and must be locked by readers too. The caller has to dispose
    /// of the connection.
    /// </summary>
    private HubConnection Listen(BackendPlayer player, List<string> heard, List<string> groupRequests)
    {
        HubConnection hub = new HubConnectionBuilder()
            .WithUrl($"{Backend.BaseUrl}/chatHub?playerId={player.Id}&duid={Uri.EscapeDataString(player.Devices.First())}").Build();
        hub.On<ChatMessageWire>("NewClanMessage", m => { lock (heard) heard.Add(m.Message); });
        hub.On<int>("JoinClanGroup", id => { lock (groupRequests) groupRequests.Add("join " + id); });
        hub.On<int>("LeaveClanGroup", id => { lock (groupRequests) groupRequests.Add("leave " + id); });
        Finish(hub.StartAsync());
        return hub;
    }

    [Fact]
    public void Membership_changes_move_the_hub_connections_on_the_hub_itself_and_tell_the_device()
    {
        (BackendPlayer leader, int clanId) = Founded();
        BackendPlayer joiner = api.Player("joiner", name: "نیما");
        var heard = new List<string>();
        var requests = new List<string>();
        // Connected before joining, so the joiner's open connection has to be moved into the group
        // by the server. This client only records the group requests and never answers them.
        HubConnection hub = Listen(joiner, heard, requests);

        api.Call(joiner, "Clan/JoinClan", ("clanId", clanId.ToString()));
        api.Call(leader, "Chat/SendClanMessage", ("message", "خوش آمدی"));
        StepUntil(() => { lock (heard) return heard.Contains("خوش آمدی"); });
        // The kick is complete before the next message is sent, so that message must no longer
        // reach the joiner.
        api.Call(leader, "Clan/KickMember", ("playerId", joiner.Id.ToString()));
        api.Call(leader, "Chat/SendClanMessage", ("message", "بعد از اخراج"));
        StepUntil(() => { lock (requests) return requests.Count == 2; });
        // A message that should not arrive cannot be waited for, so this leaves some time for it
        // to turn up before the lists are compared.
        Thread.Sleep(300);

        // The announcement of the joiner's own entry is heard too, so the connection is in the
        // group before it goes out.
        lock (heard)
            Assert.Equal(["نیما به اتحاد پیوست.", "خوش آمدی"], heard);
        lock (requests)
            Assert.Equal(["join " + clanId, "leave " + clanId], requests);
        Finish(hub.DisposeAsync().AsTask());
    }
}
