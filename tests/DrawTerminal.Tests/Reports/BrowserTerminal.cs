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
public sealed class BrowserTerminal : GameTerminal
{
    public BrowserTerminal(int screen, DateTime start, Action<DeskServer>? script = null, bool open = true)
        : base(start, new Settings { FullScreen = false })
    {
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

    /// <summary>The first path piece of each request to the endpoint (which server was asked).</summary>
    public List<string> Asked(string endpoint) => Server.Requests(endpoint).Select(r => r.RawUrl.Split('/')[1]).ToList();

    public override void Dispose()
    {
        // Session values are process-wide: leave no notice or way back for the next test.
        LoginSession.networkError = "";
        LoginSession.sceneBack = 0;
        base.Dispose();
    }
}
