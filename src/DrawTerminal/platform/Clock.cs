using System.Globalization;

namespace DrawTerminal.Platform;

public interface IClockSource
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClockSource
{
    public DateTime Now => DateTime.Now;
}

/// <summary>
/// A clock that tests set and move; the headless host moves it with every frame. Its timers (the
/// time-outs of requests) fire when the clock is moved past them, on the thread that moves it, so
/// a time-out passes exactly when a test lets that much time pass and never on a slow machine's whim.
/// </summary>
public sealed class TestClock : TimeProvider, IClockSource
{
    DateTime now;
    readonly List<TestTimer> timers = new();
    readonly object gate = new();

    public TestClock(DateTime start) => now = start;
    public DateTime Now => now;

    public void Set(DateTime value)
    {
        now = value;
        FireDue();
    }

    public void Advance(TimeSpan by)
    {
        now += by;
        FireDue();
    }

    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Local)).ToUniversalTime();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new TestTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    void FireDue()
    {
        List<TestTimer> due;
        lock (gate) due = timers.Where(t => t.Due <= now).ToList();
        foreach (var t in due) t.Fire();
    }

    sealed class TestTimer(TestClock clock, TimerCallback callback, object? state) : ITimer
    {
        public DateTime Due;
        TimeSpan period = Timeout.InfiniteTimeSpan;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.gate)
            {
                clock.timers.Remove(this);
                this.period = period;
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                Due = clock.now + dueTime;
                clock.timers.Add(this);
            }
            return true;
        }

        public void Fire()
        {
            lock (clock.gate)
            {
                if (!clock.timers.Remove(this)) return;
                if (period > TimeSpan.Zero && period != Timeout.InfiniteTimeSpan)
                {
                    Due += period;
                    clock.timers.Add(this);
                }
            }
            callback(state);
        }

        public void Dispose()
        {
            lock (clock.gate) clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}

/// <summary>
/// Local date and time, and parsing and formatting in the device's culture. Patterns used by the
/// terminal: "h:mm", "hh:mm", "HH:mm", "hh:mm tt", the short time pattern and the general form.
/// </summary>
public static class Clock
{
    public static IClockSource Source { get; set; } = new SystemClock();

    public static DateTime Now => Source.Now;

    public static DateTime Today => Source.Now.Date;

    /// <summary>What time-outs run on: the clock's own timers where it has them (a test clock),
    /// else the system's.</summary>
    public static TimeProvider Timers => Source as TimeProvider ?? TimeProvider.System;

    public static CultureInfo Culture => CultureInfo.CurrentCulture;

    /// <summary>The device's short time pattern ("h:mm tt" in en-US, "HH:mm" in many others).</summary>
    public static string ShortTimePattern => Culture.DateTimeFormat.ShortTimePattern;

    public static string Format(DateTime t, string pattern) => t.ToString(pattern, Culture);

    /// <summary>The terminal's own time form: the 12-hour clock with AM/PM ("2:05 PM"), the same in
    /// every device culture (some cultures have no AM/PM designators).</summary>
    public static string TwelveHour(DateTime t) => t.ToString("h':'mm tt", CultureInfo.InvariantCulture);

    /// <summary>The terminal's own day form: the ISO day ("2026-12-23"), the same in every culture.</summary>
    public static string Day(DateTime t) => t.ToString("yyyy'-'MM'-'dd", CultureInfo.InvariantCulture);

    /// <summary>A time of day as a server wrote it ("02:00 PM", "14:00", "2026-12-23T14:00:00") in the
    /// terminal's own form ("2:00 PM"). A text that is no time, or a bare "2:00" that could be
    /// either half of the day, stays as it is.</summary>
    public static string TimeOfDay(string? text)
    {
        var trimmed = (text ?? "").Trim();
        if (!TryParse(trimmed, out var t)) return text ?? "";
        var plainClock = trimmed.Length <= 5 && !trimmed.Contains('-') && !trimmed.Contains('/');
        return plainClock && t.Hour is > 0 and <= 12 ? text ?? "" : TwelveHour(t);
    }

    /// <summary>"AM" or "PM" for <paramref name="t"/>, shown beside a time text fixed without it.</summary>
    public static string AmPm(DateTime t) => t.Hour < 12 ? "AM" : "PM";

    /// <summary>The general date-and-time parse of the device's culture; false when the text is not a date.</summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTime.TryParse(text, Culture, DateTimeStyles.AllowWhiteSpaces, out value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value);
    }

    /// <summary>Parses with one exact pattern in the device's culture.</summary>
    public static bool TryParseExact(string? text, string pattern, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTime.TryParseExact(text.Trim(), pattern, Culture, DateTimeStyles.AllowWhiteSpaces, out value)
            || DateTime.TryParseExact(text.Trim(), pattern, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value);
    }

    /// <summary>Finds a time zone by its Windows or IANA name on any system ("India Standard Time" too).</summary>
    public static TimeZoneInfo? FindZone(string id)
    {
        try { return TimeZoneInfo.FindSystemTimeZoneById(id); }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException) { }
        if (TimeZoneInfo.TryConvertWindowsIdToIanaId(id, out var iana))
        {
            try { return TimeZoneInfo.FindSystemTimeZoneById(iana); }
            catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException) { }
        }
        if (id == "India Standard Time")
            return TimeZoneInfo.CreateCustomTimeZone(id, TimeSpan.FromHours(5.5), id, id);
        return null;
    }

    /// <summary>The local time converted to the named zone; the local time when the zone is unknown.</summary>
    public static DateTime NowIn(string zoneId)
    {
        var zone = FindZone(zoneId);
        if (zone == null)
        {
            Debug.Log("Time zone not found: " + zoneId);
            return Now;
        }
        var local = DateTime.SpecifyKind(Now, DateTimeKind.Local);
        return TimeZoneInfo.ConvertTime(local, TimeZoneInfo.Local, zone);
    }
}
