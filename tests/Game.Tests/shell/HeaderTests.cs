/*
 * Checks what the menu header writes from the profile: currencies, level, name, energy or its
 * countdown, the subscription timer and the ticket mode. A hand-driven wall clock decides how much
 * time has passed for energy and subscription, while stepped frames decide when the header looks
 * at it, so timed tests move both. CreateHeader builds the widget tree in code and wakes it once
 * wired. Labels are compared both as stored text and as the lines drawn from it.
 */
using Data.Player;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class HeaderTests : GameTest
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly ManualWallClock clock;
    private readonly Player profile;

    public HeaderTests()
    {
        clock = UseClock(Now);
        // The last energy tick equals the clock's time, so no elapsed time is waiting to be taken
        // off the energy timer in the first frame.
        profile = new Player { Name = "خلبان", LastEnergyTick = Now };
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
    }

    private static Header CreateHeader(Canvas? canvas = null)
    {
        var root = new GameObject("Header");
        // Kept inactive while the fields are filled, so that the header wakes with its labels,
        // panels and canvas parent already in place.
        root.SetActive(false);
        if (canvas != null)
            root.transform.SetParent(canvas.transform, false);
        root.AddComponent<RectTransform>();
        Header header = root.AddComponent<Header>();
        header.GoldText = Text(root, "Gold");
        header.CashText = Text(root, "Cash");
        header.DiamText = Text(root, "Diam");
        header.txtPlayerName = Text(root, "Name");
        header.txtPlayerLevel = Text(root, "Level");
        header.EnergyPanel = Panel(root, "EnergyPanel");
        header.EnergyText = Text(header.EnergyPanel.gameObject, "Energy");
        header.TicketPanel = Panel(root, "TicketPanel");
        header.TicketText = Text(header.TicketPanel.gameObject, "Tickets");
        RectTransform vip = Panel(root, "VIPTimer");
        header.VIPTimerText = Text(vip.gameObject, "Remaining");
        root.SetActive(true);
        return header;
    }

    private static Label Text(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        Label label = go.AddComponent<Label>();
        // A wide box without wrapping keeps the text on one line, which the tests rely on when
        // they expect a single visual line.
        label.rectTransform.sizeDelta = new Vector2(600f, 80f);
        label.wrapping = false;
        // Affects the drawn line and not the stored text, so "12:34" stays in text while the
        // visual line shows Persian digits.
        label.persianDigits = true;
        return label;
    }

    private static RectTransform Panel(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Turns a remaining time into a start time: with 2.5 s to go, the subscription began its full
    /// length less 2.5 s ago. The profile's own maximum is used, so the tests do not depend on its
    /// size.
    /// </summary>
    private void SubscriptionLeft(TimeSpan remaining) => profile.VIPStartingTime = Now - (profile.maxVIPTime - remaining);

    [Fact]
    public void TheFirstFrameWritesTheCurrenciesTheLevelAndTheName()
    {
        (profile.UsableGold, profile.UsableCash, profile.UsableDiam, profile.UsableCurrentLevel) = (1250, 30, 7, 12);
        Header header = CreateHeader();

        Step();

        Assert.Equal(new[] { "1250", "30", "7", "12", "خلبان" },
            new[] { header.GoldText!, header.CashText!, header.DiamText!, header.txtPlayerLevel!, header.txtPlayerName! }.Select(l => l.text));
    }

    // The player reads minutes, then seconds; right-to-left ordering keeps a number's parts in place.
    [Theory]
    [InlineData(754, "12:34", "۱۲:۳۴")]
    [InlineData(900, "15:00", "۱۵:۰۰")]
    [InlineData(59, "00:59", "۰۰:۵۹")]
    [InlineData(0, "00:00", "۰۰:۰۰")]
    public void WithoutEnergyTheCountdownReadsMinutesThenSeconds(int secondsLeft, string text, string drawn)
    {
        profile.UsableEnergy = 0;
        profile.EnergyTimer = secondsLeft;
        Header header = CreateHeader();

        // Called directly with no frame stepped, so the timer still holds the seconds set above;
        // 754 s gives 12 minutes and 34 seconds.
        header.GetEnergyDisplayText();

        Assert.Equal(text, header.EnergyText!.text);
        Assert.Equal(drawn, Assert.Single(header.EnergyText.visualLines));
        // The countdown is centred, whereas the energy count below is aligned left; the same
        // method has to switch the alignment along with the text.
        Assert.Equal(Alignment.MiddleCenter, header.EnergyText.alignment);
    }

    [Theory]
    [InlineData(7, "۷/۱۰")]
    [InlineData(10, "۱۰/۱۰")]
    [InlineData(1, "۱/۱۰")]
    public void TheEnergyCountIsDrawnOutOfAFixedTenWithTheCapInGrey(int energy, string drawn)
    {
        profile.UsableEnergy = energy;
        // A cap of 12 differs from the ten in the expected text on purpose: the shown limit does
        // not follow the profile's MaxEnergy.
        profile.MaxEnergy = 12;
        Header header = CreateHeader();

        header.GetEnergyDisplayText();

        // The stored text carries the colour markup; the drawn line has it removed and the digits
        // converted.
        Assert.Equal(energy + "<color=#878787>/10</color>", header.EnergyText!.text);
        Assert.Equal(drawn, Assert.Single(header.EnergyText.visualLines));
        Assert.Equal(Alignment.MiddleLeft, header.EnergyText.alignment);
    }

    [Fact]
    public void MoreThanADayOfSubscriptionShowsTheDaysRoundedUp()
    {
        SubscriptionLeft(new TimeSpan(2, 3, 0, 0));
        Header header = CreateHeader();

        Step();

        // Two days and three hours count as three, since a started day is counted whole.
        Assert.Equal("3 روز", header.VIPTimerText!.text);
        Assert.True(header.VIPTimerText.autoSize);
        Assert.True(header.VIPTimerText.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void TheLastDayShowsHoursMinutesAndSecondsAtAFixedSize()
    {
        SubscriptionLeft(new TimeSpan(5, 4, 9));
        Header header = CreateHeader();

        Step();

        Assert.Equal("05:04:09", header.VIPTimerText!.text);
        Assert.Equal("۰۵:۰۴:۰۹", Assert.Single(header.VIPTimerText.visualLines));
        // Below a day the label leaves auto-sizing, which the day text uses, for a fixed size of
        // 24.
        Assert.False(header.VIPTimerText.autoSize);
        Assert.Equal(24f, header.VIPTimerText.fontSize);
    }

    [Fact]
    public void ASubscriptionThatEndsWhileTheMenuIsOpenHidesTheTimerAndStopsIt()
    {
        SubscriptionLeft(TimeSpan.FromSeconds(2.5));
        Header header = CreateHeader();
        Step();
        GameObject timer = header.VIPTimerText!.transform.parent!.gameObject;
        // Fractions of a second are cut off: 2.5 s left reads as 2, and 1.5 s after the next
        // advance reads as 1.
        Assert.Equal("00:00:02", header.VIPTimerText.text);

        clock.Advance(TimeSpan.FromSeconds(1));
        // Moving the wall clock changes the time left, but the label is rewritten by a repeating
        // call that needs engine time, so a second of frames follows.
        Step(10, 0.1f);
        Assert.Equal("00:00:01", header.VIPTimerText.text);
        Assert.True(timer.activeSelf);

        clock.Advance(TimeSpan.FromSeconds(2));
        Step(10, 0.1f);

        // After 3 s in total the subscription of 2.5 s has run out: the panel is hidden and the
        // repeating call cancelled, so it does not keep running for nothing.
        Assert.False(timer.activeSelf);
        Assert.False(header.IsInvoking(nameof(Header.UpdateVIPTimerUI)));
    }

    [Fact]
    public void WithoutASubscriptionTheTimerKeepsTheVisibilityTheSceneGaveIt()
    {
        Header header = CreateHeader();
        GameObject timer = header.VIPTimerText!.transform.parent!.gameObject;

        Step(15, 0.1f);

        // CreateHeader leaves the panel active, so finding it active shows that the header did not
        // touch it when there was no subscription to time.
        Assert.True(timer.activeSelf);
        Assert.False(header.IsInvoking(nameof(Header.UpdateVIPTimerUI)));
    }

    [Fact]
    public void EnteringTicketModeTwiceAndLeavingOnceRestoresTheCanvas()
    {
        profile.UsableProPassTicket = 4;
        var canvasObject = new GameObject("HeaderCanvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        // Start values that differ from the ticket mode's 4 and true, so a failed restore shows up
        // in both fields.
        canvas.sortingOrder = 2;
        canvas.overrideSorting = false;
        Header header = CreateHeader(canvas);
        Step();

        header.ShowProPassTickets();
        // The second entry must not store the raised values as the ones to return to, or the
        // single leave below would restore 4 and true instead of 2 and false.
        header.ShowProPassTickets();
        Assert.Equal((4, true), (canvas.sortingOrder, canvas.overrideSorting));
        Assert.Equal("4", header.TicketText!.text);
        Assert.False(header.EnergyPanel!.gameObject.activeSelf);
        Assert.True(header.TicketPanel!.gameObject.activeSelf);

        header.HideProPassTickets();

        Assert.Equal((2, false, true), (canvas.sortingOrder, canvas.overrideSorting, canvasObject.activeSelf));
        Assert.True(header.EnergyPanel.gameObject.activeSelf);
        Assert.False(header.TicketPanel.gameObject.activeSelf);
        Assert.False(header.ShowingProPassTickets);
    }

    [Fact]
    public void TheHeaderAdvancesTheEnergyTimerEveryFrame()
    {
        profile.UsableEnergy = 3;
        profile.EnergyTimer = 100;
        Header header = CreateHeader();
        // This frame gives the header its starting point; the 30 s added afterwards bring the
        // timer from 100 to 70, too little to earn a point, so the energy stays at 3.
        Step();

        clock.Advance(TimeSpan.FromSeconds(30));
        Step();

        Assert.Equal(70, profile.EnergyTimer);
        Assert.StartsWith("3", header.EnergyText!.text);
    }
}
