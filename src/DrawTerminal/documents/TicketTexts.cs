using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

/// <summary>Texts every ticket document shares: its fixed lines and the date and time forms.</summary>
public static class TicketTexts
{
    public const string Footer = "FOR AMUSEMENT PURPOSE ONLY.";

    /// <summary>A line of <paramref name="count"/> hyphens.</summary>
    public static string Rule(int count) => new('-', count);

    /// <summary>A line of <paramref name="count"/> blanks.</summary>
    public static string Blanks(int count) => new(' ', count);

    /// <summary>A draw time text read as a time and written on the 12-hour clock with a two-digit
    /// hour and no AM/PM mark ("21:00" → "09:00"), with a colon in every device culture; a text
    /// that is no time is kept as it stands.</summary>
    public static string TwelveHour(string time)
    {
        if (Clock.TryParseExact(time, "HH:mm", out var t) || Clock.TryParseExact(time, "H:mm", out t) || Clock.TryParse(time, out t))
            return Clock.Format(t, "hh':'mm");
        return time ?? "";
    }

    /// <summary>Today's date in the device's general date-and-time form (its time part is midnight):
    /// the day the ticket was sold.</summary>
    public static string Today() => Clock.Format((soldAt ?? Clock.Now).Date, "G");

    /// <summary>Now in the device's general date-and-time form: when the ticket was sold.</summary>
    public static string Now() => Clock.Format(soldAt ?? Clock.Now, "G");

    [ThreadStatic] static DateTime? soldAt;

    /// <summary>While a ticket sold earlier is written again (from the sales journal), its date
    /// and time lines say when it was sold, not when it is written.</summary>
    public static IDisposable SoldAt(DateTime at)
    {
        var before = soldAt;
        soldAt = at;
        return new Restore(before);
    }

    sealed class Restore(DateTime? before) : IDisposable
    {
        public void Dispose() => soldAt = before;
    }
}
