using System.Net.Sockets;
using System.Text;
using DrawTerminal.Platform;

namespace DrawTerminal.Customer;

/// <summary>
/// The display's side of the customer feed: a worker connects to the terminal's channel, reads
/// its lines and keeps the newest state of each kind; without a terminal it tries again every
/// <see cref="RetrySeconds"/>. The display reads <see cref="Snapshot"/> when
/// <see cref="Changes"/> has moved. It lives as long as the display process, across its screen's
/// reloads, and remembers which shows the display has run (<see cref="ShowRun"/>).
/// </summary>
public sealed class CustomerFeedReader : IDisposable
{
    readonly string path;
    readonly object gate = new();
    readonly Dictionary<string, CustomerMessage> states = new();
    readonly HashSet<string> shows = new();
    readonly Thread worker;
    Socket? socket;
    volatile bool closed;
    long changes;
    bool connected;

    public double RetrySeconds { get; }

    public CustomerFeedReader(string? socketPath = null, double retrySeconds = 1)
    {
        path = socketPath ?? CustomerChannel.SocketPath;
        RetrySeconds = retrySeconds;
        worker = new Thread(Run) { IsBackground = true, Name = "customer feed reader" };
        worker.Start();
    }

    /// <summary>Moves at every change: a state that came, the terminal found or lost.</summary>
    public long Changes => Interlocked.Read(ref changes);

    public bool Connected
    {
        get { lock (gate) return connected; }
    }

    /// <summary>The newest state of each kind, oldest first.</summary>
    public List<CustomerMessage> Snapshot()
    {
        lock (gate) return states.Values.OrderBy(m => m.Seq).ToList();
    }

    /// <summary>Marks the show (by game and start) as run on this display; false when it already was.</summary>
    public bool ShowRun(CustomerMessage show)
    {
        lock (gate) return shows.Add(show.Game + "@" + show.StartedAt?.Ticks);
    }

    void Run()
    {
        while (!closed)
        {
            try
            {
                using var s = CustomerChannel.NewSocket();
                s.Connect(new UnixDomainSocketEndPoint(path));
                lock (gate)
                {
                    if (closed) return;
                    socket = s;
                    // The terminal sends the newest of everything first: what was kept is older.
                    states.Clear();
                    connected = true;
                }
                Interlocked.Increment(ref changes);
                Read(s);
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
            {
                // No terminal (yet), or it went away: try again.
            }
            lock (gate)
            {
                socket = null;
                if (connected)
                {
                    connected = false;
                    Interlocked.Increment(ref changes);
                }
            }
            if (!closed) Thread.Sleep(TimeSpan.FromSeconds(RetrySeconds));
        }
    }

    void Read(Socket s)
    {
        using var stream = new NetworkStream(s, ownsSocket: false);
        using var lines = new StreamReader(stream, Encoding.UTF8);
        while (!closed && lines.ReadLine() is { } line)
        {
            if (CustomerMessage.FromLine(line) is not { } message)
            {
                Debug.Log("Customer feed line not read: " + (line.Length > 80 ? line[..80] : line));
                continue;
            }
            lock (gate) states[message.Key] = message;
            Interlocked.Increment(ref changes);
            Host.Wake();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            socket?.Dispose();
        }
        worker.Join(TimeSpan.FromSeconds(RetrySeconds + 2));
    }
}
