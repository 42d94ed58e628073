using System.Net.Sockets;
using System.Text;
using DrawTerminal.Platform;

namespace DrawTerminal.Customer;

/// <summary>
/// The terminal's side of the customer feed: games publish what the customer may see
/// (<see cref="Publish"/>), and every display connected to the channel receives it as JSON lines.
/// Publishing never waits: it keeps the message as the newest of its kind and wakes a worker,
/// which writes to the displays. A display that connects gets the newest of every kind at once,
/// so one that starts late or again is current; a display that stops reading is dropped, the
/// terminal goes on. While no feed is open publishing does nothing.
/// </summary>
public sealed class CustomerFeed : IDisposable
{
    /// <summary>The open feed; null while the terminal offers none.</summary>
    public static CustomerFeed? Current { get; private set; }

    public static bool On => Current != null;

    /// <summary>Hands a state to the displays, if a feed is open.</summary>
    public static void Publish(CustomerMessage message) => Current?.Send(message);

    /// <summary>Opens the feed on the channel and makes it current; null (and logged) when the channel cannot be opened.</summary>
    public static CustomerFeed? Open(string? socketPath = null)
    {
        Current?.Dispose();
        var path = socketPath ?? CustomerChannel.SocketPath;
        if (socketPath == null && !CustomerChannel.PrepareFolder()) return null;
        if (!CustomerChannel.Fits(path))
        {
            Debug.Log("Customer feed not opened: the path is too long for a socket: " + path);
            return null;
        }
        try
        {
            CustomerPublisher.Reset();
            Current = new CustomerFeed(path);
            return Current;
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            Debug.Log("Customer feed not opened: " + e.Message);
            return null;
        }
    }

    readonly string path;
    readonly Socket listener;
    readonly object gate = new();
    // The newest line of each kind, with its order; the kinds changed since the worker last wrote.
    readonly Dictionary<string, (long Seq, string Line)> latest = new();
    readonly HashSet<string> changed = new();
    readonly List<Socket> joining = new();
    readonly List<Socket> readers = new();
    readonly AutoResetEvent wake = new(false);
    readonly Thread acceptor, writer;
    long seq;
    volatile bool closed;

    CustomerFeed(string path)
    {
        this.path = path;
        // The terminal holds the single-instance lock: a socket file left here is its own, from a stop.
        if (File.Exists(path)) File.Delete(path);
        listener = CustomerChannel.NewSocket();
        listener.Bind(new UnixDomainSocketEndPoint(path));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        listener.Listen(8);
        acceptor = new Thread(Accept) { IsBackground = true, Name = "customer feed accept" };
        writer = new Thread(Write) { IsBackground = true, Name = "customer feed write" };
        acceptor.Start();
        writer.Start();
    }

    void Send(CustomerMessage message)
    {
        lock (gate)
        {
            if (closed) return;
            message.Seq = ++seq;
            message.At = Clock.Now;
            latest[message.Key] = (message.Seq, message.ToLine());
            changed.Add(message.Key);
        }
        wake.Set();
    }

    /// <summary>The newest line of each kind, oldest first.</summary>
    List<string> Ordered(IEnumerable<string> keys) =>
        keys.Select(k => latest[k]).OrderBy(e => e.Seq).Select(e => e.Line).ToList();

    void Accept()
    {
        while (!closed)
        {
            try
            {
                var reader = listener.Accept();
                reader.SendTimeout = 2000;
                lock (gate) joining.Add(reader);
                wake.Set();
            }
            catch (Exception) when (closed)
            {
                return;
            }
            catch (SocketException e)
            {
                Debug.Log("Customer display not accepted: " + e.Message);
            }
        }
    }

    void Write()
    {
        while (!closed)
        {
            wake.WaitOne();
            List<string> lines, all;
            List<Socket> fresh;
            lock (gate)
            {
                if (closed) return;
                lines = Ordered(changed);
                changed.Clear();
                fresh = joining.ToList();
                joining.Clear();
                all = fresh.Count > 0 ? Ordered(latest.Keys) : [];
            }
            // The displays already connected get the changes; one that joined, everything, once.
            List<Socket> current;
            lock (gate) current = readers.ToList();
            var gone = current.Where(r => !SendTo(r, lines)).ToList();
            var joined = fresh.Where(r => SendTo(r, all)).ToList();
            lock (gate)
            {
                readers.RemoveAll(gone.Contains);
                readers.AddRange(joined);
            }
        }
    }

    static bool SendTo(Socket reader, List<string> lines)
    {
        if (lines.Count == 0) return true;
        try
        {
            reader.Send(Encoding.UTF8.GetBytes(string.Concat(lines.Select(l => l + "\n"))));
            return true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // A display that went away or stopped reading; it may connect again.
            reader.Dispose();
            return false;
        }
    }

    /// <summary>The order number of the newest message published.</summary>
    public long Published
    {
        get { lock (gate) return seq; }
    }

    /// <summary>Displays connected now.</summary>
    public int Readers
    {
        get { lock (gate) return readers.Count + joining.Count; }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            closed = true;
        }
        if (ReferenceEquals(Current, this)) Current = null;
        listener.Dispose();
        wake.Set();
        acceptor.Join(2000);
        writer.Join(2000);
        lock (gate)
            foreach (var r in readers.Concat(joining)) r.Dispose();
        try { File.Delete(path); }
        catch (IOException) { }
    }
}
