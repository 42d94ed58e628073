using System.Diagnostics;

namespace DrawTerminal.Platform;

/// <summary>
/// Runs the real screens with no window. Tests step frames, move the test clock with them, press
/// keys, click and type into controls by name, and wait (bounded) for replies to arrive.
/// </summary>
public sealed class HeadlessHost : Host
{
    readonly NullRenderer renderer = new();

    public const float DefaultStep = 1f / 60f;

    /// <summary>The clock the terminal reads; frames move it by their game time.</summary>
    public TestClock Clock { get; }

    protected override IRenderer Renderer => renderer;

    public long DrawCalls => renderer.Calls;

    public HeadlessHost(DateTime? start = null)
    {
        Clock = new TestClock(start ?? new DateTime(2026, 12, 23, 10, 0, 0));
        Platform.Clock.Source = Clock;
        Clipboard.Reader = () => ClipboardText;
    }

    public string ClipboardText { get; set; } = "";

    /// <summary>Input of one frame in the order it happened (keys, characters, touches), as a fast
    /// typist, a reader or a window's several polls give it within one frame; runs that frame.</summary>
    public void Input(params InputEvent[] events)
    {
        Injected.Add(events);
        Step();
    }

    /// <summary>The app goes to the background (the window lost the focus), then a frame runs.</summary>
    public void GoToBackground()
    {
        ScreenManager.ApplicationPause(true);
        Step();
    }

    /// <summary>The app comes back (the window has the focus again), then a frame runs.</summary>
    public void ComeBack()
    {
        ScreenManager.ApplicationPause(false);
        Step();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, float dt = DefaultStep)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(dt));
            Frame(dt);
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of game time pass, frame by frame.</summary>
    public void Advance(double seconds, float dt = DefaultStep)
    {
        var frames = (int)Math.Ceiling(seconds / dt - 1e-6);
        Step(Math.Max(1, frames), dt);
    }

    /// <summary>Presses keys in the next frame (held for that frame only), and runs it.</summary>
    public void Press(params Key[] keys)
    {
        Injected.Press(keys);
        Step();
    }

    /// <summary>Presses a key while Shift is held.</summary>
    public void PressShifted(Key key)
    {
        Injected.Press(Key.LeftShift);
        Press(key);
    }

    /// <summary>Types characters into the focused control in the next frame, with keys pressed in
    /// that same frame (a barcode reader's code and its Enter arrive together).</summary>
    public void TypeKeys(string chars, params Key[] keysInSameFrame)
    {
        Injected.Type(chars);
        Injected.Press(keysInSameFrame);
        Step();
    }

    /// <summary>A touch (down and up) on the centre of the named node, as a retailer's finger would.</summary>
    public void Click(string nodeName)
    {
        var node = Node(nodeName);
        var r = node.WorldRect();
        Injected.Tap(r.X + r.W / 2, r.Y + r.H / 2);
        Step();
    }

    /// <summary>A touch (down and up) at a point of design space.</summary>
    public void ClickAt(float x, float y)
    {
        Injected.Tap(x, y);
        Step();
    }

    /// <summary>Focuses the named field by a touch and types the text into it.</summary>
    public void Type(string fieldName, string chars)
    {
        Click(fieldName);
        TypeKeys(chars);
    }

    public Node Node(string nodeName) =>
        ScreenManager.Find(nodeName) ?? throw new InvalidOperationException("no node named '" + nodeName + "' on screen " + ScreenManager.ActiveScreenName);

    public T Node<T>(string nodeName) where T : Node =>
        ScreenManager.Loaded?.Root.Find<T>(nodeName) ?? ScreenManager.KeptAlive.Find<T>(nodeName)
        ?? throw new InvalidOperationException("no " + typeof(T).Name + " named '" + nodeName + "' on screen " + ScreenManager.ActiveScreenName);

    public T Behaviour<T>() where T : class =>
        (ScreenManager.Loaded?.Root.AllBehaviours().OfType<T>().FirstOrDefault()
         ?? ScreenManager.KeptAlive.AllBehaviours().OfType<T>().FirstOrDefault())
        ?? throw new InvalidOperationException("no " + typeof(T).Name + " on screen " + ScreenManager.ActiveScreenName);

    /// <summary>
    /// Runs frames until the condition holds. While requests are on the wire it waits for them on
    /// real time without moving game time, so a reply is applied at the same game moment however
    /// slow the machine is. Fails after <paramref name="maxGameSeconds"/> of game time or
    /// <paramref name="realSeconds"/> of wall time.
    /// </summary>
    public void RunUntil(Func<bool> condition, double maxGameSeconds = 30, double realSeconds = 20, float dt = DefaultStep)
    {
        var wall = Stopwatch.StartNew();
        var startGame = Time.timeAsDouble;
        while (!condition())
        {
            if (wall.Elapsed.TotalSeconds > realSeconds || Time.timeAsDouble - startGame > maxGameSeconds)
                throw new TimeoutException("condition not met after " + (Time.timeAsDouble - startGame).ToString("0.0") + " s of game time");
            if (Web.InFlight > 0)
            {
                WaitForWork(5);
                Pump();
            }
            else Step(1, dt);
        }
    }
}
