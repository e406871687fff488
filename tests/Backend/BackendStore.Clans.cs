/*
 * Keeps clan membership, roles, chat, invitations, recruit posts, frenzy and strike entry in
 * memory. A public action takes the gate lock, runs its checks, changes state only once they pass,
 * and returns a ClanOutcome holding a refusal text or the content. Membership changes and chat
 * lines are also collected in the outcome's Moves and Posts. Private helpers take no lock
 * themselves and rely on their caller, while public methods may call each other because the lock
 * is re-entrant. No timers run: cooldowns and frenzy expiry are worked out from Clock when they
 * are needed.
 */
using System.Collections.Concurrent;

namespace Pahpad.Backend;

/// <summary>
/// Clans as the back end rules them. Every action is taken for the caller the request proves to be, and is
/// checked against the caller's own role in the caller's own clan; ids in a form only name the target.
/// </summary>
public sealed partial class BackendStore
{
    /// <summary>
    /// The numeric order is the rank order: checks compare with &lt; and &gt;=, and promotion and
    /// demotion add or subtract one.
    /// </summary>
    public const int Member = 0, Elder = 1, CoLeader = 2, Leader = 3;
    public const int OpenClan = 0, RequestClan = 1;
    public const int MaxClanMembers = 30;
    public const int MaxNameLength = 20;
    public const int MaxDescriptionLength = 200;
    public const int MaxMessageLength = 200;
    public const int HistoryLength = 50;
    public const int RecruitCooldownSeconds = 600;
    public const int ClanRecruiting = 1, PlayerLookingForClan = 2;
    public static readonly TimeSpan FrenzyDuration = TimeSpan.FromHours(3);

    /// <summary>The most clan points one kill can bring: the top bounty, tripled by a frenzy, doubled by a card.</summary>
    public const int MaxClanPointsPerKill = 250 * 3 * 2;

    /// <summary>
    /// Charge moves Charging to Ready, ActivateFrenzy moves Ready to Active, and CurrentFrenzy
    /// moves an expired Active back to Charging.
    /// </summary>
    private const int FrenzyCharging = 0, FrenzyReady = 1, FrenzyActive = 2;
    private const string NotInClan = "عضو اتحادی نیستی.";
    private const string NotAllowed = "اجازه‌ی این کار رو نداری.";
    private const string NoSuchClan = "اتحاد پیدا نشد.";
    private const string AlreadyInClan = "تو الان عضو یک اتحاد هستی.";
    private const string NoGold = "طلای کافی نداری!";

    private readonly Dictionary<int, List<ChatMessageWire>> clanMessages = new();
    /// <summary>
    /// Pending requests as player ids by clan id. AddMember removes a joining player from every
    /// set.
    /// </summary>
    private readonly Dictionary<int, HashSet<int>> joinRequests = new();
    /// <summary>
    /// Used invitations stay here with their flag set, so a second attempt is refused.
    /// </summary>
    private readonly Dictionary<long, (int clanId, int playerId, bool used)> invitations = new();
    private readonly Dictionary<int, List<ClanInboxWire>> inboxes = new();
    private readonly List<ChatHistoryWire> recruitPosts = new();
    /// <summary>
    /// Keyed by player, not by clan, so two elders of one clan each have their own cooldown.
    /// </summary>
    private readonly Dictionary<int, DateTimeOffset> lastRecruitPost = new();
    /// <summary>
    /// The UTC day of each player's last free strike.
    /// </summary>
    private readonly Dictionary<int, DateOnly> freeStrikeDays = new();
    /// <summary>
    /// A player may hold several connections at once, for example from two devices.
    /// </summary>
    private readonly Dictionary<int, HashSet<string>> hubConnections = new();
    /// <summary>
    /// Clan chat, recruit posts and inbox messages draw from this one counter, so an id is never
    /// shared between them.
    /// </summary>
    private long nextMessageId = 1;
    private long nextInvitationId = 1;
    /// <summary>
    /// Starts at 1 because ClanId 0 means that a player has no clan.
    /// </summary>
    private int nextClanId = 1;

    /// <summary>The back end's clock; tests move it.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;

    /// <summary>Local play: the seeded leaders accept join requests a moment after they arrive.</summary>
    public bool SeededLeadersAccept { get; set; }

    public ConcurrentQueue<(int reporterId, long messageId)> Reports { get; } = new();

    private DateTimeOffset Now => Clock();

    /// <summary>
    /// Turns a lookup that may find nothing into an outcome: null becomes a refusal with the given
    /// text.
    /// </summary>
    public static ClanOutcome Wrap(object? content, string missing) => content is null ? ClanOutcome.Refused(missing) : ClanOutcome.Done(content);

    // ---- hub connections ----------------------------------------------------------------------------

    public void HubConnected(int playerId, string connectionId)
    {
        lock (gate)
        {
            if (!hubConnections.TryGetValue(playerId, out HashSet<string>? ids))
                hubConnections[playerId] = ids = new HashSet<string>();
            ids.Add(connectionId);
        }
    }

    public void HubDisconnected(int playerId, string connectionId)
    {
        // An unknown player or connection is ignored. A player's emptied set stays, and
        // HubConnectionsOf then returns an empty list.
        lock (gate)
            hubConnections.GetValueOrDefault(playerId)?.Remove(connectionId);
    }

    public List<string> HubConnectionsOf(int playerId)
    {
        // Returns a copy, so the caller can go through it after the lock is released while
        // connections come and go.
        lock (gate)
            return hubConnections.TryGetValue(playerId, out HashSet<string>? ids) ? ids.ToList() : new List<string>();
    }

    // ---- reading ------------------------------------------------------------------------------------

    /// <summary>A clan as this caller sees it: the caller's role, the frenzy as of now and whether the caller may start it.</summary>
    public ClanWire? ClanView(int clanId, BackendPlayer? caller)
    {
        lock (gate)
        {
            if (!clans.TryGetValue(clanId, out ClanWire? clan))
                return null;
            // Null for an outsider or an unknown caller. MyRole then reads Member, as it does for
            // a plain member, but Frenzy stays null.
            ClanMemberWire? me = caller is null ? null : clan.Members.Find(m => m.PlayerId == caller.Id);
            // Even a read can move the clan to its next frenzy stage, because an expired one is
            // rolled over here.
            ClanFrenzyWire frenzy = CurrentFrenzy(clan);
            // A fresh object is built since MyRole and CanActivate depend on who asks; the stored
            // clan must not take on one caller's view.
            return new ClanWire
            {
                Id = clan.Id, Name = clan.Name, Description = clan.Description, ClanPoints = clan.ClanPoints,
                MemberCount = clan.Members.Count, MinMission = clan.MinMission, ClanType = clan.ClanType,
                MyRole = me?.Role ?? Member,
                Members = clan.Members.Select(m => MemberView(m)).ToList(),
                Frenzy = me is null ? null : new ClanFrenzyWire
                {
                    Stage = frenzy.Stage, Progress = frenzy.Progress, Target = frenzy.Target, PurchaseProgress = frenzy.PurchaseProgress,
                    PurchaseGold = frenzy.PurchaseGold, ActiveUntilUnixSeconds = frenzy.ActiveUntilUnixSeconds, State = frenzy.State,
                    CanActivate = frenzy.State == FrenzyReady && me.Role >= Elder,
                },
            };
        }
    }

    /// <summary>
    /// Name, level, avatar and pro level come from the live player, with the values in the member
    /// entry as the fallback. Role and clan points exist only in the entry and are taken from
    /// there.
    /// </summary>
    private ClanMemberWire MemberView(ClanMemberWire member)
    {
        BackendPlayer? player = players.GetValueOrDefault(member.PlayerId);
        return new ClanMemberWire
        {
            PlayerId = member.PlayerId, Name = player?.Name ?? member.Name, ClanPoints = member.ClanPoints, Role = member.Role,
            PlayerLevel = player?.CurrentLevel ?? member.PlayerLevel, Avatar = player?.EquippedItems?.SelectedAvatar ?? member.Avatar,
            ProLevel = player?.ProLevel ?? member.ProLevel, HasMainBattlePass = member.HasMainBattlePass,
        };
    }

    /// <summary>Clans whose name holds the text, taken as plain text (no pattern), at most 30.</summary>
    public List<ClanWire> SearchClans(string text, BackendPlayer? caller)
    {
        lock (gate)
        {
            string wanted = text.Trim();
            // Empty text matches every clan. Sorting comes before the cut, so the clans left out
            // are those with the fewest points. ClanView cannot return null here, as the ids come
            // from clans under the same lock.
            return clans.Values
                .Where(c => wanted.Length == 0 || c.Name.Contains(wanted, StringComparison.OrdinalIgnoreCase))
                .OrderByDescending(c => c.ClanPoints).Take(30)
                .Select(c => ClanView(c.Id, caller)!).ToList();
        }
    }

    /// <summary>Sets what a seeded or arranged clan says of itself.</summary>
    public void Describe(int clanId, string description, int minMission, int clanType, int points = 0)
    {
        lock (gate)
        {
            // Values are stored as given, without the limits of CreateClan and UpdateClan; an
            // unknown clan id throws.
            ClanWire clan = clans[clanId];
            clan.Description = description;
            clan.MinMission = minMission;
            clan.ClanType = clanType;
            clan.ClanPoints = points;
        }
    }

    /// <summary>Puts a player straight into a clan as a member, for arranging full clans.</summary>
    public void AddClanMember(int clanId, int playerId)
    {
        // No capacity or role check runs here, and the outcome is dropped, so its move and its
        // post reach nobody.
        lock (gate)
            AddMember(clans[clanId], players[playerId], Member, ClanOutcome.Done(true), string.Empty);
    }

    public void SetRole(int clanId, int playerId, int role)
    {
        // Throws when the clan is unknown or the player is not in it, so arrange the membership
        // first.
        lock (gate)
            clans[clanId].Members.Find(m => m.PlayerId == playerId)!.Role = role;
    }

    /// <summary>Arranges a clan's frenzy for a test.</summary>
    public void SetFrenzy(int clanId, Action<ClanFrenzyWire> change)
    {
        // Creates the frenzy if the clan has none, and hands over the stored object, so the change
        // takes effect directly.
        lock (gate)
            change(clans[clanId].Frenzy ??= new ClanFrenzyWire());
    }

    // ---- founding and editing -----------------------------------------------------------------------

    public ClanOutcome CreateClan(BackendPlayer caller, string name, string description, int minMission, int clanType)
    {
        lock (gate)
        {
            if (caller.ClanId > 0)
                return ClanOutcome.Refused(AlreadyInClan);
            // The gold check runs only when the texts are fine, so one problem is reported at a
            // time. Excluding clan 0 excludes nothing, since ids start at 1.
            string? problem = CheckClanTexts(name, description, exceptClanId: 0) ?? CheckGold(caller, caller.ServerValues.CreateClanPriceGolds);
            if (problem is not null)
                return ClanOutcome.Refused(problem);
            // Gold is taken only after every check has passed, so a refusal costs nothing.
            caller.Gold -= caller.ServerValues.CreateClanPriceGolds;
            ClanWire clan = NewClan(name.Trim(), description.Trim(), minMission, clanType);
            var outcome = ClanOutcome.Done(true);
            // NewClan leaves the member list empty; this call makes the founder its leader and
            // sets the founder's ClanId.
            AddMember(clan, caller, Leader, outcome, $"اتحاد «{clan.Name}» ساخته شد.");
            return outcome;
        }
    }

    public ClanOutcome UpdateClan(BackendPlayer caller, int clanId, string name, string description, int minMission, int clanType)
    {
        lock (gate)
        {
            // RoleOf looks at the caller's own clan, so the id is compared as well: the leader of
            // clan 3 cannot edit clan 5. Passing both tests also means that the clan exists.
            if (RoleOf(caller) != Leader || caller.ClanId != clanId)
                return ClanOutcome.Refused(NotAllowed);
            // The clan's own name is left out of the duplicate test, so an edit may keep it.
            string? problem = CheckClanTexts(name, description, exceptClanId: clanId) ?? CheckGold(caller, caller.ServerValues.EditClanPriceGolds);
            if (problem is not null)
                return ClanOutcome.Refused(problem);
            caller.Gold -= caller.ServerValues.EditClanPriceGolds;
            ClanWire clan = clans[clanId];
            clan.Name = name.Trim();
            clan.Description = description.Trim();
            // A gate of zero or less is stored as 1.
            clan.MinMission = Math.Max(1, minMission);
            // Any type other than RequestClan is stored as OpenClan, so an unknown number from a
            // form never reaches the clan.
            clan.ClanType = clanType == RequestClan ? RequestClan : OpenClan;
            return ClanOutcome.Done(true);
        }
    }

    /// <summary>
    /// Returns the first problem as a text for the player, or null when both are fine. Lengths are
    /// measured after trimming: a name of 20 characters passes and 21 is refused. Names that differ
    /// only in case count as the same.
    /// </summary>
    private string? CheckClanTexts(string name, string description, int exceptClanId)
    {
        string trimmed = name.Trim();
        if (trimmed.Length == 0)
            return "نام اتحاد رو وارد کن.";
        if (trimmed.Length > MaxNameLength)
            return "نام اتحاد حداکثر ۲۰ حرف است.";
        if (clans.Values.Any(c => c.Id != exceptClanId && string.Equals(c.Name, trimmed, StringComparison.OrdinalIgnoreCase)))
            return "این نام قبلاً انتخاب شده.";
        if (description.Trim().Length == 0)
            return "توضیحات اتحاد رو وارد کن.";
        return description.Trim().Length > MaxDescriptionLength ? "توضیحات اتحاد خیلی بلند است." : null;
    }

    private static string? CheckGold(BackendPlayer player, int price) => player.Gold < price ? NoGold : null;

    /// <summary>
    /// Takes the next id and registers the clan without members or payment; the caller must add a
    /// leader.
    /// </summary>
    private ClanWire NewClan(string name, string description, int minMission, int clanType)
    {
        var clan = new ClanWire
        {
            Id = nextClanId++, Name = name, Description = description, MinMission = Math.Max(1, minMission),
            ClanType = clanType == RequestClan ? RequestClan : OpenClan, Frenzy = new ClanFrenzyWire(),
        };
        clans[clan.Id] = clan;
        return clan;
    }

    // ---- joining and leaving ------------------------------------------------------------------------

    /// <summary>Joins an open clan, or asks to join a clan that takes requests.</summary>
    public ClanOutcome JoinClan(BackendPlayer caller, int clanId)
    {
        lock (gate)
        {
            if (caller.ClanId > 0)
                return ClanOutcome.Refused(AlreadyInClan);
            if (!clans.TryGetValue(clanId, out ClanWire? clan))
                return ClanOutcome.Refused(NoSuchClan);
            // The gate applies to requests too, because it is tested before the clan type.
            // AcceptJoinRequest does not test it again.
            if (caller.CurrentLevel < clan.MinMission)
                return ClanOutcome.Refused($"برای عضویت در این اتحاد باید به مرحله‌ی {clan.MinMission} برسی.");
            if (clan.Members.Count >= MaxClanMembers)
                return ClanOutcome.Refused("ظرفیت اتحاد پر است.");
            if (clan.ClanType == RequestClan)
            {
                if (!joinRequests.TryGetValue(clanId, out HashSet<int>? asking))
                    joinRequests[clanId] = asking = new HashSet<int>();
                // The set makes a repeated request harmless.
                asking.Add(caller.Id);
                // A success whose content is false: the request is pending. Joining at once gives
                // true.
                return ClanOutcome.Done(false, "درخواست عضویت فرستاده شد.");
            }
            var outcome = ClanOutcome.Done(true);
            AddMember(clan, caller, Member, outcome, $"{caller.Name} به اتحاد پیوست.");
            return outcome;
        }
    }

    public bool HasJoinRequest(int clanId, int playerId)
    {
        lock (gate)
            return joinRequests.GetValueOrDefault(clanId)?.Contains(playerId) == true;
    }

    /// <summary>A leader's yes to a join request; refused when the player has joined elsewhere or the clan is full.</summary>
    public ClanOutcome AcceptJoinRequest(int clanId, int playerId)
    {
        lock (gate)
        {
            // The test itself removes the request, so it is used up even when a check below
            // refuses; after "clan full" the player has to ask again. The comparison with true
            // covers both a clan without requests and a player who never asked.
            if (!clans.TryGetValue(clanId, out ClanWire? clan) || joinRequests.GetValueOrDefault(clanId)?.Remove(playerId) != true)
                return ClanOutcome.Refused("درخواستی پیدا نشد.");
            BackendPlayer player = players[playerId];
            if (player.ClanId > 0)
                return ClanOutcome.Refused(AlreadyInClan);
            // Checked again because the clan may have filled up since the request was made.
            if (clan.Members.Count >= MaxClanMembers)
                return ClanOutcome.Refused("ظرفیت اتحاد پر است.");
            var outcome = ClanOutcome.Done(true);
            AddMember(clan, player, Member, outcome, $"{player.Name} به اتحاد پیوست.");
            return outcome;
        }
    }

    /// <summary>An invitation of the caller's own, taken once; it lets a player in whatever the clan's mission gate.</summary>
    public ClanOutcome AcceptInvitation(BackendPlayer caller, long invitationId)
    {
        lock (gate)
        {
            // An unknown id, another player's invitation and a used one get the same refusal.
            if (!invitations.TryGetValue(invitationId, out var invitation) || invitation.playerId != caller.Id || invitation.used)
                return ClanOutcome.Refused("دعوت‌نامه معتبر نیست.");
            if (caller.ClanId > 0)
                return ClanOutcome.Refused(AlreadyInClan);
            if (!clans.TryGetValue(invitation.clanId, out ClanWire? clan))
                return ClanOutcome.Refused(NoSuchClan);
            if (clan.Members.Count >= MaxClanMembers)
                return ClanOutcome.Refused("ظرفیت اتحاد پر است.");
            // Marked as used only after all checks, so a refusal leaves the invitation valid for
            // later. The tuple read above is a copy, so the changed one has to be written back.
            invitations[invitationId] = invitation with { used = true };
            var outcome = ClanOutcome.Done(true);
            AddMember(clan, caller, Member, outcome, $"{caller.Name} به اتحاد پیوست.");
            return outcome;
        }
    }

    /// <summary>A leaving leader hands the lead to the highest role left; the last member ends the clan.</summary>
    public ClanOutcome LeaveClan(BackendPlayer caller)
    {
        lock (gate)
        {
            // ClanId 0 matches no clan, so a clanless caller is refused here.
            if (!clans.TryGetValue(caller.ClanId, out ClanWire? clan))
                return ClanOutcome.Refused(NotInClan);
            var outcome = ClanOutcome.Done(true);
            // Fetched before the removal, because the role is still needed below to decide whether
            // a new leader must be named.
            ClanMemberWire me = clan.Members.Find(m => m.PlayerId == caller.Id)!;
            RemoveMember(clan, caller, outcome, $"{caller.Name} از اتحاد خارج شد.");
            // The clan's chat and join requests go with it. Posts is cleared because no one is
            // left to read the farewell, while Moves stays so that the departure is still
            // reported. An open invitation to this clan later fails with NoSuchClan.
            if (clan.Members.Count == 0)
            {
                clans.Remove(clan.Id);
                clanMessages.Remove(clan.Id);
                joinRequests.Remove(clan.Id);
                outcome.Posts.Clear();
                return outcome;
            }
            if (me.Role == Leader)
            {
                // Role decides first and clan points break a tie: a co-leader with 0 points comes
                // before elders with 300 and 500, and without the co-leader the elder with 500
                // takes over.
                ClanMemberWire heir = clan.Members.OrderByDescending(m => m.Role).ThenByDescending(m => m.ClanPoints).First();
                heir.Role = Leader;
                outcome.Posts.Add((clan.Id, SystemMessage(clan.Id, $"{NameOf(heir.PlayerId)} رهبر اتحاد شد.")));
            }
            return outcome;
        }
    }

    // ---- roles --------------------------------------------------------------------------------------

    public enum MemberAction { Kick, Promote, Demote, Transfer }

    /// <summary>Which action a role may take on a member of a role: the member row's rules, enforced here.</summary>
    public static bool MayAct(int actor, int target, MemberAction action) => action switch
    {
        MemberAction.Kick => (actor == CoLeader && target <= Elder) || (actor == Leader && target < Leader),
        MemberAction.Promote => (actor == CoLeader && target == Member) || (actor == Leader && target <= Elder),
        MemberAction.Demote => (actor == CoLeader && target == Elder) || (actor == Leader && target is Elder or CoLeader),
        MemberAction.Transfer => actor == Leader && target == CoLeader,
        _ => false,
    };

    public ClanOutcome ActOnMember(BackendPlayer caller, int targetId, MemberAction action)
    {
        lock (gate)
        {
            if (!clans.TryGetValue(caller.ClanId, out ClanWire? clan))
                return ClanOutcome.Refused(NotInClan);
            ClanMemberWire me = clan.Members.Find(m => m.PlayerId == caller.Id)!;
            ClanMemberWire? target = clan.Members.Find(m => m.PlayerId == targetId);
            // Acting on oneself is refused for every action, in the same way as a target outside
            // the clan or a rank that MayAct does not allow.
            if (target is null || target.PlayerId == caller.Id || !MayAct(me.Role, target.Role, action))
                return ClanOutcome.Refused(NotAllowed);
            var outcome = ClanOutcome.Done(true);
            string name = NameOf(target.PlayerId);
            switch (action)
            {
                case MemberAction.Kick:
                    // MayAct never lets a leader be kicked, so the clan keeps its leader and at
                    // least one member.
                    RemoveMember(clan, players[target.PlayerId], outcome, $"{name} از اتحاد اخراج شد.");
                    return outcome;
                case MemberAction.Promote:
                    // MayAct allows this for an elder at most, so one step up ends at CoLeader and
                    // never makes a second leader.
                    target.Role++;
                    outcome.Posts.Add((clan.Id, SystemMessage(clan.Id, $"{name} ارتقا یافت.")));
                    return outcome;
                case MemberAction.Demote:
                    // Only an elder or a co-leader gets here, so the role cannot fall below
                    // Member.
                    target.Role--;
                    outcome.Posts.Add((clan.Id, SystemMessage(clan.Id, $"{name} تنزل یافت.")));
                    return outcome;
                // Transfer is the one action left, since MayAct refuses undefined values. Both
                // roles change together, which keeps a single leader.
                default:
                    target.Role = Leader;
                    me.Role = CoLeader;
                    outcome.Posts.Add((clan.Id, SystemMessage(clan.Id, $"{name} رهبر اتحاد شد.")));
                    return outcome;
            }
        }
    }

    /// <summary>
    /// Also gives Member for someone without a clan, so a result of Member does not prove
    /// membership; tests for Elder or above turn away both.
    /// </summary>
    public int RoleOf(BackendPlayer player)
    {
        lock (gate)
            return clans.TryGetValue(player.ClanId, out ClanWire? clan) ? clan.Members.Find(m => m.PlayerId == player.Id)?.Role ?? Member : Member;
    }

    /// <summary>
    /// Performs the join without checking anything: callers make sure that the player is clanless
    /// and the clan has room.
    /// </summary>
    private void AddMember(ClanWire clan, BackendPlayer player, int role, ClanOutcome outcome, string announcement)
    {
        player.ClanId = clan.Id;
        clan.Members.Add(new ClanMemberWire { PlayerId = player.Id, Name = player.Name, Role = role });
        clan.MemberCount = clan.Members.Count;
        // Requests to all clans are dropped; otherwise an old one could be accepted after the
        // player leaves this clan.
        foreach (HashSet<int> asking in joinRequests.Values)
            asking.Remove(player.Id);
        // A move is player, old clan, new clan, with 0 for no clan.
        outcome.Moves.Add((player.Id, 0, clan.Id));
        // The line is stored in the history at once; Posts carries the same message for delivery.
        outcome.Posts.Add((clan.Id, SystemMessage(clan.Id, announcement)));
    }

    /// <summary>
    /// Undoes AddMember, but neither names a new leader nor deletes an empty clan; LeaveClan does
    /// both.
    /// </summary>
    private void RemoveMember(ClanWire clan, BackendPlayer player, ClanOutcome outcome, string announcement)
    {
        player.ClanId = 0;
        clan.Members.RemoveAll(m => m.PlayerId == player.Id);
        clan.MemberCount = clan.Members.Count;
        outcome.Moves.Add((player.Id, clan.Id, 0));
        outcome.Posts.Add((clan.Id, SystemMessage(clan.Id, announcement)));
    }

    private string NameOf(int playerId) => players.GetValueOrDefault(playerId)?.Name ?? string.Empty;

    // ---- chat ---------------------------------------------------------------------------------------

    public ClanOutcome ClanHistory(BackendPlayer caller)
    {
        lock (gate)
        {
            if (!clans.ContainsKey(caller.ClanId))
                return ClanOutcome.Refused(NotInClan);
            List<ChatMessageWire> all = clanMessages.GetValueOrDefault(caller.ClanId) ?? new List<ChatMessageWire>();
            // The newest 50 messages, oldest first: with 70 stored the first 20 are skipped, with
            // 30 none are. The stored list itself is not shortened.
            return ClanOutcome.Done(all.Skip(Math.Max(0, all.Count - HistoryLength)).Select(ChatHistoryWire.From<ChatHistoryWire>).ToList());
        }
    }

    public ClanOutcome SendClanMessage(BackendPlayer caller, string text)
    {
        lock (gate)
        {
            if (!clans.ContainsKey(caller.ClanId))
                return ClanOutcome.Refused(NotInClan);
            string trimmed = text.Trim();
            // Measured after trimming, so a message of spaces alone counts as empty.
            if (trimmed.Length is 0 or > MaxMessageLength)
                return ClanOutcome.Refused("پیام باید بین ۱ تا ۲۰۰ حرف باشد.");
            ChatMessageWire message = Store(caller.ClanId, new ChatMessageWire
            {
                SenderPlayerId = caller.Id, SenderName = caller.Name, Message = trimmed,
                Avatar = caller.EquippedItems?.SelectedAvatar ?? string.Empty,
            });
            // The sender gets the message back as content with its new id and date, while Posts
            // carries it for the clan.
            var outcome = ClanOutcome.Done(ChatHistoryWire.From<ChatHistoryWire>(message));
            outcome.Posts.Add((caller.ClanId, message));
            return outcome;
        }
    }

    /// <summary>A report names the reporter by the request's own caller, whatever the form says.</summary>
    public ClanOutcome ReportMessage(BackendPlayer caller, long messageId)
    {
        lock (gate)
        {
            // Only a message of the caller's own clan can be reported, though it may be older than
            // the part ClanHistory returns. A clanless caller finds nothing and is refused.
            bool seen = clanMessages.GetValueOrDefault(caller.ClanId)?.Any(m => m.Id == messageId) == true;
            if (!seen)
                return ClanOutcome.Refused("پیام پیدا نشد.");
            Reports.Enqueue((caller.Id, messageId));
            return ClanOutcome.Done("گزارش ثبت شد.");
        }
    }

    /// <summary>A message in a clan's history as a test or the seed writes it.</summary>
    public ChatMessageWire PostClanMessage(int clanId, int? senderId, string text, bool system = false)
    {
        lock (gate)
        {
            // Writes to the history only; without an outcome nothing is queued for delivery, and
            // the length limit is not applied.
            return Store(clanId, new ChatMessageWire
            {
                SenderPlayerId = senderId, SenderName = senderId is int id ? NameOf(id) : string.Empty, Message = text, IsSystem = system,
            });
        }
    }

    private ChatMessageWire SystemMessage(int clanId, string text) => Store(clanId, new ChatMessageWire { Message = text, IsSystem = true });

    /// <summary>
    /// Id, date and position are all given here under the lock, so a clan's list stays in ascending
    /// id order.
    /// </summary>
    private ChatMessageWire Store(int clanId, ChatMessageWire message)
    {
        message.Id = nextMessageId++;
        message.SendDate = Now.UtcDateTime;
        if (!clanMessages.TryGetValue(clanId, out List<ChatMessageWire>? all))
            clanMessages[clanId] = all = new List<ChatMessageWire>();
        all.Add(message);
        return message;
    }

    // ---- inbox and recruit feed ---------------------------------------------------------------------

    public List<ClanInboxWire> Inbox(BackendPlayer caller)
    {
        // The list is copied, so messages added later do not disturb a caller who is still reading
        // it.
        lock (gate)
            return (inboxes.GetValueOrDefault(caller.Id) ?? new List<ClanInboxWire>()).ToList();
    }

    public RecruitFeedWire RecruitFeed(BackendPlayer caller)
    {
        lock (gate)
        {
            return new RecruitFeedWire
            {
                Messages = recruitPosts.ToList(),
                CooldownRemainingSeconds = RecruitCooldown(caller),
                CanInvitePlayers = clans.ContainsKey(caller.ClanId) && RoleOf(caller) >= Elder,
            };
        }
    }

    /// <summary>An elder or above posts for the clan, a clanless player for themselves; then the cooldown runs.</summary>
    public ClanOutcome SendRecruitPost(BackendPlayer caller)
    {
        lock (gate)
        {
            if (RecruitCooldown(caller) > 0)
                return ClanOutcome.Refused("هنوز نمی‌تونی آگهی تازه بفرستی.");
            bool forClan = clans.TryGetValue(caller.ClanId, out ClanWire? clan);
            // The rank matters only inside a clan. A clanless player also counts as Member and
            // must not be refused for it.
            if (forClan && RoleOf(caller) < Elder)
                return ClanOutcome.Refused(NotAllowed);
            recruitPosts.Add(new ChatHistoryWire
            {
                Id = nextMessageId++, SenderPlayerId = caller.Id, SenderName = caller.Name,
                Message = forClan ? $"اتحاد «{clan!.Name}» عضو می‌پذیرد." : $"{caller.Name} دنبال اتحاد است.",
                SendDate = Now.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
                RecruitPostType = forClan ? ClanRecruiting : PlayerLookingForClan, RecruitClanId = forClan ? clan!.Id : 0,
            });
            // Set only after a post went through, so a refused attempt does not extend the wait.
            lastRecruitPost[caller.Id] = Now;
            return ClanOutcome.Done(RecruitCooldownSeconds);
        }
    }

    /// <summary>An elder or above invites a clanless player who posted in the feed; the invitation lands in their inbox.</summary>
    public ClanOutcome InviteRecruit(BackendPlayer caller, int targetId)
    {
        lock (gate)
        {
            if (!clans.TryGetValue(caller.ClanId, out ClanWire? clan) || RoleOf(caller) < Elder)
                return ClanOutcome.Refused(NotAllowed);
            // Only a post made while clanless counts, not one written for a clan. Old posts stay
            // valid, so the line below also checks that the player is clanless now.
            bool posted = recruitPosts.Any(p => p.SenderPlayerId == targetId && p.RecruitPostType == PlayerLookingForClan);
            if (!posted || !players.TryGetValue(targetId, out BackendPlayer? target) || target.ClanId > 0)
                return ClanOutcome.Refused("این بازیکن را نمی‌شود دعوت کرد.");
            long invitationId = nextInvitationId++;
            // Every invitation gets its own id; the inbox entry below carries it, and
            // AcceptInvitation takes it back.
            invitations[invitationId] = (clan.Id, targetId, false);
            if (!inboxes.TryGetValue(targetId, out List<ClanInboxWire>? inbox))
                inboxes[targetId] = inbox = new List<ClanInboxWire>();
            inbox.Add(new ClanInboxWire
            {
                Id = nextMessageId++, SenderPlayerId = caller.Id, SenderName = caller.Name,
                Message = $"اتحاد «{clan.Name}» تو را دعوت کرده است.",
                SendDate = Now.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
                ClanId = clan.Id, InvitationId = invitationId,
            });
            return ClanOutcome.Done("دعوت فرستاده شد.");
        }
    }

    public void AddInboxMessage(int playerId, string text)
    {
        lock (gate)
        {
            // The list is created on first use; Inbox treats a missing one as empty.
            if (!inboxes.TryGetValue(playerId, out List<ClanInboxWire>? inbox))
                inboxes[playerId] = inbox = new List<ClanInboxWire>();
            inbox.Add(new ClanInboxWire { Id = nextMessageId++, SenderName = "پهپاد", Message = text,
                SendDate = Now.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture) });
        }
    }

    private int RecruitCooldown(BackendPlayer player)
    {
        if (!lastRecruitPost.TryGetValue(player.Id, out DateTimeOffset last))
            return 0;
        // Seconds left, rounded up so that 0 appears only when the wait is over: 590.4 seconds
        // after a post, 9.6 remain and 10 is returned. Past 600 seconds the difference is negative
        // and becomes 0.
        return Math.Max(0, (int)Math.Ceiling(RecruitCooldownSeconds - (Now - last).TotalSeconds));
    }

    // ---- frenzy and clan points ---------------------------------------------------------------------

    public ClanOutcome BuyFrenzyProgress(BackendPlayer caller)
    {
        lock (gate)
        {
            if (!clans.TryGetValue(caller.ClanId, out ClanWire? clan))
                return ClanOutcome.Refused(NotInClan);
            ClanFrenzyWire frenzy = CurrentFrenzy(clan);
            // Progress can be bought only while charging, so no gold is spent on a frenzy that is
            // full or running.
            if (frenzy.State != FrenzyCharging)
                return ClanOutcome.Refused("خروش اتحاد الان شارژ نمی‌شود.");
            if (caller.Gold < frenzy.PurchaseGold)
                return ClanOutcome.Refused(NoGold);
            caller.Gold -= frenzy.PurchaseGold;
            // The price is fixed, even when less than the bought progress was missing; Charge
            // drops the surplus.
            Charge(frenzy, frenzy.PurchaseProgress);
            // Answers through ClanView so that CanActivate fits this caller, for whom a purchase
            // may just have filled the bar.
            return ClanOutcome.Done(ClanView(clan.Id, caller)!.Frenzy);
        }
    }

    public ClanOutcome ActivateFrenzy(BackendPlayer caller)
    {
        lock (gate)
        {
            if (!clans.TryGetValue(caller.ClanId, out ClanWire? clan))
                return ClanOutcome.Refused(NotInClan);
            ClanFrenzyWire frenzy = CurrentFrenzy(clan);
            if (RoleOf(caller) < Elder)
                return ClanOutcome.Refused("فقط رهبر و ارشدهای اتحاد می‌توانند فعال کنند");
            // CurrentFrenzy has already returned an expired frenzy to charging, so that case is
            // refused here too.
            if (frenzy.State != FrenzyReady)
                return ClanOutcome.Refused("خروش اتحاد هنوز آماده نیست.");
            frenzy.State = FrenzyActive;
            // Stored as an absolute end time, so no timer has to switch the frenzy off.
            frenzy.ActiveUntilUnixSeconds = (Now + FrenzyDuration).ToUnixTimeSeconds();
            return ClanOutcome.Done(ClanView(clan.Id, caller)!.Frenzy);
        }
    }

    /// <summary>
    /// A mission upload of a clan member: story kills fill the frenzy while it charges, and the clan points it
    /// claims count for clan and member only when the kills reported could have earned them.
    /// </summary>
    private void CreditClan(BackendPlayer player, PlayerUploadWire upload)
    {
        if (!clans.TryGetValue(player.ClanId, out ClanWire? clan))
            return;
        // Negative counts become 0, and the upper bound keeps the product below at 15,000,000 or
        // less, well within an int.
        int kills = Math.Clamp(upload.KilledEnemiesCount, 0, 10_000);
        if (upload.GameMode == 0)
        {
            ClanFrenzyWire frenzy = CurrentFrenzy(clan);
            if (frenzy.State == FrenzyCharging)
                Charge(frenzy, kills);
        }
        int points = upload.EarnedClanPoints;
        // A claim above the limit is dropped whole, not cut down: 4 kills allow up to 6000 points,
        // so 6000 is credited and 6001 brings nothing. With no kills every claim fails.
        if (points <= 0 || points > kills * MaxClanPointsPerKill)
            return;
        // Clan and member rise by the same amount, which keeps the clan total in step with its
        // members' shares.
        clan.ClanPoints += points;
        ClanMemberWire? member = clan.Members.Find(m => m.PlayerId == player.Id);
        if (member is not null)
            member.ClanPoints += points;
    }

    private static void Charge(ClanFrenzyWire frenzy, int amount)
    {
        // Progress never falls and never passes the target: at 140 of 150, adding 30 gives 150 and
        // the frenzy becomes ready. The extra 20 are lost.
        frenzy.Progress = Math.Min(frenzy.Target, frenzy.Progress + Math.Max(0, amount));
        if (frenzy.Progress >= frenzy.Target)
            frenzy.State = FrenzyReady;
    }

    /// <summary>The clan's frenzy now: a finished active period starts the next, larger stage.</summary>
    private ClanFrenzyWire CurrentFrenzy(ClanWire clan)
    {
        ClanFrenzyWire frenzy = clan.Frenzy ??= new ClanFrenzyWire();
        // Callers go through here instead of reading clan.Frenzy, which may still say active after
        // its end. The end second itself already counts as over.
        if (frenzy.State == FrenzyActive && Now.ToUnixTimeSeconds() >= frenzy.ActiveUntilUnixSeconds)
        {
            frenzy.Stage++;
            frenzy.Progress = 0;
            // Uses the stage just raised: the end of stage 1 leads to stage 2 with a target of
            // 200, and the next one needs 250. However long ago the frenzy ended, only one stage
            // is added.
            frenzy.Target = 100 + 50 * frenzy.Stage;
            frenzy.ActiveUntilUnixSeconds = 0;
            frenzy.State = FrenzyCharging;
        }
        return frenzy;
    }

    // ---- clan strike --------------------------------------------------------------------------------

    /// <summary>The first strike of a UTC day is free; every other costs a ticket.</summary>
    public ClanOutcome StartClanStrike(BackendPlayer caller)
    {
        lock (gate)
        {
            var today = DateOnly.FromDateTime(Now.UtcDateTime);
            // A player with no entry gets the default date, which differs from today, so the first
            // strike ever is free as well. The allowance returns at midnight UTC, not 24 hours
            // after the last free strike.
            if (freeStrikeDays.GetValueOrDefault(caller.Id) != today)
            {
                freeStrikeDays[caller.Id] = today;
                // Success carries an empty dictionary, which reaches the client as an empty JSON
                // object rather than null.
                return ClanOutcome.Done(new Dictionary<string, object>());
            }
            if (caller.Ticket < 1)
                return ClanOutcome.Refused("بلیط یورش نداری.");
            caller.Ticket--;
            return ClanOutcome.Done(new Dictionary<string, object>());
        }
    }
}
