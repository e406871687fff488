using Pahpad.UI;

/// <summary>
/// The season dropdown's caption: at index 0 the time left to the season's end, else the chosen option.
/// PERF: runs every frame, so the text is only formatted again when the whole hour left or the choice changes.
/// </summary>
public sealed class SeasonCountdown
{
    private long shownKey = long.MinValue;
    private string? shownText;

    public void Update(Dropdown? dropdown, DateTime? endUtc)
    {
        if (dropdown?.captionText == null || dropdown.options.Count == 0)
            return;
        int index = Math.Clamp(dropdown.value, 0, dropdown.options.Count - 1);
        long key = index == 0 && endUtc is { } end ? HoursLeft(end - WallClock.UtcNow) : -2 - index;
        if (key == shownKey && ReferenceEquals(dropdown.captionText.text, shownText))
            return;
        shownKey = key;
        shownText = index == 0 && endUtc is { } seasonEnd ? SeasonClock.Remaining(seasonEnd, WallClock.UtcNow) : dropdown.options[index].text;
        dropdown.captionText.text = shownText;
    }

    private static long HoursLeft(TimeSpan left) => left > TimeSpan.Zero ? left.Days * 24L + left.Hours : -1;
}
