/*
 * Checks the leaderboard rules that need no dialog or server: colours by rank, the season
 * countdown, rank texts, reward slots, band grouping and the vertices of the row background. Most
 * tests call one rule directly with values on both sides of a limit. The countdown tests set the
 * clock through UseClock, so their captions do not depend on the day they run. Slots and
 * backgrounds are built from bare objects, with only the parts the rule touches.
 */
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server;
using Pahpad.UI;

namespace Pahpad.GameTests.social;

/// <summary>The leaderboards' own rules: rank bands, the season countdown, band texts and slots, the row background's mesh.</summary>
public sealed class LeaderboardRulesTests : GameTest
{
    /// <summary>
    /// The ranks sit on the edges of the bands. Kills, ClanPoints and BattlePass change between 5
    /// and 6, 20 and 21, and 50 and 51, while Shooter and ClanKills give one rank to each colour
    /// and nothing from rank 4.
    /// </summary>
    [Theory]
    // rank, kind → band (0 template, 1 gold, 2 silver, 3 bronze)
    [InlineData(5, LeaderboardType.Kills, 1)]
    [InlineData(6, LeaderboardType.Kills, 2)]
    [InlineData(20, LeaderboardType.Kills, 2)]
    [InlineData(21, LeaderboardType.ClanPoints, 3)]
    [InlineData(50, LeaderboardType.BattlePass, 3)]
    [InlineData(51, LeaderboardType.Kills, 0)]
    [InlineData(1, LeaderboardType.Shooter, 1)]
    [InlineData(2, LeaderboardType.Shooter, 2)]
    [InlineData(3, LeaderboardType.ClanKills, 3)]
    [InlineData(4, LeaderboardType.Shooter, 0)]
    public void Rank_bands_follow_the_kind(int rank, LeaderboardType type, int band)
    {
        // The index in the test data picks the colour; null at 0 means that the row keeps the
        // template's own background.
        Color?[] bands = [null, RankBands.Gold, RankBands.Silver, RankBands.Bronze];
        Assert.Equal(bands[band], type == LeaderboardType.ClanKills ? RankBands.ForClanRow(rank, type) : RankBands.ForPlayerRow(rank, type));
    }

    /// <summary>
    /// The edges checked are 4 to 5, 10 to 11 and 17 to 18, giving green, silver, bronze and
    /// yellow-green in turn. Rank 0 means unranked and gets no colour.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 0)]
    [InlineData(17, 0)]
    [InlineData(18, 3)]
    public void League_rows_take_green_silver_bronze_and_yellow_green(int rank, int band)
    {
        Color[] bands = [RankBands.Bronze, RankBands.Silver, RankBands.LeagueGreen, RankBands.LeagueYellowGreen];
        Assert.Equal(bands[band], RankBands.ForClanRow(rank, LeaderboardType.ClanLeagues));
        Assert.Null(RankBands.ForClanRow(0, LeaderboardType.ClanLeagues));
    }

    /// <summary>
    /// In the second case 16:00 at +03:30 is 12:30 UTC, leaving 3 days and 30 minutes, so the hours
    /// read 0. Parts of an hour are dropped, and 40 seconds still count as time left. Exactly zero
    /// or a past end switches to the closing caption.
    /// </summary>
    [Theory]
    // end text, now → caption
    [InlineData("2026-12-30T16:00:00Z", "2026-12-27T12:00:00Z", "3روز 4ساعت مانده")]
    [InlineData("2026-12-30T16:00:00+03:30", "2026-12-27T12:00:00Z", "3روز 0ساعت مانده")]
    [InlineData("2026-12-30T16:00:00", "2026-12-27T12:00:00Z", "3روز 4ساعت مانده")]
    [InlineData("2026-12-27T12:00:40Z", "2026-12-27T12:00:00Z", "0روز 0ساعت مانده")]
    [InlineData("2026-12-27T12:00:00Z", "2026-12-27T12:00:00Z", "فصل جاری (پایان)")]
    [InlineData("2026-12-27T11:00:00Z", "2026-12-27T12:00:00Z", "فصل جاری (پایان)")]
    public void The_countdown_compares_instants_and_a_missing_offset_means_utc(string end, string now, string caption)
    {
        DateTime endUtc = SeasonClock.ParseInstant(end)!.Value;
        DateTime nowUtc = SeasonClock.ParseInstant(now)!.Value;
        Assert.Equal(caption, SeasonClock.Remaining(endUtc, nowUtc));
    }

    [Fact]
    public void An_unreadable_end_leaves_the_season_option_as_the_caption()
    {
        UseClock(new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc));
        Assert.Null(SeasonClock.ParseInstant("not a date"));
        var go = new GameObject("Season");
        Dropdown dropdown = go.AddComponent<Dropdown>();
        dropdown.captionText = new GameObject("Caption").AddComponent<Label>();
        SeasonClock.FillSeasons(dropdown);
        // The unreadable text passes through EndDate as it would in a reply, and Update has to
        // leave the caption that FillSeasons chose.
        new SeasonCountdown().Update(dropdown, new LeaderboardDTO { End = "not a date" }.EndDate);
        Assert.Equal("فصل جاری", dropdown.captionText.text);
    }

    [Fact]
    public void The_caption_follows_the_clock_and_the_choice()
    {
        ManualWallClock clock = UseClock(new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc));
        Dropdown dropdown = new GameObject("Season").AddComponent<Dropdown>();
        dropdown.captionText = new GameObject("Caption").AddComponent<Label>();
        SeasonClock.FillSeasons(dropdown);
        var countdown = new SeasonCountdown();
        // The end lies 3 days, 4 hours and 30 minutes ahead. After 31 minutes, 3 hours and 59
        // minutes remain beside the 3 days, so the caption falls from 4 hours to 3.
        DateTime end = clock.UtcNow + new TimeSpan(3, 4, 30, 0);
        var seen = new List<string>();
        void Read()
        {
            countdown.Update(dropdown, end);
            seen.Add(dropdown.captionText!.text);
        }

        Read();
        clock.Advance(TimeSpan.FromMinutes(31));
        Read();
        // Choosing without notification leaves the caption to Update alone. Another season shows
        // its own option text, and going back to 0 brings the countdown back.
        dropdown.SetValueWithoutNotify(2);
        Read();
        dropdown.SetValueWithoutNotify(0);
        clock.Set(end);
        Read();
        // Nothing changes but the caption itself, so this read shows that Update writes its text
        // again even when neither clock nor choice has moved.
        dropdown.captionText!.text = "x";
        Read();

        Assert.Equal(["3روز 4ساعت مانده", "3روز 3ساعت مانده", "2 هفته قبل", "فصل جاری (پایان)", "فصل جاری (پایان)"], seen);
    }

    [Theory]
    [InlineData(1, 1, "رتبه اول", "اول")]
    [InlineData(2, 3, "رتبه‌های ۲ تا ۳", "2-3")]
    [InlineData(4, 4, "رتبه ۴", "4")]
    public void Band_texts_read_persian_in_the_panel_and_latin_in_the_header(int min, int max, string panel, string header)
    {
        Assert.Equal(panel, RewardBands.RankText(min, max));
        Assert.Equal(header, BattlePassLeaderboardRewardIconSlot.RankLabel(min, max));
    }

    /// <summary>
    /// A count of 1 is worth showing only for a chest, where it comes with the card mark. Any other
    /// reward needs more than one, so 1500 shows as x1,500 without the mark.
    /// </summary>
    [Theory]
    // count, chest → count text shown, text, card mark
    [InlineData(1, true, true, "x1", true)]
    [InlineData(1, false, false, "", false)]
    [InlineData(1500, false, true, "x1,500", false)]
    public void Slots_show_a_count_above_one_or_for_a_chest(int count, bool chest, bool shown, string text, bool cardMark)
    {
        BattlePassLeaderboardRewardIconSlot slot = Slot();
        slot.Bind(Pahpad.Rendering.Sprite.Create(new Pahpad.Rendering.Texture2D(4, 4)), count, chest);
        Assert.Equal(shown, slot.countText!.gameObject.activeSelf);
        if (shown)
            Assert.Equal(text, slot.countText.text);
        Assert.Equal(cardMark, slot.cadrIcon!.gameObject.activeSelf);
    }

    [Fact]
    public void Without_a_picture_a_slot_hides_picture_and_count()
    {
        BattlePassLeaderboardRewardIconSlot slot = Slot();
        // The count of 5 would normally be shown, so its absence here comes from the missing
        // picture.
        slot.Bind(null, 5, false);
        Assert.False(slot.icon!.gameObject.activeSelf);
        Assert.False(slot.countText!.gameObject.activeSelf);
    }

    [Fact]
    public void Tiers_of_one_band_share_a_row_and_bands_order_by_their_first_rank()
    {
        // The later band comes first in the input, so the result shows sorting by MinRank. Within
        // the rank 1 band, Badge stays before GoldChest, as they were given.
        List<List<BattlePassLeaderboardRewardTierDto>> bands = RewardBands.Group(
        [
            new() { MinRank = 4, MaxRank = 10, Type = BattlePassRewardType.Gold },
            new() { MinRank = 1, MaxRank = 1, Type = BattlePassRewardType.Badge },
            new() { MinRank = 1, MaxRank = 1, Type = BattlePassRewardType.GoldChest },
        ]);
        Assert.Equal([1, 4], bands.ConvertAll(b => b[0].MinRank));
        Assert.Equal([BattlePassRewardType.Badge, BattlePassRewardType.GoldChest], bands[0].ConvertAll(t => t.Type));
    }

    /// <summary>
    /// At width 200 the borders are 12 wide and the divider stands at 136, which is 0.68 of the
    /// width. At 40 and 10 the borders shrink to a fifth, 8 and 2, so the columns never cross; two
    /// of them may coincide, as at 32.
    /// </summary>
    [Theory]
    // width → the six column positions
    [InlineData(200f, new[] { 0f, 12f, 136f, 160f, 188f, 200f })]
    [InlineData(40f, new[] { 0f, 8f, 27.2f, 32f, 32f, 40f })]
    [InlineData(10f, new[] { 0f, 2f, 6.8f, 8f, 8f, 10f })]
    public void The_row_background_keeps_its_borders_and_divider_inside_narrow_rows(float width, float[] columns)
    {
        var go = new GameObject("Background");
        DynamicLeaderboardRowBackground background = go.AddComponent<DynamicLeaderboardRowBackground>();
        RectTransform area = go.GetComponent<RectTransform>()!;
        area.sizeDelta = new Vector2(width, 30f);
        // A pivot at the lower left corner makes the mesh start at 0, so the expected columns can
        // be read as plain distances.
        area.pivot = Vector2.Zero;
        background.color = new Color(0.5f, 1.2f, -1f, 1f);
        var mesh = new UiMesh();
        background.Populate(mesh);

        // The grid has four rows of six vertices, stored row by row from the bottom, so 0, 6, 12
        // and 18 begin the rows and 0 to 5 are the columns.
        Assert.Equal(24, mesh.vertexCount);
        for (int j = 0; j < 6; j++)
            Assert.Equal(columns[j], mesh.GetVertex(j).position.X, 3);
        Assert.Equal([0f, 10f, 20f, 30f], new[] { mesh.GetVertex(0).position.Y, mesh.GetVertex(6).position.Y, mesh.GetVertex(12).position.Y, mesh.GetVertex(18).position.Y });
        // Colours are stored in bytes: 0.5 becomes 128 of 255, 1.2 is cut to 1 and -1 is raised to
        // 0.
        Assert.Equal(128f / 255f, mesh.GetVertex(0).color.r, 5);
        Assert.Equal(1f, mesh.GetVertex(0).color.g);
        Assert.Equal(0f, mesh.GetVertex(0).color.b);
        // Vertex 2 is the divider column. It samples the texture at 0.82 although it stands at
        // 0.68 of the row, so the texture is stretched around the divider.
        Assert.Equal(0.82f, mesh.GetVertex(2).uv.X, 5);
    }

    [Fact]
    public void A_row_background_without_area_draws_nothing()
    {
        var go = new GameObject("Background");
        DynamicLeaderboardRowBackground background = go.AddComponent<DynamicLeaderboardRowBackground>();
        // The height stays 30, so a width of zero alone must be enough to leave the mesh empty.
        go.GetComponent<RectTransform>()!.sizeDelta = new Vector2(0f, 30f);
        var mesh = new UiMesh();
        background.Populate(mesh);
        Assert.Equal(0, mesh.vertexCount);
    }

    private static BattlePassLeaderboardRewardIconSlot Slot() => new()
    {
        icon = new GameObject("Icon").AddComponent<Image>(),
        cadrIcon = new GameObject("Cards").AddComponent<Image>(),
        countText = new GameObject("Count").AddComponent<Label>(),
    };
}
