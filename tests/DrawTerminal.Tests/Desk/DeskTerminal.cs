using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Support;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Tests.Desk;

/// <summary>
/// Screen 2 or 3 on the headless host against a scripted server (or the servers the settings name), with a
/// retailer logged in and the kept-alive holder in place. The clock starts where the test says.
/// </summary>
public sealed class DeskTerminal : IDisposable
{
    public TestTerminal T { get; }
    public DeskServer Server { get; }
    public HeadlessHost Host => T.Host;
    public allval Holder { get; }
    public int Screen { get; }

    public DeskTerminal(int screen, DateTime start, Action<DeskServer>? script = null, string? lastTicket = null, bool open = true)
    {
        Screen = screen;
        T = new TestTerminal(openScreen: null, start: start, settings: new Settings { FullScreen = false, LogPanelShownAtStart = false });
        Server = new DeskServer(() => T.Host.Clock.Now);
        script?.Invoke(Server);
        Settings.Current.Servers.ThreeDigit = Server.BaseUrl;
        Settings.Current.Servers.ThreeDigitVariant = Server.BaseUrl;
        Settings.Current.PrintCommand = "true {file}";
        loginID.logedId = "1001";
        // A notice left by an earlier test's fall-back must not count as this one's.
        loginID.networkError = "";
        var node = new Node(allval.NodeName);
        ScreenManager.DontDestroyOnLoad(node);
        Holder = node.AddBehaviour(new allval());
        if (screen == 3) Holder.lastHockey = lastTicket ?? "";
        else Holder.lastVerro = lastTicket ?? "";
        if (open) Open();
    }

    /// <summary>Opens the screen (when the terminal was made without opening it).</summary>
    public void Open() => Host.Open(Screen);

    public apiMain Desk => Host.Behaviour<apiMain>();
    public thousandmainLogic Board => Host.Behaviour<thousandmainLogic>();
    public advanceBet Advance => Host.Behaviour<advanceBet>();

    /// <summary>Runs until the first last-results reply has set the draw.</summary>
    public DeskTerminal Started()
    {
        Host.RunUntil(() => Desk.firstDone);
        Host.WaitForWeb();
        return this;
    }

    /// <summary>A press on the centre of a control.</summary>
    public void Tap(Node node)
    {
        var r = node.WorldRect();
        Host.ClickAt(r.X + r.W / 2, r.Y + r.H / 2);
    }

    public void Tap(string name) => Tap(Host.Node(name));

    /// <summary>Shows set <paramref name="set"/> alone (its letter button) and types a quantity into field <paramref name="field"/>.</summary>
    public void BetOn(int set, int field, int qty)
    {
        Tap(Board.sets[set].Parent!.Children.OfType<Button>().Single());
        var input = Board.allTarget[field].inputField;
        Tap(input);
        Host.TypeKeys(qty.ToString());
    }

    /// <summary>Types into a field after pressing it, as a retailer or a barcode reader does.</summary>
    public void TypeInto(InputField field, string chars)
    {
        Tap(field);
        Host.TypeKeys(chars);
    }

    /// <summary>Presses save and waits until the submission has ended.</summary>
    public void Save()
    {
        Tap("saveButton");
        Host.RunUntil(() => Board.saveButton!.interactable && Web.InFlight == 0);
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
