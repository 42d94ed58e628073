namespace DrawTerminal.Platform;

/// <summary>One thing the retailer did, as the host saw it: a key went down, a character was
/// typed, or the pointer pressed at a point of design space.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, char Char = '\0', float X = 0, float Y = 0)
{
    public static InputEvent Down(Key key) => new(InputEventKind.KeyDown, key);
    public static InputEvent Typed(char c) => new(InputEventKind.Char, Char: c);
    public static InputEvent Tap(float x, float y) => new(InputEventKind.Tap, X: x, Y: y);
}

public enum InputEventKind { KeyDown, Char, Tap }

/// <summary>
/// The input of one frame, in the order it happened, applied in steps: each step takes the
/// characters typed since the last key or tap, then that one key or tap. A frame whose input is
/// one such step (the usual case, and a barcode reader's code with its Enter) is handled as ever;
/// "abc", Tab, "def" typed within one frame puts "abc" in one field and "def" in the next, and a
/// tap on a field followed by typing types into the field tapped.
/// </summary>
public static class InputEvents
{
    /// <summary>Splits <paramref name="events"/> into the steps they are applied in.</summary>
    public static List<List<InputEvent>> Steps(IReadOnlyList<InputEvent> events)
    {
        var steps = new List<List<InputEvent>>();
        var step = new List<InputEvent>();
        foreach (var e in events)
        {
            // A tap comes before what is typed after it: it starts a step of its own.
            if (e.Kind == InputEventKind.Tap && step.Count > 0)
            {
                steps.Add(step);
                step = new List<InputEvent>();
            }
            step.Add(e);
            // A modifier acts only with the key after it, in the same step.
            if (e.Kind == InputEventKind.KeyDown && !IsModifier(e.Key))
            {
                steps.Add(step);
                step = new List<InputEvent>();
            }
        }
        if (step.Count > 0) steps.Add(step);
        return steps;
    }

    static bool IsModifier(Key k) => k is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl;

    /// <summary>Puts one step into the frame's key state and the event system.</summary>
    internal static void Apply(List<InputEvent> step)
    {
        foreach (var e in step)
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown: Keys.Press(e.Key); break;
                case InputEventKind.Char: Keys.Type(e.Char); break;
                case InputEventKind.Tap: EventSystem.current.PointerDown(e.X, e.Y); break;
            }
        }
    }
}
