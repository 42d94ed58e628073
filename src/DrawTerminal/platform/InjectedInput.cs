namespace DrawTerminal.Platform;

/// <summary>
/// Input put in by code rather than read from a device — tests stepping the headless host, tests
/// driving the real window — taken into the next frame when the host reads its input. Both hosts
/// use this one queue: a pressed key goes down in that frame and up in the one after (held for
/// one frame), characters are typed, pointer presses land, and a frame's ordered events (see
/// <see cref="InputEvents"/>) are handed on with the device's.
/// </summary>
public sealed class InjectedInput
{
    readonly List<Key> press = new();
    // Keys pressed in the last frame: they go up in this one.
    readonly List<Key> held = new();
    readonly List<(float X, float Y)> taps = new();
    readonly List<InputEvent> events = new();
    // Keys that went down through the last frame's events: they go up in this one.
    readonly List<Key> eventKeysHeld = new();
    string typed = "";

    /// <summary>Keys that go down in the next frame and up in the one after.</summary>
    public void Press(params Key[] keys) => press.AddRange(keys);

    /// <summary>Characters typed into the focused control in the next frame.</summary>
    public void Type(string chars) => typed += chars;

    /// <summary>A pointer press at a point of design space in the next frame.</summary>
    public void Tap(float x, float y) => taps.Add((x, y));

    /// <summary>The next frame's input in the order it happened (applied in steps, see <see cref="InputEvents"/>).</summary>
    public void Add(IEnumerable<InputEvent> frameEvents) => events.AddRange(frameEvents);

    /// <summary>
    /// Puts what was queued into the frame being read, in this order: last frame's keys go up,
    /// this frame's go down, characters are typed, pointer presses land; then the keys of last
    /// frame's events go up and this frame's events, if any, go to <paramref name="applyEvents"/>.
    /// </summary>
    public void ApplyToFrame(Action<IReadOnlyList<InputEvent>> applyEvents)
    {
        foreach (var k in held) Keys.Release(k);
        held.Clear();
        foreach (var k in press) { Keys.Press(k); held.Add(k); }
        press.Clear();
        foreach (var c in typed) Keys.Type(c);
        typed = "";
        foreach (var (x, y) in taps) EventSystem.current.PointerDown(x, y);
        taps.Clear();
        foreach (var k in eventKeysHeld) Keys.Release(k);
        eventKeysHeld.Clear();
        if (events.Count == 0) return;
        foreach (var e in events)
            if (e.Kind == InputEventKind.KeyDown) eventKeysHeld.Add(e.Key);
        applyEvents(events);
        events.Clear();
    }
}
