using System.Collections.Concurrent;
using System.Net.Sockets;
using DrawTerminal.Customer;

namespace EndToEnd.Tests.Support;

/// <summary>Another reader of the customer feed that keeps every line it receives, in order (or,
/// with <c>reading</c> off, connects and never reads: a display that hangs).</summary>
public sealed class FeedLines : IDisposable
{
    readonly Socket socket = CustomerChannel.NewSocket();
    readonly Thread? worker;

    public ConcurrentQueue<string> Lines { get; } = new();

    public FeedLines(bool reading = true)
    {
        socket.Connect(new UnixDomainSocketEndPoint(CustomerChannel.SocketPath));
        if (!reading) return;
        worker = new Thread(() =>
        {
            try
            {
                using var lines = new StreamReader(new NetworkStream(socket, ownsSocket: false));
                while (lines.ReadLine() is { } line) Lines.Enqueue(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException) { }
        }) { IsBackground = true };
        worker.Start();
    }

    public void Dispose()
    {
        socket.Dispose();
        worker?.Join(2000);
    }
}
