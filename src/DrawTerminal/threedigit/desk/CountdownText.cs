namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>The countdown's "mm:ss" text: whole minutes and whole seconds of the time left.</summary>
public static class CountdownText
{
    public static string Format(double seconds)
    {
        // A search that finds no new draw leaves the time just below zero for a frame; it reads 00:00.
        if (!(seconds > 0)) return "00:00";
        var left = TimeSpan.FromSeconds(Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2));
        var m = left.Minutes;
        var s = left.Seconds;
        return (m < 10 ? "0" : "") + m + ":" + (s <= 9 ? "0" : "") + s;
    }
}
