namespace DrawTerminal.Platform;

/// <summary>
/// The base of every component of the system: lifecycle calls, a per-frame update and timed calls
/// on game time. Fields wired to on-screen objects are plain fields set by the screen design.
/// Every call into a behaviour runs on the main loop with its screen's context current.
/// </summary>
public abstract class Behaviour
{
    bool started;
    bool ended;
    bool enabledSelf = true;

    public Node gameObject { get; private set; } = null!;
    public string name => gameObject.name;

    /// <summary>The context of the screen (or of the process, when kept alive) this behaviour lives in.</summary>
    public LoopContext Context { get; internal set; } = null!;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            var was = isActiveAndEnabled;
            enabledSelf = value;
            if (was != isActiveAndEnabled) Call(isActiveAndEnabled ? OnEnable : OnDisable);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !ended && gameObject.activeInHierarchy;

    internal bool Started => started;
    internal bool Ended => ended;

    internal void AttachTo(Node node)
    {
        gameObject = node;
        Context = ScreenManager.ContextFor(node);
        Call(Awake);
        if (isActiveAndEnabled) Call(OnEnable);
    }

    internal void ActiveChanged(bool nowActive)
    {
        if (!enabledSelf || ended) return;
        Call(nowActive ? OnEnable : OnDisable);
    }

    internal void End(bool wasActive)
    {
        if (ended) return;
        if (wasActive && enabledSelf) Call(OnDisable);
        ended = true;
        Context.Cancel(this);
        Call(OnDestroy);
        gameObject.DetachBehaviour(this);
    }

    internal void RunStart()
    {
        if (started) return;
        started = true;
        Call(Start);
    }

    internal void RunUpdate() => Call(Update);

    internal void Call(Action step) => Context.Enter(step);

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the screen ends first.</summary>
    public void Invoke(Action action, float seconds) => Context.After(seconds, () => { if (!ended) action(); }, this);

    public void CancelInvoke() => Context.Cancel(this);

    /// <summary>Starts a request task or a timed sequence; what it throws goes to the log.</summary>
    public void StartTask(Func<Task> task) => Call(() => task().Forget());
}
