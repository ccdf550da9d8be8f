using System.Globalization;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// A calendar day kept as text (the day of the last prize, of the last pop-up): midnight in the general date-and-time
/// form, written with the invariant culture. Reading tries the invariant culture first, then the current one, so
/// days written by older builds in the device's culture still count.
/// </summary>
public static class CalendarDay
{
    public static string Format(DateTime day) => day.Date.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>The day a stored text names; false for a missing, empty or unreadable text.</summary>
    public static bool TryParse(string? text, out DateTime day)
    {
        day = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out day)
            && !DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out day))
            return false;
        day = day.Date;
        return true;
    }

    /// <summary>
    /// Whether today comes after the stored day. A day that cannot be read counts as long past; a clock set back
    /// before the stored day does not.
    /// </summary>
    public static bool TodayIsLaterThan(string? stored) => !TryParse(stored, out DateTime day) || LocalClock.Today > day;
}
