namespace DrawTerminal.Platform;

/// <summary>Builds one screen's nodes and behaviours. Designs live in the screens folder.</summary>
public interface IScreenDesign
{
    void Build(Screen screen);
}

/// <summary>
/// The registry of screens and the one loaded screen. A load requested during a frame takes effect
/// at the end of that frame, the screen swap: the old screen ends (<see cref="Screen.Exit"/>: its
/// exit moment, then its behaviours, nodes, timed steps, request continuations and resources), the
/// new one is built from its design and opens (<see cref="Screen.Enter"/>) before its first frame.
/// Kept-alive objects move across.
/// </summary>
public static class ScreenManager
{
    static readonly Dictionary<int, (string Name, Func<IScreenDesign> Design)> registry = new();
    static Screen? loaded;
    static Screen? building;
    static Screen? ending;
    static int? pendingLoad;
    static readonly Node keptAlive = new("DontDestroyOnLoad", new RectF(0, 0, Screen.DesignWidth, Screen.DesignHeight));

    /// <summary>The context of kept-alive objects and of work that outlives screens.</summary>
    public static LoopContext ProcessContext { get; private set; } = new("process");

    /// <summary>The native resources of kept-alive objects; freed when the host closes.</summary>
    public static ScreenResources ProcessResources { get; private set; } = new("process");

    static readonly ScreenResources ended = CreateEnded();

    static ScreenResources CreateEnded()
    {
        var r = new ScreenResources("ended screen");
        r.FreeAll();
        return r;
    }

    public static Screen? Loaded => loaded;

    /// <summary>Number of the active screen, -1 before the first load.</summary>
    public static int ActiveScreenNumber => loaded?.number ?? -1;

    public static string ActiveScreenName => loaded?.name ?? "";

    public static Node KeptAlive => keptAlive;

    /// <summary>Raised after a new screen is built and has opened (its parts heard their enter moment).</summary>
    public static event Action<Screen>? ScreenLoaded;

    public static void Register(int number, string name, Func<IScreenDesign> design) => registry[number] = (name, design);

    public static bool IsRegistered(int number) => registry.ContainsKey(number);

    public static int NumberOf(string name)
    {
        foreach (var (n, entry) in registry)
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase)) return n;
        return -1;
    }

    public static string NameOf(int number) => registry.TryGetValue(number, out var e) ? e.Name : "";

    /// <summary>Loads a screen by number at the end of this frame.</summary>
    public static void Load(int number)
    {
        if (!registry.ContainsKey(number))
        {
            Debug.Log("Screen " + number + " is not in the build");
            return;
        }
        pendingLoad = number;
    }

    /// <summary>Loads a screen by name at the end of this frame.</summary>
    public static void Load(string name)
    {
        var n = NumberOf(name);
        if (n < 0) Debug.Log("Screen '" + name + "' is not in the build");
        else pendingLoad = n;
    }

    public static bool LoadPending => pendingLoad != null;

    /// <summary>Keeps a node (and its behaviours) alive across loads.</summary>
    public static void DontDestroyOnLoad(Node node)
    {
        keptAlive.Add(node);
        foreach (var b in node.AllBehaviours()) b.Context = ProcessContext;
    }

    /// <summary>Finds a node by name on the loaded screen or among the kept-alive objects.</summary>
    public static Node? Find(string name) => loaded?.Root.Find(name) ?? keptAlive.Find(name);

    internal static LoopContext ContextFor(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, keptAlive)) return ProcessContext;
        return (building ?? loaded)?.Context ?? ProcessContext;
    }

    internal static ScreenResources ResourcesFor(Node? node)
    {
        if (node == null) return (building ?? loaded ?? ending)?.Resources ?? ProcessResources;
        var top = node;
        while (top.Parent != null) top = top.Parent;
        if (ReferenceEquals(top, keptAlive)) return ProcessResources;
        if (building != null && ReferenceEquals(top, building.Root)) return building.Resources;
        if (loaded != null && ReferenceEquals(top, loaded.Root)) return loaded.Resources;
        // A screen that is ending frees what its parts register on the way out with the rest.
        if (ending != null && ReferenceEquals(top, ending.Root)) return ending.Resources;
        // A node of a screen that has ended frees what it registers at once.
        if (node.Destroyed) return ended;
        return (building ?? loaded ?? ending)?.Resources ?? ProcessResources;
    }

    /// <summary>Ends the loaded screen and builds the pending one, if a load was asked for.</summary>
    internal static void ApplyPendingLoad()
    {
        if (pendingLoad is not { } number) return;
        pendingLoad = null;
        EndLoaded();
        var (name, design) = registry[number];
        var screen = new Screen(number, name);
        building = screen;
        try
        {
            screen.Context.Enter(() => design().Build(screen));
        }
        finally
        {
            building = null;
        }
        loaded = screen;
        EventSystem.current.Reset();
        screen.Enter();
        ScreenLoaded?.Invoke(screen);
    }

    static void EndLoaded()
    {
        if (loaded == null) return;
        var old = loaded;
        loaded = null;
        ending = old;
        try { old.Exit(); }
        finally { ending = null; }
        EventSystem.current.Reset();
    }

    /// <summary>Starts and updates the behaviours of the kept-alive objects and the loaded screen.</summary>
    static readonly List<Behaviour> frameBehaviours = new();

    internal static void UpdateBehaviours()
    {
        // A snapshot: behaviours added during the frame start in the next one.
        frameBehaviours.Clear();
        keptAlive.CollectBehaviours(frameBehaviours);
        loaded?.Root.CollectBehaviours(frameBehaviours);
        foreach (var b in frameBehaviours) Tick(b);
        frameBehaviours.Clear();
    }

    static void Tick(Behaviour b)
    {
        if (b.Ended || !b.isActiveAndEnabled) return;
        if (!b.Started) { b.RunStart(); if (b.Ended || !b.isActiveAndEnabled) return; }
        b.RunUpdate();
    }

    /// <summary>The app went to the background (<paramref name="paused"/> true) or came back: every
    /// started behaviour of the screen and of the kept-alive objects hears it.</summary>
    public static void ApplicationPause(bool paused)
    {
        var all = new List<Behaviour>();
        keptAlive.CollectBehaviours(all);
        loaded?.Root.CollectBehaviours(all);
        foreach (var b in all)
            if (!b.Ended && b.Started && b.isActiveAndEnabled) b.Call(() => b.OnApplicationPause(paused));
    }

    /// <summary>Replies' continuations queued and not yet run (one run takes only those queued
    /// before it began, so a chain of awaits moves one step a run).</summary>
    internal static bool ContinuationsQueued => ProcessContext.PostedCount > 0 || loaded?.Context.PostedCount > 0;

    internal static void RunDueContinuations()
    {
        ProcessContext.RunDue();
        loaded?.Context.RunDue();
    }

    /// <summary>Forgets every screen, kept-alive object and registration (a host starting afresh).</summary>
    internal static void ResetAll()
    {
        EndLoaded();
        foreach (var c in keptAlive.Children.ToArray()) c.Destroy();
        ProcessContext.Close();
        ProcessContext = new LoopContext("process");
        ProcessResources.FreeAll();
        ProcessResources = new ScreenResources("process");
        pendingLoad = null;
        registry.Clear();
        ScreenLoaded = null;
    }
}
