using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DrawTerminal.Tests.Session;

/// <summary>
/// A loopback HTTP stub that answers every request with a scripted status and body, for replies
/// the real servers never send (unreadable JSON, an empty list, an HTTP error). It records the
/// requests it received.
/// </summary>
sealed class ScriptedServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Task loop;

    public int Port { get; }
    public ConcurrentQueue<Uri> Requests { get; } = new();
    public Func<Uri, (int Status, string Body)> Reply { get; set; } = _ => (200, "");

    public ScriptedServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        loop = Task.Run(Serve);
    }

    /// <summary>The base URL of a game server on this stub, ending in "/Home/".</summary>
    public string BaseUrl(string prefix = "card") => $"http://127.0.0.1:{Port}/{prefix}/Home/";

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var url = context.Request.Url!;
            Requests.Enqueue(url);
            var (status, body) = Reply(url);
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            try
            {
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    /// <summary>A loopback port nothing listens on at the moment it is returned.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
