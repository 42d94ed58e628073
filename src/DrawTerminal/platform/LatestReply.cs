namespace DrawTerminal.Platform;

/// <summary>
/// Keeps a request's older replies from undoing its newer ones when two are on their way at once:
/// each request takes a number as it is sent, and a reply is taken only when no reply of a later
/// request has been taken before it.
/// </summary>
public sealed class LatestReply
{
    long asked, taken;

    /// <summary>The number of a request being sent.</summary>
    public long Ask() => ++asked;

    /// <summary>Whether the reply of request <paramref name="request"/> is still news: no reply of a
    /// later request has been taken. Nothing is taken: a reply that turns out unusable leaves the
    /// one in force as it is.</summary>
    public bool IsNews(long request) => request >= taken;

    /// <summary>Whether the newest request's reply has been taken: what it said is what is in force.
    /// False while a newer request is on its way, or after it failed.</summary>
    public bool Settled => taken == asked;

    /// <summary>Whether the reply of request <paramref name="request"/> is the newest news (it is then taken).</summary>
    public bool Take(long request)
    {
        if (request < taken) return false;
        taken = request;
        return true;
    }
}
