using Raylib_cs;

namespace DrawTerminal.Platform;

/// <summary>
/// The window's keyboard and pointer as raylib reports them. raylib keeps only the state of its
/// last poll, so the host polls between frames too (a tap whose press and release fall between
/// two frames still counts) and every key, character and press is kept here, in order, until the
/// next frame reads it.
/// </summary>
sealed class WindowInput(WindowFit fit)
{
    readonly List<InputEvent> polled = new();
    readonly HashSet<Key> repeatedSincePoll = new();
    float wheelSincePoll;

    /// <summary>What the window saw since the last frame read its input, in order.</summary>
    public List<InputEvent> Polled => polled;

    /// <summary>Takes what raylib's last poll saw: the characters typed, the keys that went down (a
    /// poll's characters before its keys: a reader's code before its Enter), and a pointer press.</summary>
    public void Sample()
    {
        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
            if (c < 0x10000) polled.Add(InputEvent.Typed((char)c));
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
            if (KeyLookup.TryGetValue((KeyboardKey)pressed, out var k)) polled.Add(InputEvent.Down(k));
        for (var i = 0; i < KeyMap.Length; i++)
            if (Raylib.IsKeyPressedRepeat(KeyMap[i].Item1)) repeatedSincePoll.Add(KeyMap[i].Item2);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            var (x, y) = fit.ToDesign(Raylib.GetMousePosition());
            polled.Add(InputEvent.Tap(x, y));
        }
        wheelSincePoll += Raylib.GetMouseWheelMove();
    }

    /// <summary>The frame's held keys: those no longer down go up, those held long enough repeat.</summary>
    public void ReadHeldKeys()
    {
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (rk, k) = KeyMap[i];
            if (!Raylib.IsKeyDown(rk)) Keys.Release(k);
        }
        foreach (var k in repeatedSincePoll) Keys.Repeat(k);
        repeatedSincePoll.Clear();
    }

    /// <summary>The wheel turned since the last frame, where the pointer is now.</summary>
    public void ReadWheel()
    {
        var (x, y) = fit.ToDesign(Raylib.GetMousePosition());
        if (wheelSincePoll != 0) EventSystem.current.Wheel(x, y, wheelSincePoll);
        wheelSincePoll = 0;
    }

    static readonly (KeyboardKey, Key)[] KeyMap = BuildKeyMap();
    static readonly Dictionary<KeyboardKey, Key> KeyLookup = KeyMap.ToDictionary(p => p.Item1, p => p.Item2);

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        };
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        return map.ToArray();
    }
}
