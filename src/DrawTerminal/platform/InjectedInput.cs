namespace DrawTerminal.Platform;

/// <summary>
/// Input put in by code rather than read from a device — tests stepping the headless host, tests
/// driving the real window — handed to the host's input queue when the next frame reads it, as
/// the device's own events are: a pressed key goes down in that frame and up in the one after
/// (held for one frame), characters are typed, and a touch goes down and up.
/// </summary>
public sealed class InjectedInput
{
    readonly List<InputEvent> pending = new();
    // Keys that went down in the last frame: they go up in this one.
    readonly List<Key> held = new();

    /// <summary>Keys that go down in the next frame and up in the one after.</summary>
    public void Press(params Key[] keys)
    {
        foreach (var k in keys) pending.Add(InputEvent.Down(k));
    }

    /// <summary>Characters typed into the focused control in the next frame.</summary>
    public void Type(string chars)
    {
        foreach (var c in chars) pending.Add(InputEvent.Typed(c));
    }

    /// <summary>A touch (down and up) at a point of design space in the next frame.</summary>
    public void Tap(float x, float y) => pending.AddRange(InputEvent.Tap(x, y));

    /// <summary>Events of the next frame, as given.</summary>
    public void Add(IEnumerable<InputEvent> frameEvents) => pending.AddRange(frameEvents);

    /// <summary>Hands the next frame's input to <paramref name="queue"/>: last frame's keys go
    /// up, then what was put in since, in order.</summary>
    public void FlushInto(InputQueue queue)
    {
        foreach (var k in held) queue.Add(InputEvent.Up(k));
        held.Clear();
        foreach (var e in pending)
        {
            if (e.Kind == InputEventKind.KeyDown) held.Add(e.Key);
            else if (e.Kind == InputEventKind.KeyUp) held.Remove(e.Key);
        }
        queue.AddRange(pending);
        pending.Clear();
    }
}
