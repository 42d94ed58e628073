
namespace DrawTerminal.Platform;

/// <summary>The outcome of one request: the reply text, or the transport error text.</summary>
public sealed record WebReply(string Text, string? Error, int Status)
{
    /// <summary>No connection, a time-out or an HTTP error status.</summary>
    public bool Failed => Error != null;
}

/// <summary>
/// The terminal's one HTTP client. GET with an optional time-out and one form POST; it adds no
/// headers of its own. A time-out runs on the terminal's clock (<see cref="Clock.Timers"/>).
/// Replies are applied on the main loop by the awaiting task; a task whose screen has ended never sees it.
/// </summary>
public static class Web
{
    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    static int inFlight;

    /// <summary>What every request waits for before it is sent: the built-in servers starting
    /// alongside the window (a completed task when there is nothing to wait for).</summary>
    public static Task Ready { get; set; } = Task.CompletedTask;

    /// <summary>Requests sent and not yet answered.</summary>
    public static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Escapes one value for a query string.</summary>
    public static string Q(string? value) => Uri.EscapeDataString(value ?? "");

    public static Task<WebReply> Get(string url, double? timeout = null) =>
        Send(() => new HttpRequestMessage(HttpMethod.Get, url), timeout);

    /// <summary>Posts an HTML form (application/x-www-form-urlencoded), fields in the order given.</summary>
    public static Task<WebReply> PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, double? timeout = null)
    {
        var list = fields.ToList();
        return Send(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(list) }, timeout);
    }

    static Task<WebReply> Send(Func<HttpRequestMessage> make, double? timeout)
    {
        var done = new TaskCompletionSource<WebReply>();
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(async () =>
        {
            WebReply reply;
            try
            {
                try { await Ready.ConfigureAwait(false); }
                catch (Exception) { /* servers that did not start: the request finds out itself */ }
                using var cts = timeout is { } t ? new CancellationTokenSource(TimeSpan.FromSeconds(t), Clock.Timers) : new CancellationTokenSource();
                using var request = make();
                using var response = await client.SendAsync(request, cts.Token).ConfigureAwait(false);
                var text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
                reply = response.IsSuccessStatusCode
                    ? new WebReply(text, null, (int)response.StatusCode)
                    : new WebReply(text, "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase, (int)response.StatusCode);
            }
            catch (OperationCanceledException)
            {
                reply = new WebReply("", "Request timeout", 0);
            }
            catch (Exception e)
            {
                reply = new WebReply("", e is HttpRequestException h && h.InnerException != null ? h.InnerException.Message : e.Message, 0);
            }
            // The awaiting task's continuation is queued to its screen inside SetResult, before the
            // count drops, so a host that waits for the count to reach zero never misses a reply.
            done.SetResult(reply);
            Interlocked.Decrement(ref inFlight);
            Host.Wake();
        });
        return done.Task;
    }
}
