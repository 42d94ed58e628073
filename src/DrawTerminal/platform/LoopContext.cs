using System.Collections.Concurrent;

namespace DrawTerminal.Platform;

/// <summary>
/// Runs continuations on the main loop for one owner: a loaded screen, or the whole process for
/// kept-alive objects. Every callback of a behaviour runs with its owner's context current, so an
/// <c>await</c> resumes on the main loop at the start of a frame. When the owner ends, the context
/// is closed and nothing queued to it, or posted later, ever runs.
/// </summary>
public sealed class LoopContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback, object?)> posted = new();
    readonly List<Timer> timers = new();
    readonly List<Timer> dueNow = new();

    public string Owner { get; }
    public bool Closed { get; private set; }

    public LoopContext(string owner) => Owner = owner;

    sealed class Timer
    {
        public double Due;
        public Func<bool>? Until;
        public Action Action = () => { };
        public object? Tag;
        public bool NextFrame;
        public long PostedFrame;
        public bool Cancelled;
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        if (Closed) return;
        posted.Enqueue((d, state));
        Host.Wake();
    }

    public override void Send(SendOrPostCallback d, object? state) => Post(d, state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs <paramref name="action"/> once game time has moved on by <paramref name="seconds"/>.</summary>
    public void After(double seconds, Action action, object? tag = null)
    {
        if (Closed) return;
        timers.Add(new Timer { Due = Time.timeAsDouble + Math.Max(0, seconds), Action = action, Tag = tag });
    }

    /// <summary>Runs <paramref name="action"/> at the start of the next frame.</summary>
    public void NextFrame(Action action)
    {
        if (Closed) return;
        timers.Add(new Timer { NextFrame = true, PostedFrame = Time.frameCount, Action = action });
    }

    /// <summary>Runs <paramref name="action"/> at the start of the first frame in which the condition holds.</summary>
    public void When(Func<bool> condition, Action action)
    {
        if (Closed) return;
        timers.Add(new Timer { Until = condition, Action = action, PostedFrame = Time.frameCount });
    }

    /// <summary>Drops every pending timed call whose tag is <paramref name="tag"/> (and, if given, whose action is <paramref name="action"/>).</summary>
    public void Cancel(object tag, Delegate? action = null)
    {
        foreach (var t in timers)
            if (ReferenceEquals(t.Tag, tag) && (action == null || t.Action.Equals(action))) t.Cancelled = true;
    }

    public bool HasPending(object tag, Delegate? action = null) =>
        timers.Any(t => !t.Cancelled && ReferenceEquals(t.Tag, tag) && (action == null || t.Action.Equals(action)));

    public int PostedCount => posted.Count;

    /// <summary>Runs what became due: timed steps whose time has come, then completed replies.</summary>
    internal void RunDue()
    {
        if (Closed) return;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            dueNow.Clear();
            for (var i = 0; i < timers.Count; i++)
            {
                var t = timers[i];
                if (t.Cancelled) continue;
                bool due;
                if (t.NextFrame) due = Time.frameCount > t.PostedFrame;
                else if (t.Until != null) due = SafeCondition(t.Until);
                else due = Time.timeAsDouble >= t.Due - 1e-9;
                if (due) { t.Cancelled = true; dueNow.Add(t); }
            }
            timers.RemoveAll(t => t.Cancelled);
            foreach (var t in dueNow)
            {
                if (Closed) return;
                Guard.Run(t.Action);
            }
            dueNow.Clear();
            var n = posted.Count;
            while (n-- > 0 && !Closed && posted.TryDequeue(out var item))
            {
                var (d, s) = item;
                Guard.Run(() => d(s));
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    static bool SafeCondition(Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            Debug.Log(e.ToString());
            return true;
        }
    }

    /// <summary>Runs <paramref name="action"/> with this context current (used for every behaviour callback).</summary>
    public void Enter(Action action)
    {
        if (Closed) return;
        var previous = Current;
        SetSynchronizationContext(this);
        try { Guard.Run(action); }
        finally { SetSynchronizationContext(previous); }
    }

    internal void Close()
    {
        Closed = true;
        timers.Clear();
        posted.Clear();
    }
}

/// <summary>Keeps an exception in a callback from escaping into the loop: it goes to the log.</summary>
public static class Guard
{
    public static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { Debug.Log(e.ToString()); }
    }

    /// <summary>Lets a task run on without the caller waiting; what it throws goes to the log, on
    /// the main loop of the context that started it.</summary>
    public static async void Forget(this Task task)
    {
        try { await task; }
        catch (Exception e) { Debug.Log(e.ToString()); }
    }
}

/// <summary>Posts work to the main loop from anywhere (another thread, an OS process's exit).
/// It runs on the process-wide context, which outlives every screen.</summary>
public static class MainThread
{
    public static void Post(Action action) => ScreenManager.ProcessContext.Post(_ => action(), null);
}
