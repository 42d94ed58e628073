using System.Collections.Concurrent;
using System.Net;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Session;

/// <summary>
/// A loopback HTTP stub that answers every request with a scripted status and body, for replies
/// the real servers never send (unreadable JSON, an empty list, an HTTP error). It records the
/// requests it received.
/// </summary>
sealed class ScriptedServer : LoopbackStub
{
    public ConcurrentQueue<Uri> Requests { get; } = new();
    public Func<Uri, (int Status, string Body)> Reply { get; set; } = _ => (200, "");

    /// <summary>The base URL of a game server on this stub, ending in "/Home/".</summary>
    public string BaseUrl(string prefix = "card") => $"http://127.0.0.1:{Port}/{prefix}/Home/";

    protected override Task Answer(HttpListenerContext context)
    {
        var url = context.Request.Url!;
        Requests.Enqueue(url);
        var (status, body) = Reply(url);
        return Send(context, status, body, "application/json; charset=utf-8");
    }
}
