namespace DrawTerminal.Platform;

/// <summary>Where a screen is in its life: built by its design, open, or ended.</summary>
public enum ScreenState { Building, Open, Ended }

/// <summary>
/// A part of a screen that wants to hear the screen's two moments. A behaviour on the screen's
/// tree that implements it hears <see cref="OnEnter"/> once the design has built the whole screen
/// and before its first frame, and <see cref="OnExit"/> once when the screen ends (another screen
/// loaded in its place, or the host closing) while every node of the screen is still there.
/// Behaviours added after the screen opened hear only the exit.
/// </summary>
public interface IScreenLifecycle
{
    void OnEnter(Screen screen) { }
    void OnExit(Screen screen) { }
}

/// <summary>
/// One loaded screen: its node tree, the context its behaviours run in, the native resources it
/// made, and its lifecycle. <see cref="Enter"/> and <see cref="Exit"/> are called by the screen
/// swap (<see cref="ScreenManager"/>); <see cref="Exit"/> is the one place a screen ends.
/// </summary>
public sealed class Screen
{
    public const float DesignWidth = 1920;
    public const float DesignHeight = 1080;

    public int number { get; }
    public string name { get; }
    public Node Root { get; }
    public LoopContext Context { get; }

    /// <summary>The native resources this screen made; freed when it ends.</summary>
    public ScreenResources Resources { get; }

    public ScreenState State { get; private set; } = ScreenState.Building;

    internal Screen(int number, string name)
    {
        this.number = number;
        this.name = name;
        Context = new LoopContext("screen " + number + " " + name);
        Resources = new ScreenResources("screen " + number + " " + name);
        Root = new Node("Canvas " + name, new RectF(0, 0, DesignWidth, DesignHeight));
    }

    /// <summary>The screen opens: its design has built it, its first frame is next. Runs once.</summary>
    internal void Enter()
    {
        if (State != ScreenState.Building) return;
        State = ScreenState.Open;
        foreach (var (b, part) in Parts()) b.Call(() => part.OnEnter(this));
    }

    /// <summary>
    /// The screen ends, once, in this order: every part hears <see cref="IScreenLifecycle.OnExit"/>
    /// (a playing sound stops there), then its nodes and behaviours end, nothing queued to its
    /// context runs any more, and every resource it registered is freed, the newest first.
    /// </summary>
    internal void Exit()
    {
        if (State == ScreenState.Ended) return;
        var wasOpen = State == ScreenState.Open;
        State = ScreenState.Ended;
        if (wasOpen)
            foreach (var (b, part) in Parts()) b.Call(() => part.OnExit(this));
        Root.Destroy();
        Context.Close();
        Resources.FreeAll();
    }

    List<(Behaviour, IScreenLifecycle)> Parts()
    {
        var all = new List<Behaviour>();
        Root.CollectBehaviours(all);
        var parts = new List<(Behaviour, IScreenLifecycle)>();
        foreach (var b in all)
            if (b is IScreenLifecycle part && !b.Ended) parts.Add((b, part));
        return parts;
    }
}
