using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Platform;
using DrawTerminal.Tests.Support;
using GameServers;

namespace DrawTerminal.Tests.Session;

/// <summary>
/// The login screen on the headless host, its login server being the real local game servers or
/// a scripted stub. Screen 2 is a plain marker here, so a login test depends on nothing else.
/// </summary>
sealed class LoginRig : IDisposable
{
    public TestTerminal T { get; }
    public HeadlessHost Host => T.Host;
    public GameServerHost? Servers { get; }
    public ScriptedServer? Stub { get; }

    public const string Retailer = "1001";
    public const string Password = "1234";

    LoginRig(string cardUrl, GameServerHost? servers, ScriptedServer? stub, string appVersion, bool open)
    {
        Servers = servers;
        Stub = stub;
        var settings = new Settings { FullScreen = false, AppVersion = appVersion, LocalServers = { Enabled = false } };
        settings.Servers.Card = cardUrl;
        T = new TestTerminal(openScreen: null, settings: settings);
        LoginSession.ResetSession();
        ScreenManager.Register(2, "threedigit", () => new TestDesign(s => s.Root.Add(new Node("screenTwo"))));
        if (open) Open();
    }

    /// <summary>Against the local game servers, which name <paramref name="serverVersion"/> as the current version.</summary>
    public static LoginRig WithServers(string serverVersion = "1.0.0", string appVersion = "1.0.0", bool open = true, params RetailerSeed[] retailers)
    {
        var folder = Path.Combine(Path.GetTempPath(), "dt-servers-" + Guid.NewGuid().ToString("N")[..10]);
        var seeds = retailers.Length > 0 ? retailers.ToList() : [new RetailerSeed(Retailer, Password, 10000), new RetailerSeed("1002", "5678", 500)];
        var host = GameServerHost.StartAsync(new GameServerOptions
        {
            Port = 0,
            DataFolder = folder,
            TerminalVersion = serverVersion,
            Retailers = seeds,
        }).GetAwaiter().GetResult();
        return new LoginRig(host.BaseUrl("card"), host, null, appVersion, open) { serverFolder = folder };
    }

    /// <summary>Against a stub that answers every request with <paramref name="reply"/>.</summary>
    public static LoginRig WithStub(int status, string body, string appVersion = "1.0.0")
    {
        var stub = new ScriptedServer { Reply = _ => (status, body) };
        return new LoginRig(stub.BaseUrl(), null, stub, appVersion, open: true);
    }

    /// <summary>Against a login server that is not there.</summary>
    public static LoginRig Unreachable() =>
        new(ServerUrls.LocalUrl(ScriptedServer.FreePort(), "card"), null, null, "1.0.0", open: true);

    string? serverFolder;

    public void Open()
    {
        Host.Open(0);
        Host.Step();
    }

    /// <summary>The fields filled in and the login button pressed with the pointer.</summary>
    public void PressLogin(string id, string password)
    {
        Field("logId").text = id;
        Field("passwordId").text = password;
        Host.Click("loginButton");
    }

    /// <summary>A full login: pressed, the reply applied.</summary>
    public void Login(string id = Retailer, string password = Password)
    {
        PressLogin(id, password);
        Host.WaitForWeb();
    }

    public InputField Field(string name) => Host.Node<InputField>(name);
    public bool Shown(string name) => Host.Node(name).activeSelf;
    public int Screen => ScreenManager.ActiveScreenNumber;

    public void Dispose()
    {
        T.Dispose();
        Stub?.Dispose();
        Servers?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (serverFolder != null) try { Directory.Delete(serverFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
