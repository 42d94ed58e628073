namespace GameServers.Endpoints;

/// <summary>
/// Slows down password guessing. Failed logins are counted per retailer ID and per client address:
/// from the third failure on, the next attempt is taken only after a delay that doubles with each
/// failure (1, 2, 4 … seconds); after eight failures the key is locked for two minutes. Attempts
/// that come too early are refused without checking the password, and every delay and lockout is
/// logged. A client counts its failures over every ID it tries, with three times the allowance
/// (one counter may serve several retailers). Counts are forgotten 15 minutes after the last
/// failure; a successful login clears its retailer ID's count. Times follow the servers' clock.
/// </summary>
internal sealed class LoginThrottle(Func<DateTime> now, Action<string> log)
{
    public const int FreeFailures = 2;
    public const int LockAfter = 8;
    public const int ClientAllowance = 3;
    public static readonly TimeSpan Lockout = TimeSpan.FromMinutes(2);
    public static readonly TimeSpan Forget = TimeSpan.FromMinutes(15);
    private const int MostKeys = 100_000;

    private sealed class Count
    {
        public int Failures;
        public DateTime Last;
    }

    private readonly Dictionary<string, Count> counts = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes a login attempt: null when it may go ahead, else the seconds until one may. An attempt
    /// that goes ahead is counted as a failure at once, in the same lock as the check, so guesses
    /// sent in parallel cannot all pass before the first of them is counted; a success takes it
    /// back (<see cref="Succeeded"/>).
    /// </summary>
    public int? Begin(string retailer, string client)
    {
        lock (counts)
        {
            var t = now();
            var byId = WaitFor("id:" + retailer, 1, t);
            var byClient = WaitFor("client:" + client, ClientAllowance, t);
            var wait = byId > byClient ? byId : byClient;
            if (wait > TimeSpan.Zero) return (int)Math.Ceiling(wait.TotalSeconds);
            if (counts.Count > MostKeys) Prune(t);
            foreach (var (key, allowance) in new[] { ("id:" + retailer, 1), ("client:" + client, ClientAllowance) })
            {
                if (!counts.TryGetValue(key, out var count) || t - count.Last > Forget) counts[key] = count = new Count();
                count.Failures++;
                count.Last = t;
                var hold = Hold(count.Failures, allowance);
                if (hold > TimeSpan.Zero)
                    log($"Login attempt {count.Failures} for {key}: unless it succeeds, the next attempt is taken after {hold.TotalSeconds:0} s");
            }
            return null;
        }
    }

    /// <summary>The attempt succeeded: its retailer ID's count is cleared and the client's loses the
    /// attempt <see cref="Begin"/> counted.</summary>
    public void Succeeded(string retailer, string client)
    {
        lock (counts)
        {
            counts.Remove("id:" + retailer);
            if (counts.TryGetValue("client:" + client, out var count) && count.Failures > 0) count.Failures--;
        }
    }

    private TimeSpan WaitFor(string key, int allowance, DateTime t)
    {
        if (!counts.TryGetValue(key, out var count) || t - count.Last > Forget) return TimeSpan.Zero;
        return count.Last + Hold(count.Failures, allowance) - t;
    }

    /// <summary>How long after its last failure a key waits.</summary>
    internal static TimeSpan Hold(int failures, int allowance)
    {
        if (failures >= LockAfter * allowance) return Lockout;
        var beyond = failures - FreeFailures * allowance;
        if (beyond <= 0) return TimeSpan.Zero;
        return TimeSpan.FromSeconds(Math.Pow(2, Math.Min(beyond - 1, 6)));
    }

    private void Prune(DateTime t)
    {
        foreach (var key in counts.Where(c => t - c.Value.Last > Forget).Select(c => c.Key).ToList()) counts.Remove(key);
    }
}
