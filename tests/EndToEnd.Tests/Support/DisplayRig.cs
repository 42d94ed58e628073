using DrawTerminal.Customer;
using DrawTerminal.Platform;
using DrawTerminal.Screens;

namespace EndToEnd.Tests.Support;

/// <summary>
/// A customer display in the test's own process: a reader of the terminal's feed and the
/// display's screen built on a kept-alive node of the terminal's headless host, so one loop runs
/// the terminal and the display frame by frame. When a show is over the display is built afresh,
/// as its own process loads its screen again.
/// </summary>
public sealed class DisplayRig : IDisposable
{
    readonly HeadlessHost host;
    Node root = null!;

    public CustomerFeedReader Reader { get; }
    public CustomerDisplay Display { get; private set; } = null!;

    public DisplayRig(HeadlessHost host)
    {
        this.host = host;
        Reader = new CustomerFeedReader(retrySeconds: 0.05);
        Build();
    }

    void Build()
    {
        root = new Node("customerDisplayRig", new RectF(0, 0, 1920, 1080));
        ScreenManager.DontDestroyOnLoad(root);
        Display = CustomerDisplayScreen.BuildOn(root, Reader);
        Display.reload = () => MainThread.Post(() =>
        {
            var old = root;
            Build();
            old.Destroy();
        });
    }

    public T Node<T>(string name) where T : Node => root.Find<T>(name) ?? throw new InvalidOperationException("no display node " + name);

    public string Text(string name) => Node<Label>(name).text;

    public bool Shown(string name) => Node<Node>(name).activeInHierarchy;

    /// <summary>Waits (on wall time, the game standing still) until the display has every message
    /// the terminal published, then runs a frame for the display to show it.</summary>
    public void Follow()
    {
        var published = CustomerFeed.Current?.Published ?? 0;
        SpinWait.SpinUntil(() => Reader.Connected && Reader.Snapshot().Select(m => m.Seq).DefaultIfEmpty(0).Max() >= published, TimeSpan.FromSeconds(10));
        host.Step();
    }

    public void Dispose()
    {
        Reader.Dispose();
        root.Destroy();
    }
}
