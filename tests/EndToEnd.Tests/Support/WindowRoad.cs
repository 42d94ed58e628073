using Stopwatch = System.Diagnostics.Stopwatch;
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;
using GameServers;

namespace EndToEnd.Tests.Support;

/// <summary>
/// The whole terminal in the real window (<see cref="RaylibHost"/>) against the local game
/// servers, started in the test's process on a free loopback port. Like <see cref="Road"/>, the
/// terminal and the servers read one test clock that moves only with the frames, so a test lets
/// a draw pass in a few hundred frames instead of minutes of wall time. Controls are found by
/// name and pressed at their centre, keys and characters go through the keyboard's own path,
/// and <see cref="Shot"/> saves what the window shows.
/// </summary>
public sealed class WindowRoad : IDisposable
{
    readonly LocalWorld world = new("dt-window-");

    public RaylibHost Host { get; }
    public TestClock Clock { get; }
    public GameServerHost Servers => world.Servers;
    public string Root => world.Root;
    public string ServerData => world.ServerData;
    public List<string> Log => world.Log;

    /// <summary>The folder the pictures go to.</summary>
    public string Shots { get; }

    public const string Retailer = "1001", Password = "1234";
    public const float Step60 = 1f / 60f;

    /// <summary>Opens the window at the design's size, or at <paramref name="window"/> pixels (a
    /// smaller window draws faster under software GL).</summary>
    public WindowRoad(DateTime start, string shots, int seed = 42, (int Width, int Height)? window = null)
    {
        Shots = shots;
        Clock = new TestClock(start);
        DrawTerminal.Platform.Clock.Source = Clock;
        world.StartServers(() => Clock.Now, seed, new RetailerSeed(Retailer, Password, 10000));
        Settings.Current = world.TerminalSettings("true {file}");
        SingleInstance.TryAcquire();
        var (width, height) = window ?? ((int)Screen.DesignWidth, (int)Screen.DesignHeight);
        Host = new RaylibHost(fullScreen: false, width, height);
        TerminalScreens.RegisterAll();
        Host.Open(0);
    }

    /// <summary>Stops the servers (the terminal's requests now fail).</summary>
    public void StopServers() => world.StopServers();

    /// <summary>Starts the servers again on the same port and data.</summary>
    public void StartServersAgain() => world.StartServersAgain();

    // ---- frames and time ------------------------------------------------------------------------

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds, moving the clock with them.</summary>
    public void Step(int frames = 1, float dt = Step60)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(dt));
            Host.RunFrame(dt);
        }
    }

    /// <summary>
    /// Runs frames until the condition holds. While requests are on the wire it waits for them on
    /// wall time with the clock standing still, so replies land at the same game moment however
    /// slow the machine is. <paramref name="realSeconds"/> only guards against a hang: a drawn frame
    /// under software GL on a machine shared by several test runs takes a quarter of a second, so a
    /// long stretch of game time needs minutes of wall time.
    /// </summary>
    public void RunUntil(Func<bool> condition, string what, double maxGameSeconds = 30, double realSeconds = 180, float dt = Step60)
    {
        var wall = Stopwatch.StartNew();
        var startGame = Time.timeAsDouble;
        while (!condition())
        {
            if (wall.Elapsed.TotalSeconds > realSeconds || Time.timeAsDouble - startGame > maxGameSeconds)
                throw new TimeoutException("the terminal did not get there: " + what + " (after " + (Time.timeAsDouble - startGame).ToString("0.0") + " s of game time)");
            if (Web.InFlight > 0)
            {
                Thread.Sleep(2);
                Host.Pump();
            }
            else Step(1, dt);
        }
    }

    /// <summary>Waits (on wall time, game time standing still) until no request is on the wire and
    /// every arrived reply has been applied.</summary>
    public void WaitForWeb(double realSeconds = 20) => Host.WaitForWeb(realSeconds);

    // ---- what a retailer touches ----------------------------------------------------------------

    /// <summary>A touch on the centre of a control, then one frame.</summary>
    public void Tap(Node node)
    {
        Assert.True(node.activeInHierarchy, "'" + node.name + "' is not on the screen");
        var r = node.WorldRect();
        Host.Touch(r.X + r.W / 2, r.Y + r.H / 2);
        Step();
    }

    public void Tap(string name) => Tap(Node(name));

    /// <summary>A finger that slides up over a node by <paramref name="distance"/> design units, then one frame.</summary>
    public void DragUp(Node node, float distance)
    {
        var r = node.WorldRect();
        var (x, y) = (r.X + r.W / 2, r.Y + r.H / 2 + distance / 2);
        Host.InputNext(InputEvent.Drag(x, y, x, y - distance));
        Step();
    }

    /// <summary>Keys pressed together in one frame.</summary>
    public void Press(params Key[] keys)
    {
        Host.PressNext(keys);
        Step();
        Step();
    }

    /// <summary>Characters typed on the keyboard into the focused control.</summary>
    public void TypeKeys(string chars)
    {
        Host.TypeNext(chars);
        Step();
    }

    /// <summary>Touches a field and types into it.</summary>
    public void TypeInto(InputField field, string chars)
    {
        Tap(field);
        TypeKeys(chars);
    }

    public void TypeInto(string name, string chars) => TypeInto(Node<InputField>(name), chars);

    /// <summary>Logs the retailer in from the login screen (the ID field pressed and emptied, Tab to
    /// the password, Enter) and waits until screen 2 has its first draw and every reply is in.</summary>
    public void LogIn()
    {
        Step(2);
        var id = Node<InputField>("logId");
        Tap(id);
        while (id.text.Length > 0) Press(Key.Backspace);
        TypeKeys(Retailer);
        Press(Key.Tab);
        TypeKeys(Password);
        Press(Key.Enter);
        RunUntil(() => ScreenManager.ActiveScreenNumber == 2 && Maybe<ThreeDigitDrawDesk>() is { NextDrawKnown: true }, "screen 2 is open");
        WaitForWeb();
    }

    /// <summary>A unit on every number of a set alone (its letter, then each column entry with
    /// Enter) on the three-digit board: the ticket wins whatever is drawn for that set.</summary>
    public void BetOnEveryNumber(int set)
    {
        var board = Behaviour<ThreeDigitBoard>();
        Tap(board.SetLetter(set));
        for (var c = 0; c < 10; c++)
        {
            TypeInto(board.ColumnEntry(c), "1");
            Press(Key.Enter);
        }
    }

    /// <summary>Presses save on the three-digit board and waits until the ticket (or tickets) are through.</summary>
    public void Save()
    {
        var board = Behaviour<ThreeDigitBoard>();
        Tap("saveButton");
        RunUntil(() => board.saveButton!.interactable && Web.InFlight == 0, "the ticket is saved");
        WaitForWeb();
        Step(4);
    }

    // ---- finding things -------------------------------------------------------------------------

    public Node Node(string name) =>
        ScreenManager.Find(name) ?? throw new InvalidOperationException("no node named '" + name + "' on screen " + ScreenManager.ActiveScreenName);

    public T Node<T>(string name) where T : Node =>
        ScreenManager.Loaded?.Root.Find<T>(name) ?? ScreenManager.KeptAlive.Find<T>(name)
        ?? throw new InvalidOperationException("no " + typeof(T).Name + " named '" + name + "' on screen " + ScreenManager.ActiveScreenName);

    public T Behaviour<T>() where T : class =>
        (ScreenManager.Loaded?.Root.AllBehaviours().OfType<T>().FirstOrDefault()
         ?? ScreenManager.KeptAlive.AllBehaviours().OfType<T>().FirstOrDefault())
        ?? throw new InvalidOperationException("no " + typeof(T).Name + " on screen " + ScreenManager.ActiveScreenName);

    public T? Maybe<T>() where T : class => ScreenManager.Loaded?.Root.AllBehaviours().OfType<T>().FirstOrDefault();

    // ---- pictures -------------------------------------------------------------------------------

    /// <summary>Draws two more frames (no time passes) and saves the window as <paramref name="name"/>.png.</summary>
    public string Shot(string name)
    {
        Host.RunFrame(0);
        Host.RunFrame(0);
        var path = Path.Combine(Shots, name + ".png");
        Host.SaveScreenshot(path);
        Assert.True(File.Exists(path), "no picture was saved at " + path);
        return path;
    }

    public bool Logged(string fragment) => world.Logged(fragment);

    public void Dispose()
    {
        Host.Dispose();
        world.Dispose();
        DrawTerminal.Platform.Clock.Source = new SystemClock();
    }
}
