/*
 * Counts down to the pro pass's start or end in a widget that stays hidden unless there is a
 * future date to show. LoadProPassWidget hides it and asks the back end, OnBattlePasses stores the
 * target and the active flag, and RefreshProPassWidgetTimer, run by the page every frame, rewrites
 * the text. When a countdown to the start runs out, the refresh asks again, which is how the
 * widget moves on to the end date.
 */
using Assets.Scripts.BattlePassSystem;
using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.UI;
using static MissionUi;

/// <summary>The pro-pass countdown widget: to the start of an announced event, or to the end of a running one.</summary>
public sealed partial class MissionPage
{
    public const string ProPassId = "propass";
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";
    public const string UntilStartText = "تا شروع";
    public const string UntilEndText = "تا پایان";
    public const string DaysHoursText = "{0} روز {1} ساعت";
    public const string HoursMinutesText = "{0} ساعت {1} دقیقه";
    public const string MinutesText = "{0} دقیقه";

    private const int ProPassAfterLevel = 5;

    public GameObject? proPassWidget;
    public Label? proPassTimer;
    public Label? proPassTimerText;
    public GameObject? proPassNotStartedImage;
    public bool isProPassActive;
    /// <summary>
    /// The end date while isProPassActive is true, otherwise the start date; the two fields are set
    /// together and must stay in step.
    /// </summary>
    public DateTime proPassCountdownTarget;

    // PERF: the countdown text is rebuilt only when the minute it shows changes.
    private long shownMinutes = -1;

    /// <summary>Asks the back end for the pro pass; the widget stays hidden until a readable, future date comes back.</summary>
    public void LoadProPassWidget()
    {
        if (proPassWidget == null)
            return;
        proPassWidget.SetActive(false);
        isProPassActive = false;
        if (ProPassMayShow() && SceneHelpers.IsNetworkAvailable && Server.THIS != null)
            Server.THIS.SendServerRequest<List<BattlePassStatusDto>>("BattlePass/GetBattlePasses", OnBattlePasses, hiddenRequest: true);
    }

    /// <summary>The remaining time as the widget writes it: days and hours, hours and minutes, or minutes (at least 1).</summary>
    public static string RemainingText(TimeSpan remaining)
    {
        // Each form drops the smaller units: 26 h 30 min gives 1 day and 2 hours, 90 min gives 1
        // hour and 30 minutes, and 40 s gives 1 minute, not 0.
        if (remaining.TotalDays >= 1)
            return string.Format(CultureInfo.InvariantCulture, DaysHoursText, (int)remaining.TotalDays, remaining.Hours);
        if (remaining.TotalHours >= 1)
            return string.Format(CultureInfo.InvariantCulture, HoursMinutesText, (int)remaining.TotalHours, remaining.Minutes);
        return string.Format(CultureInfo.InvariantCulture, MinutesText, Math.Max(1, (int)remaining.TotalMinutes));
    }

    public void RefreshProPassWidgetTimer()
    {
        if (proPassWidget == null || !proPassWidget.activeSelf || proPassTimerText == null)
            return;
        TimeSpan remaining = proPassCountdownTarget - WallClock.Now;
        if (remaining <= TimeSpan.Zero)
        {
            proPassWidget.SetActive(false);
            // The start has been reached, so the back end is asked whether the event now runs. The
            // widget was hidden just above, so later frames return early and do not repeat the
            // request.
            if (!isProPassActive)
                LoadProPassWidget();
            return;
        }
        long minutes = (long)remaining.TotalMinutes;
        if (minutes == shownMinutes)
            return;
        shownMinutes = minutes;
        proPassTimerText.gameObject.SetActive(true);
        proPassTimerText.text = isProPassActive ? UntilEndText : UntilStartText;
        SetText(proPassTimer, RemainingText(remaining));
        SetShown(proPassNotStartedImage, !isProPassActive);
    }

    private static bool ProPassMayShow() => Player.CurrentPlayer is { UsableCurrentLevel: > ProPassAfterLevel };

    private void OnBattlePasses(List<BattlePassStatusDto>? passes)
    {
        // Page, widget and level are checked again because they may have changed while the request
        // was under way.
        if (this == null || proPassWidget == null || passes is null || !ProPassMayShow())
            return;
        BattlePassStatusDto? pass = passes.Find(p => p.BattlePassId == ProPassId);
        if (pass is null)
            return;
        string target = pass.IsActive ? pass.EndDate : pass.StartDate;
        // An unreadable date leaves the widget hidden, as LoadProPassWidget set it. The time is
        // compared with WallClock.Now as written, without a time zone conversion.
        if (!DateTime.TryParseExact(target, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime countdownTarget))
            return;
        proPassCountdownTarget = countdownTarget;
        isProPassActive = pass.IsActive;
        proPassWidget.SetActive(proPassCountdownTarget > WallClock.Now);
        // A positive remaining time never gives -1 minutes, so this forces the next refresh to
        // write the text even if the minute equals the one shown before. The widget has to be
        // active by then, or the refresh returns at once.
        shownMinutes = -1;
        RefreshProPassWidgetTimer();
    }
}
