namespace DrawTerminal.Platform;

/// <summary>One loaded screen: its node tree and the context its behaviours run in.</summary>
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

    internal Screen(int number, string name)
    {
        this.number = number;
        this.name = name;
        Context = new LoopContext("screen " + number + " " + name);
        Resources = new ScreenResources("screen " + number + " " + name);
        Root = new Node("Canvas " + name, new RectF(0, 0, DesignWidth, DesignHeight));
    }
}

/// <summary>Builds one screen's nodes and behaviours. Designs live in the screens folder.</summary>
public interface IScreenDesign
{
    void Build(Screen screen);
}

/// <summary>
/// The registry of screens and the one loaded screen. A load requested during a frame takes effect
/// at the end of that frame: the old screen ends (its behaviours, nodes, timed steps and request
/// continuations with it) and the new one is built from its design. Kept-alive objects move across.
/// </summary>
public static class ScreenManager
{
    static readonly Dictionary<int, (string Name, Func<IScreenDesign> Design)> registry = new();
    static Screen? loaded;
    static Screen? building;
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

    /// <summary>Raised after a new screen is built (hosts reset per-screen input state).</summary>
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
        if (node == null) return (building ?? loaded)?.Resources ?? ProcessResources;
        var top = node;
        while (top.Parent != null) top = top.Parent;
        if (ReferenceEquals(top, keptAlive)) return ProcessResources;
        if (building != null && ReferenceEquals(top, building.Root)) return building.Resources;
        if (loaded != null && ReferenceEquals(top, loaded.Root)) return loaded.Resources;
        // A node of a screen that has ended frees what it registers at once.
        if (node.Destroyed) return ended;
        return (building ?? loaded)?.Resources ?? ProcessResources;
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
        ScreenLoaded?.Invoke(screen);
    }

    static void EndLoaded()
    {
        if (loaded == null) return;
        var old = loaded;
        loaded = null;
        old.Root.Destroy();
        old.Context.Close();
        old.Resources.FreeAll();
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
