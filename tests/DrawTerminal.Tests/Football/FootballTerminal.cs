using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Football;

/// <summary>
/// Screen 4 on the headless host against a scripted football server whose draws are on the quarter
/// hour of the test clock (list replies, as the football server sends them), with retailer 1001
/// logged in and the kept-alive holder in place. A test rescripts any reply.
/// </summary>
public sealed class FootballTerminal : IDisposable
{
    public TestTerminal T { get; }
    public DeskServer Server { get; }
    public HeadlessHost Host => T.Host;
    public allval Holder { get; }

    /// <summary>The drawn numbers, newest first, of the default last-results reply.</summary>
    public List<int> Results { get; } = [47, 3, 90, 12, 0, 55, 61, 8, 99, 30];
    public int TicketCount { get; set; }
    public float Winner { get; set; }
    public float Balance { get; set; } = 5000;
    /// <summary>The draw key of the newest record.</summary>
    public int DrawId { get; set; } = 4711;
    int ticket = 81234560;

    public static string Full(DateTime t) => t.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);

    public FootballTerminal(DateTime start, Action<FootballTerminal>? script = null, string lastTicket = "", bool open = true)
    {
        T = new TestTerminal(openScreen: null, start: start, settings: new Settings { FullScreen = false });
        Server = new DeskServer(() => T.Host.Clock.Now);
        Settings.Current.Servers.Football = Server.BaseUrl;
        Settings.Current.PrintCommand = "true {file}";
        loginID.logedId = "1001";
        kickStart.mainMoney = Balance;
        mainLogicATwo3.winCheckDue = false;
        ShowRandom.SeedShared(5);
        var node = new Node(allval.NodeName);
        ScreenManager.DontDestroyOnLoad(node);
        Holder = node.AddBehaviour(new allval { lasttwelveNums = lastTicket });
        Server.On("GetSP_GET_POINT_BALANCE", _ => "[{\"BALANCE_POINTS\":" + DeskServer.Num(Balance) + "}]");
        Server.On("Fun_sp_lastresult", _ => LastResults());
        Server.On("SaveTicket_Generatenew2", _ => "{\"TicketNumber\":\"" + (++ticket).ToString(CultureInfo.InvariantCulture) + "\"}");
        Server.On("SaveTicket_advance10", r =>
        {
            Balance -= float.Parse(r.F("totalpoints"), CultureInfo.InvariantCulture);
            return "{\"Balance\":" + DeskServer.Num(Balance) + ",\"Status\":\"True\"}";
        });
        Server.On("gettakepoints", _ => "{}");
        script?.Invoke(this);
        if (open) Host.Open(4);
    }

    /// <summary>The last draw on the quarter hour at or before the clock.</summary>
    public DateTime LastDraw()
    {
        var t = Host.Clock.Now;
        return new DateTime(t.Year, t.Month, t.Day, t.Hour, t.Minute / 15 * 15, 0);
    }

    public string LastResults()
    {
        var last = LastDraw();
        var records = Results.Select((n, i) =>
        {
            var t = last.AddMinutes(-15 * i);
            return "{\"result\":\"" + n / 10 + "," + n % 10 + "\",\"drawtime\":\"" + t.ToString("hh:mm tt", CultureInfo.InvariantCulture)
                + "\",\"drawtime1\":\"" + t.ToString("h:mm", CultureInfo.InvariantCulture) + "\",\"winner\":" + DeskServer.Num(i == 0 ? Winner : 0)
                + ",\"ServerTime\":\"" + Full(Host.Clock.Now) + "\",\"ticketcount\":" + TicketCount + ",\"DrawID\":\"" + (DrawId - i)
                + "\",\"drawtimeFULL\":\"" + Full(t) + "\"}";
        });
        return "[" + string.Join(",", records) + "]";
    }

    public mainLogicATwo3 Game => Host.Behaviour<mainLogicATwo3>();
    public infoAB3 Scan => Host.Behaviour<infoAB3>();
    public print3 Writer => Host.Behaviour<print3>();
    public FootballBoard Board => Game.board;

    public FootballTerminal Started()
    {
        Host.RunUntil(() => !string.IsNullOrEmpty(Game.datetime3));
        Host.WaitForWeb();
        return this;
    }

    public InputField Field(int number) => Host.Node<InputField>(FootballNumbers.Label(number));

    public void Tap(Node node)
    {
        var r = node.WorldRect();
        Host.ClickAt(r.X + r.W / 2, r.Y + r.H / 2);
    }

    public void Tap(string name) => Tap(Host.Node(name));

    public void TypeInto(InputField field, string chars)
    {
        Tap(field);
        Host.TypeKeys(chars);
    }

    public void Bet(int number, int qty) => TypeInto(Field(number), qty.ToString(CultureInfo.InvariantCulture));

    public void Submit()
    {
        Tap("saveBet");
        Host.RunUntil(() => Game.saveBet!.interactable && Web.InFlight == 0);
        Host.WaitForWeb();
    }

    public Label Text(string name) => Host.Node<Label>(name);

    public void Dispose()
    {
        T.Dispose();
        Server.Dispose();
        loginID.logedId = "";
        mainLogicATwo3.winCheckDue = false;
    }
}
