namespace DrawTerminal.Platform;

/// <summary>
/// The main loop shared by both hosts. Each frame, in this order: read input into the frame's
/// key and pointer state, run the continuations that became due, update every active behaviour,
/// draw, then apply a screen load asked for during the frame.
/// </summary>
public abstract class Host : IDisposable
{
    static readonly AutoResetEvent wake = new(false);

    /// <summary>Renderer the draw pass uses.</summary>
    protected abstract IRenderer Renderer { get; }

    /// <summary>Set when the app asked to end (the exit control).</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Called when a reply or a post arrives from another thread.</summary>
    internal static void Wake() => wake.Set();

    /// <summary>Waits up to <paramref name="ms"/> for work posted from another thread.</summary>
    protected static void WaitForWork(int ms) => wake.WaitOne(ms);

    /// <summary>The one ordered queue both the device and injected input feed; each frame takes it all.</summary>
    protected InputQueue Queue { get; } = new();

    /// <summary>Code standing in for a retailer (tests): handed to the queue when a frame reads it.</summary>
    protected InjectedInput Injected { get; } = new();

    /// <summary>Reads the host's input into <see cref="Keys"/> and the event system: what is
    /// queued, and what was injected for this frame.</summary>
    protected virtual void ReadInput()
    {
        Injected.FlushInto(Queue);
        ApplyInput(Queue.TakeAll());
    }

    // Steps of input still to apply, in order (see InputEvents).
    readonly Queue<List<InputEvent>> steps = new();

    /// <summary>Takes the input of this frame in the order it happened: the first step is applied
    /// now, the others each after the frame's update, one after the other.</summary>
    protected void ApplyInput(IReadOnlyList<InputEvent> events)
    {
        foreach (var step in InputEvents.Steps(events)) steps.Enqueue(step);
        if (steps.Count > 0) InputEvents.Apply(steps.Dequeue());
    }

    /// <summary>The steps after a frame's first, each with its own key handling and update (no game
    /// time passes). A step that loads a screen leaves the rest for the frames after the load.</summary>
    void ApplyLaterSteps()
    {
        if (steps.Count == 0) return;
        var dt = Time.deltaTime;
        Time.deltaTime = 0;
        while (steps.Count > 0 && !ScreenManager.LoadPending)
        {
            Keys.BeginFrame();
            InputEvents.Apply(steps.Dequeue());
            EventSystem.current.HandleKeys();
            ScreenManager.UpdateBehaviours();
        }
        Time.deltaTime = dt;
    }

    protected Host()
    {
        QuitRequested = false;
        Time.Reset();
        ScreenManager.ResetAll();
        EventSystem.current.Reset();
        Keys.ReleaseAll();
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds of game time.</summary>
    public void Frame(float dt)
    {
        Time.deltaTime = dt;
        Time.timeAsDouble += dt;
        Time.frameCount++;
        Keys.BeginFrame();
        ReadInput();
        EventSystem.current.HandleKeys();
        ScreenManager.RunDueContinuations();
        ScreenManager.UpdateBehaviours();
        ApplyLaterSteps();
        Draw();
        ScreenManager.ApplyPendingLoad();
        AppendFiles.FlushAll();
    }

    /// <summary>Until the given moment (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), runs
    /// replies and posted work as they arrive: the window host spends the time left before its
    /// next frame here.</summary>
    public void RunBetweenFrames(long until)
    {
        while (!QuitRequested)
        {
            var left = System.Diagnostics.Stopwatch.GetElapsedTime(System.Diagnostics.Stopwatch.GetTimestamp(), until).TotalMilliseconds;
            if (left <= 0.5) return;
            WaitForWork((int)Math.Max(1, left));
            Pump();
        }
    }

    /// <summary>Waits (on wall time, game time standing still) until no request is on the wire and
    /// every arrived reply has been applied (tests of either host). A reply whose handling asks
    /// the next request (a win's details after the ticket's) is followed to the end of the chain.</summary>
    public void WaitForWeb(double realSeconds = 20)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            while (Web.InFlight > 0)
            {
                if (wall.Elapsed.TotalSeconds > realSeconds) throw new TimeoutException("requests still on the wire");
                WaitForWork(5);
                Pump();
            }
            // The last reply may have left the wire before its handling ran: that handling may start
            // another, and each await of its chain is queued anew, a step a run.
            Pump();
            for (var steps = 0; ScreenManager.ContinuationsQueued && Web.InFlight == 0 && steps < 10_000; steps++) Pump();
        }
        while (Web.InFlight > 0);
    }

    /// <summary>Waits up to <paramref name="ms"/> for work from another thread (benchmarks).</summary>
    internal static void WaitForWorkOnce(int ms) => WaitForWork(ms);

    /// <summary>Runs the continuations that are due without moving game time (a reply that arrived).</summary>
    public void Pump()
    {
        ScreenManager.RunDueContinuations();
        ScreenManager.ApplyPendingLoad();
        AppendFiles.FlushAll();
    }

    protected virtual void Draw()
    {
        var r = Renderer;
        if (ScreenManager.Loaded is { } s) DrawWalk.Draw(r, s.Root);
        DrawWalk.Draw(r, ScreenManager.KeptAlive);
        DrawImmediate?.Invoke(r);
    }

    /// <summary>Drawing done every frame after the node tree (the log panel).</summary>
    public static event Action<IRenderer>? DrawImmediate;

    /// <summary>Loads the first screen before the first frame.</summary>
    public void Open(int screen)
    {
        ScreenManager.Load(screen);
        ScreenManager.ApplyPendingLoad();
    }

    public virtual void Dispose()
    {
        ScreenManager.ResetAll();
        AppendFiles.CloseAll();
        DrawImmediate = null;
    }
}
