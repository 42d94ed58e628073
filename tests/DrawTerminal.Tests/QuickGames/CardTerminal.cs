using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>
/// Screen 5 on the headless host against a scripted card server whose draws are on the quarter
/// hour of the test clock, with retailer 1001 logged in and the kept-alive holder in place.
/// The server's replies are in the card server's forms (object replies); a test rescripts any.
/// </summary>
public sealed class CardTerminal : IDisposable
{
    public TestTerminal T { get; }
    public DeskServer Server { get; }
    public HeadlessHost Host => T.Host;
    public allval Holder { get; }

    /// <summary>The drawn cards, newest first, of the default last-results reply.</summary>
    public List<int> Results { get; } = [7, 12, 0, 15, 3];
    /// <summary>Tickets of the retailer for the coming draw, as the last-results reply reports them.</summary>
    public int TicketCount { get; set; }
    public float Balance { get; set; } = 5000;
    int ticket = 4711000;

    public static string Full(DateTime t) => t.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);

    public CardTerminal(DateTime start, Action<CardTerminal>? script = null, string lastTicket = "", bool open = true)
    {
        T = new TestTerminal(openScreen: null, start: start, settings: new Settings { FullScreen = false });
        Server = new DeskServer(() => T.Host.Clock.Now);
        Settings.Current.Servers.Card = Server.BaseUrl;
        Settings.Current.PrintCommand = "true {file}";
        loginID.logedId = "1001";
        kickStart.mainMoney = Balance;
        QuickGameController.random = new Random(7);
        var node = new Node(allval.NodeName);
        ScreenManager.DontDestroyOnLoad(node);
        Holder = node.AddBehaviour(new allval { lasta2b2 = lastTicket });
        Server.On("GetSP_GET_POINT_BALANCE", _ => "{\"api_result\":[{\"BALANCE_POINTS\":" + DeskServer.Num(Balance) + "}]}");
        Server.On("Fun_sp_last5result_Mobile", _ => LastResults());
        Server.On("SaveTicket_Generatenew2", _ => "{\"SaveTicket_Generatenew2_result\":[{\"Ticket_Number\":\"" + (++ticket).ToString(CultureInfo.InvariantCulture) + "\"}]}");
        Server.On("SaveTicket_advance10", r =>
        {
            Balance -= float.Parse(r.F("totalpoints"), CultureInfo.InvariantCulture);
            return "{\"api_result\":[{\"Balance\":" + DeskServer.Num(Balance) + ",\"Status\":\"True\"}]}";
        });
        script?.Invoke(this);
        if (open) Host.Open(5);
    }

    public DateTime NextDraw()
    {
        var t = Host.Clock.Now;
        return new DateTime(t.Year, t.Month, t.Day, t.Hour, t.Minute / 15 * 15, 0).AddMinutes(15);
    }

    public string LastResults()
    {
        var next = NextDraw();
        var records = Results.Select((card, i) =>
        {
            var t = next.AddMinutes(-15 * (i + 1));
            return "{\"RESULT\":\"" + card / 10 + "," + card % 10 + "\",\"drawtime\":\"" + t.ToString("hh:mm tt", CultureInfo.InvariantCulture)
                + "\",\"drawtime1\":\"" + t.ToString("h:mm", CultureInfo.InvariantCulture) + "\",\"ServerTime\":\"" + Full(Host.Clock.Now)
                + "\",\"ticketcount\":" + TicketCount + ",\"DrawID\":\"" + (900 - i) + "\",\"CURRENTDRAWID\":\"901\",\"CURRENTDRAWTIME\":\"" + Full(next) + "\"}";
        });
        return "{\"api_result\":[" + string.Join(",", records) + "]}";
    }

    public mainLogicATwo Game => Host.Behaviour<mainLogicATwo>();
    public infoAB Scan => Host.Behaviour<infoAB>();
    public print Writer => Host.Behaviour<print>();

    /// <summary>Runs until the first last-results reply has been applied.</summary>
    public CardTerminal Started()
    {
        Host.RunUntil(() => !string.IsNullOrEmpty(Game.datetime3));
        Host.WaitForWeb();
        return this;
    }

    public InputField CardField(int card) => Host.Node<InputField>(card.ToString(CultureInfo.InvariantCulture));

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

    /// <summary>Types a quantity on a card.</summary>
    public void Bet(int card, int qty) => TypeInto(CardField(card), qty.ToString(CultureInfo.InvariantCulture));

    /// <summary>Presses submit and waits until the submission has ended.</summary>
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
    }
}
