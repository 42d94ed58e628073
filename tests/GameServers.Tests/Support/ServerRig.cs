/*
 * Starts a game server host for one test and gives that test HTTP access to it. StartAsync builds
 * the clock, data folder and options, then starts the host; GetText and PostText send requests to
 * it and fail the test on any status but 200. The clock is shared with the servers, so moving it
 * changes the time they read. Tests hold the rig with await using, so that DisposeAsync stops the
 * host before its folder goes.
 */
using System.Net;
using System.Text.Json;

namespace GameServers.Tests.Support;

/// <summary>The real servers on a free loopback port, over a temporary data folder, with a movable clock.</summary>
public sealed class ServerRig : IAsyncDisposable
{
    public static readonly DateTime Start = new(2025, 3, 12, 10, 5, 0);
    public const string Retailer = "1001";
    public const string Password = "1234";
    public const string OtherRetailer = "1002";
    public const float StartBalance = 10000;

    /// <summary>
    /// True only when StartAsync made up the folder path itself; a folder handed in by the caller
    /// survives disposal.
    /// </summary>
    private readonly bool ownsFolder;

    private ServerRig(TestClock clock, string folder, bool ownsFolder, GameServerOptions options)
    {
        Clock = clock;
        Folder = folder;
        this.ownsFolder = ownsFolder;
        Options = options;
    }

    public TestClock Clock { get; }
    public string Folder { get; }
    public GameServerOptions Options { get; }
    public GameServerHost Host { get; private set; } = null!;
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(20) };

    public static async Task<ServerRig> StartAsync(DateTime? start = null, int? seed = 7, string? folder = null)
    {
        var clock = new TestClock(start ?? Start);
        var owns = folder is null;
        folder ??= Path.Combine(Path.GetTempPath(), "gameservers-tests", Guid.NewGuid().ToString("N"));
        var options = new GameServerOptions
        {
            Port = 0,
            DataFolder = folder,
            Seed = seed,
            Now = () => clock.Now,
            TerminalVersion = "9.8.7",
            Retailers = [new(Retailer, Password, StartBalance), new(OtherRetailer, "5678", StartBalance)],
        };
        // Host is still null here, which is why the constructor is private and callers receive the
        // rig only after the next line.
        var rig = new ServerRig(clock, folder, owns, options);
        rig.Host = await GameServerHost.StartAsync(options);
        return rig;
    }

    /// <summary>Stops the service and starts it again on the same folder.</summary>
    public async Task RestartAsync()
    {
        await Host.StopAsync();
        // The same options object keeps the folder, seed and clock. Port 0 asks for a free port
        // again, so the address may change.
        Host = await GameServerHost.StartAsync(Options);
    }

    /// <summary>Starts the servers again after a test stopped them itself (to change their file).</summary>
    public async Task RestartAsyncStopped() => Host = await GameServerHost.StartAsync(Options);

    public GameClient Game(string prefix, string retailer = Retailer) => new(this, prefix, retailer);

    /// <summary>
    /// Reads the address from the current Host on each call, so requests still arrive after a
    /// restart.
    /// </summary>
    public string Url(string prefix, string pathAndQuery) => Host.BaseUrl(prefix) + pathAndQuery;

    /// <summary>A GET that must answer 200; returns the reply text.</summary>
    public async Task<string> GetText(string prefix, string pathAndQuery)
    {
        using var reply = await Http.GetAsync(Url(prefix, pathAndQuery));
        // The body is read before the status check so that a failure message can show what the
        // server said.
        var text = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"{pathAndQuery} answered {(int)reply.StatusCode}: {text}");
        return text;
    }

    public async Task<JsonElement> GetJson(string prefix, string pathAndQuery) => Parse(await GetText(prefix, pathAndQuery));

    public async Task<string> PostText(string prefix, string path, IEnumerable<KeyValuePair<string, string>> fields)
    {
        using var reply = await Http.PostAsync(Url(prefix, path), new FormUrlEncodedContent(fields));
        var text = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"{path} answered {(int)reply.StatusCode}: {text}");
        return text;
    }

    public static JsonElement Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        // An element dies with its document, which is disposed on return; the clone stays
        // readable.
        return document.RootElement.Clone();
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // Stopped before the delete, while the folder may still be in use.
        await Host.StopAsync();
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
