namespace GameServers.Tests.Support;

/// <summary>The servers' clock in a test: it stands still until the test moves it.</summary>
public sealed class TestClock(DateTime start)
{
    private long ticks = start.Ticks;

    public DateTime Now
    {
        get => new(Interlocked.Read(ref ticks));
        set => Interlocked.Exchange(ref ticks, value.Ticks);
    }

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}
