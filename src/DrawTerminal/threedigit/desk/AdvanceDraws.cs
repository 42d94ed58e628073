namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>The draws the advance panel offers: every 15 minutes from the next draw on, while the
/// draw starts between 10:00 and 21:59, at most <see cref="Max"/>.</summary>
public static class AdvanceDraws
{
    public const int Max = 52;
    public static readonly TimeSpan Period = TimeSpan.FromMinutes(15);

    public static List<DateTime> Offered(DateTime next, int max = Max)
    {
        var offered = new List<DateTime>();
        var t = next;
        for (var k = 0; k < max; k++)
        {
            if (t.Hour < 10 || t.Hour > 21) break;
            offered.Add(t);
            t += Period;
        }
        return offered;
    }
}
