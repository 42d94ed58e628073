using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DrawTerminal.Tests.Support;

/// <summary>
/// A stub HTTP server on a free loopback port (a few ports are tried should another process take
/// the first between the probe and the start), answering one request at a time with what its kind
/// gives (<see cref="Desk.DeskServer"/> per endpoint, <see cref="Session.ScriptedServer"/> for
/// every request), for the replies the real servers never send.
/// </summary>
public abstract class LoopbackStub : IDisposable
{
    readonly HttpListener listener = new();
    readonly Task loop;

    public int Port { get; }

    protected LoopbackStub()
    {
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        loop = Task.Run(Serve);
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

    /// <summary>Answers one request (see <see cref="Send"/>).</summary>
    protected abstract Task Answer(HttpListenerContext context);

    /// <summary>Sends a reply with its status and body.</summary>
    protected static async Task Send(HttpListenerContext context, int status, string body, string contentType)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // A terminal that gave up on a request (a time-out test) may have closed the connection.
            try { await Answer(context); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    public virtual void Dispose()
    {
        try
        {
            listener.Stop();
            listener.Close();
        }
        catch (ObjectDisposedException) { }
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
