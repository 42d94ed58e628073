using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;

namespace DrawTerminal.Tests.Support;

/// <summary>
/// What the scripted game terminals (<see cref="DeskTerminal"/> for screens 2 and 3, the quick
/// games' <c>CardTerminal</c>, <c>HorseTerminal</c>, <c>FootballTerminal</c>, and the results and
/// reports screens' <c>BrowserTerminal</c>) stand on: the terminal on the headless host against a
/// scripted server reading the test clock, retailer 1001 logged in, tickets "printed" by a command
/// that does nothing, and the presses a retailer makes. Each adds its server's replies and its
/// own controls.
/// </summary>
public abstract class GameTerminal : IDisposable
{
    public TestTerminal T { get; }
    public DeskServer Server { get; }
    public HeadlessHost Host => T.Host;

    protected GameTerminal(DateTime start, Settings settings)
    {
        T = new TestTerminal(openScreen: null, start: start, settings: settings);
        Server = new DeskServer(() => T.Host.Clock.Now);
        Settings.Current.PrintCommand = "true {file}";
        LoginSession.RetailerId = "1001";
    }

    /// <summary>The kept-alive holder (<see cref="LastTicketNumbers"/>) in place, as the login leaves it.</summary>
    protected static LastTicketNumbers KeepAlive(LastTicketNumbers holder)
    {
        var node = new Node(LastTicketNumbers.NodeName);
        ScreenManager.DontDestroyOnLoad(node);
        return node.AddBehaviour(holder);
    }

    /// <summary>A time in the servers' full form ("2026-12-23T14:00:00").</summary>
    public static string Full(DateTime t) => t.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>A draw record's two time fields: "drawtime" ("02:00 PM") and "drawtime1" ("2:00").</summary>
    protected static string DrawTimes(DateTime t) =>
        "\"drawtime\":\"" + t.ToString("hh:mm tt", CultureInfo.InvariantCulture) + "\",\"drawtime1\":\"" + t.ToString("h:mm", CultureInfo.InvariantCulture) + "\"";

    /// <summary>The last draw on the quarter hour at or before the clock.</summary>
    public DateTime LastDraw()
    {
        var t = Host.Clock.Now;
        return new DateTime(t.Year, t.Month, t.Day, t.Hour, t.Minute / 15 * 15, 0);
    }

    /// <summary>The next draw on the quarter hour after the clock.</summary>
    public DateTime NextDraw() => LastDraw().AddMinutes(15);

    /// <summary>Runs until <paramref name="started"/> holds (the screen's first reply applied) and every reply asked for so far is in.</summary>
    protected void RunUntilStarted(Func<bool> started)
    {
        Host.RunUntil(started);
        Host.WaitForWeb();
    }

    /// <summary>A press on the centre of a control.</summary>
    public void Tap(Node node) => Host.Tap(node);

    public void Tap(string name) => Host.Tap(name);

    /// <summary>Types into a field after pressing it, as a retailer or a barcode reader does.</summary>
    public void TypeInto(InputField field, string chars) => Host.TypeInto(field, chars);

    public Label Text(string name) => Host.Node<Label>(name);

    /// <summary>Lets <paramref name="seconds"/> of game time pass; while a request is on the wire
    /// time stands still until its reply is in, so no time-out passes on a slow machine.</summary>
    public void Pass(double seconds)
    {
        var until = Time.timeAsDouble + seconds;
        Host.RunUntil(() => Time.timeAsDouble >= until, maxGameSeconds: seconds + 1, realSeconds: 60, dt: 0.25f);
    }

    /// <summary>Presses the named save button and waits until the submission has ended: the button
    /// is usable again and no request is on the wire.</summary>
    protected void SubmitWith(string button, Func<Selectable?> saveButton)
    {
        Tap(button);
        Host.RunUntil(() => saveButton()!.interactable && Web.InFlight == 0);
        Host.WaitForWeb();
    }

    public virtual void Dispose()
    {
        T.Dispose();
        Server.Dispose();
        LoginSession.RetailerId = "";
    }
}
