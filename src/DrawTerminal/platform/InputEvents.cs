namespace DrawTerminal.Platform;

/// <summary>One thing the retailer did, as the host saw it: a key went down, up or repeated, a
/// character was typed, the pointer went down, moved or came up at a point of design space, or
/// the wheel turned (<see cref="Delta"/> lines, positive away from the retailer).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, char Char = '\0', float X = 0, float Y = 0, float Delta = 0)
{
    public static InputEvent Down(Key key) => new(InputEventKind.KeyDown, key);
    public static InputEvent Up(Key key) => new(InputEventKind.KeyUp, key);
    public static InputEvent Repeat(Key key) => new(InputEventKind.KeyRepeat, key);
    public static InputEvent Typed(char c) => new(InputEventKind.Char, Char: c);
    public static InputEvent PointerDown(float x, float y) => new(InputEventKind.PointerDown, X: x, Y: y);
    public static InputEvent PointerMove(float x, float y) => new(InputEventKind.PointerMove, X: x, Y: y);
    public static InputEvent PointerUp(float x, float y) => new(InputEventKind.PointerUp, X: x, Y: y);
    public static InputEvent Wheel(float x, float y, float lines) => new(InputEventKind.Wheel, X: x, Y: y, Delta: lines);

    /// <summary>A touch: the pointer down and up again at one point.</summary>
    public static InputEvent[] Tap(float x, float y) => [PointerDown(x, y), PointerUp(x, y)];

    /// <summary>A touch that slides from one point to another before it comes up, in a few moves.</summary>
    public static InputEvent[] Drag(float x, float y, float toX, float toY, int moves = 4)
    {
        var events = new List<InputEvent> { PointerDown(x, y) };
        for (var i = 1; i <= moves; i++) events.Add(PointerMove(x + (toX - x) * i / moves, y + (toY - y) * i / moves));
        events.Add(PointerUp(toX, toY));
        return events.ToArray();
    }
}

public enum InputEventKind { KeyDown, KeyUp, KeyRepeat, Char, PointerDown, PointerMove, PointerUp, Wheel }

/// <summary>
/// The input taken since the last frame, in the order it happened, applied in steps: a step is
/// characters followed by the keys pressed with them, so each step's characters reach the
/// focused control before its keys act. A frame whose input is one such step (the usual case,
/// and a barcode reader's code with its Enter) is handled as one; "abc", Tab, "def" taken in one
/// frame puts "abc" in one field and "def" in the next; a touch on a field followed by typing
/// types into the field touched; and a key or touch that happens twice counts twice.
/// </summary>
public static class InputEvents
{
    /// <summary>Splits <paramref name="events"/> into the steps they are applied in.</summary>
    public static List<List<InputEvent>> Steps(IReadOnlyList<InputEvent> events)
    {
        var steps = new List<List<InputEvent>>();
        var step = new List<InputEvent>();
        var keyed = false;
        foreach (var e in events)
        {
            if (step.Count > 0 && StartsStep(e, step, keyed))
            {
                steps.Add(step);
                step = new List<InputEvent>();
                keyed = false;
            }
            step.Add(e);
            if (e.Kind == InputEventKind.KeyDown && !IsModifier(e.Key)) keyed = true;
        }
        if (step.Count > 0) steps.Add(step);
        return steps;
    }

    static bool StartsStep(InputEvent e, List<InputEvent> step, bool keyed) => e.Kind switch
    {
        // A touch comes before what is typed after it.
        InputEventKind.PointerDown => true,
        // Characters after a key are typed after that key acted.
        InputEventKind.Char => keyed,
        // A key that went down (or repeated) twice acts twice.
        InputEventKind.KeyDown or InputEventKind.KeyRepeat => step.Exists(s => s.Kind == e.Kind && s.Key == e.Key),
        // A key released in the step it went down in is still held while that step acts (Shift+Tab).
        InputEventKind.KeyUp => step.Exists(s => s.Kind == InputEventKind.KeyDown && s.Key == e.Key),
        _ => false,
    };

    static bool IsModifier(Key k) => k is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl;

    /// <summary>Puts one step into the frame's key state and the event system.</summary>
    internal static void Apply(List<InputEvent> step)
    {
        foreach (var e in step)
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown: Keys.Press(e.Key); break;
                case InputEventKind.KeyUp: Keys.Release(e.Key); break;
                case InputEventKind.KeyRepeat: Keys.Repeat(e.Key); break;
                case InputEventKind.Char: Keys.Type(e.Char); break;
                case InputEventKind.PointerDown: EventSystem.current.PointerDown(e.X, e.Y); break;
                case InputEventKind.PointerMove: EventSystem.current.PointerMove(e.X, e.Y); break;
                case InputEventKind.PointerUp: EventSystem.current.PointerUp(e.X, e.Y); break;
                case InputEventKind.Wheel: EventSystem.current.Wheel(e.X, e.Y, e.Delta); break;
            }
        }
    }
}
