using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Reports;

/// <summary>
/// Screen 1, 7 or 8 on the headless host against a scripted server: every base URL the screens
/// read (the results browser's four, the results server, the reports screen's four) points at it,
/// with the game's name as the path prefix so a test can tell which server was asked.
/// </summary>
public sealed class BrowserTerminal : IDisposable
{
    public TestTerminal T { get; }
    public DeskServer Server { get; }
    public HeadlessHost Host => T.Host;

    public BrowserTerminal(int screen, DateTime start, Action<DeskServer>? script = null, bool open = true)
    {
        T = new TestTerminal(openScreen: null, start: start, settings: new Settings { FullScreen = false });
        Server = new DeskServer(() => T.Host.Clock.Now);
        script?.Invoke(Server);
        var root = "http://127.0.0.1:" + Server.Port + "/";
        Settings.Current.ResultsBrowser = new BrowserUrls { urlOne = root + "threedigit/Home/", urlTwo = root + "tentimes/Home/", urlThree = root + "football/Home/", urlFour = root + "card/Home/" };
        Settings.Current.Reports = new BrowserUrls { urlOne = root + "threedigit/Home/", urlTwo = root + "tentimes/Home/", urlThree = root + "football/Home/", urlFour = root + "card/Home/" };
        // The game screens the reports return to ask the stub too.
        Settings.Current.Servers = new ServerUrls
        {
            ThreeDigit = root + "threedigit/Home/", ThreeDigitVariant = root + "tentimes/Home/", Card = root + "card/Home/",
            Horse = root + "horse/Home/", Football = root + "football/Home/", Results = root + "results/Home/",
        };
        Settings.Current.PrintCommand = "true {file}";
        loginID.logedId = "1001";
        if (open) Host.Open(screen);
    }

    public T1 Behaviour<T1>() where T1 : class => Host.Behaviour<T1>();

    /// <summary>Runs a few frames and waits for every request to be answered.</summary>
    public void Settle()
    {
        Host.Step(2);
        Host.WaitForWeb();
        Host.Step(2);
        Host.WaitForWeb();
    }

    public void Tap(string name)
    {
        var r = Host.Node(name).WorldRect();
        Host.ClickAt(r.X + r.W / 2, r.Y + r.H / 2);
    }

    /// <summary>The first path piece of each request to the endpoint (which server was asked).</summary>
    public List<string> Asked(string endpoint) => Server.Requests(endpoint).Select(r => r.RawUrl.Split('/')[1]).ToList();

    public void Dispose()
    {
        // Session values are process-wide: leave no notice or way back for the next test.
        loginID.networkError = "";
        loginID.sceneBack = 0;
        T.Dispose();
        Server.Dispose();
    }
}
