namespace DrawTerminal.Platform;

/// <summary>An event of a control: listeners run in the order they were added; one that throws is
/// logged and the rest still run.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;
    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) Guard.Run(l);
    }
    public UiEvent Copy()
    {
        var e = new UiEvent();
        e.listeners.AddRange(listeners);
        return e;
    }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;
    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray()) Guard.Run(() => l(value));
    }
    public UiEvent<T> Copy()
    {
        var e = new UiEvent<T>();
        e.listeners.AddRange(listeners);
        return e;
    }
}
