namespace DrawTerminal.Platform;

/// <summary>The keys the terminal reads; hosts map their own key codes onto these.</summary>
public enum Key
{
    None,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Tab, Enter, Escape, Backspace, Delete, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl,
}

/// <summary>
/// The keyboard state of the current frame: which keys went down in it, which are held, and the
/// characters typed. The host fills it at the start of each frame.
/// </summary>
public static class Keys
{
    static readonly HashSet<Key> down = new();
    static readonly HashSet<Key> repeated = new();
    static readonly HashSet<Key> held = new();
    static readonly List<char> typed = new();

    /// <summary>The key went down in this frame.</summary>
    public static bool GetKeyDown(Key key) => down.Contains(key);

    /// <summary>The key went down, or repeats while held, in this frame.</summary>
    public static bool GetKeyDownOrRepeat(Key key) => down.Contains(key) || repeated.Contains(key);

    /// <summary>Whether anything was pressed or typed in this frame.</summary>
    internal static bool AnyDown => down.Count > 0 || repeated.Count > 0 || typed.Count > 0;

    public static bool GetKey(Key key) => held.Contains(key);

    public static bool Shift => held.Contains(Key.LeftShift) || held.Contains(Key.RightShift);
    public static bool Control => held.Contains(Key.LeftControl) || held.Contains(Key.RightControl);

    /// <summary>Characters typed in this frame, in order.</summary>
    public static IReadOnlyList<char> Typed => typed;

    /// <summary>Takes the characters typed in this frame, so that only one control receives them.</summary>
    public static string TakeTyped()
    {
        var text = new string(typed.ToArray());
        typed.Clear();
        return text;
    }

    internal static void BeginFrame()
    {
        down.Clear();
        repeated.Clear();
        typed.Clear();
    }

    internal static void Press(Key key)
    {
        down.Add(key);
        held.Add(key);
    }

    internal static void Repeat(Key key) => repeated.Add(key);

    /// <summary>The key acted on the control that had it: the rest of the frame does not see it go down.</summary>
    internal static void Consume(Key key)
    {
        down.Remove(key);
        repeated.Remove(key);
    }

    internal static void Release(Key key) => held.Remove(key);

    internal static void Type(char c) => typed.Add(c);

    internal static void ReleaseAll()
    {
        held.Clear();
        BeginFrame();
    }
}
