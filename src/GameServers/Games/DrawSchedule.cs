namespace GameServers.Games;

/// <summary>
/// Draws take place every 15 minutes on the quarter hour, all day, for every game. A draw is named by
/// the number of quarter hours since <see cref="Epoch"/>, so the draw after draw n is draw n + 1.
/// </summary>
internal static class DrawSchedule
{
    public static readonly TimeSpan Period = TimeSpan.FromMinutes(15);
    public static readonly DateTime Epoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The draw whose time is the latest quarter hour at or before <paramref name="now"/>.</summary>
    public static int LastDrawId(DateTime now)
    {
        var ticks = (now - Epoch).Ticks;
        var id = ticks / Period.Ticks;
        if (ticks % Period.Ticks < 0) id--;
        return (int)id;
    }

    public static int NextDrawId(DateTime now) => LastDrawId(now) + 1;

    public static DateTime TimeOf(int drawId) => DateTime.SpecifyKind(Epoch + Period * drawId, DateTimeKind.Unspecified);

    /// <summary>The draw at exactly <paramref name="time"/>, or null when that is no quarter hour.</summary>
    public static int? IdAt(DateTime time)
    {
        var offset = time - Epoch;
        if (offset.Ticks % Period.Ticks != 0) return null;
        return (int)(offset.Ticks / Period.Ticks);
    }

    /// <summary>First and last draw of a calendar day.</summary>
    public static (int First, int Last) DayRange(DateOnly day)
    {
        var first = LastDrawId(day.ToDateTime(TimeOnly.MinValue));
        return (first, first + (int)(TimeSpan.FromDays(1) / Period) - 1);
    }

    /// <summary>
    /// Resolves the draw time a ticket form names. A full date-time names its draw directly; a bare time of
    /// day ("HH:mm", as the three-digit and football screens send it) names the occurrence of that time
    /// within twelve hours of <paramref name="now"/>, so 00:00 sent at 23:55 is the coming midnight draw.
    /// </summary>
    public static DateTime? ResolveFormTime(string text, DateTime now)
    {
        text = text.Trim();
        if (DateTime.TryParseExact(text, TimeTexts.FullFormats, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var full))
            return DateTime.SpecifyKind(full, DateTimeKind.Unspecified);
        if (!TimeOnly.TryParseExact(text, TimeTexts.TimeOfDayFormats, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var timeOfDay))
            return null;
        var today = DateOnly.FromDateTime(now).ToDateTime(timeOfDay);
        foreach (var candidate in new[] { today.AddDays(-1), today, today.AddDays(1) })
        {
            var ahead = candidate - now;
            if (ahead > TimeSpan.FromHours(-12) && ahead <= TimeSpan.FromHours(12)) return candidate;
        }
        return today;
    }
}
