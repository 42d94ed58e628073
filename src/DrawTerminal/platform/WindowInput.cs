using Raylib_cs;

namespace DrawTerminal.Platform;

/// <summary>
/// Turns what each poll of the window's device left behind into events on the input queue. It
/// runs once right after every poll: its own, and the one in raylib's end of drawing (a poll
/// drops the key and character queues the last one left). The button's presses and releases are read as changes of its state from the last
/// poll, never from raylib's "pressed" flag, so reading twice without a poll in between adds
/// nothing; raylib keeps no record of a press released before the next poll, so such a press
/// is not seen. Within one poll raylib gives keys and characters as separate queues: editing
/// keys (Backspace, Delete, arrows, Home, End, page keys) are put before that poll's characters
/// and every other key (Enter, Tab, function keys) after them — a typist's correction before
/// what follows it, a reader's code before its Enter.
/// </summary>
sealed class WindowInput(IInputDevice device, Func<(float X, float Y), (float X, float Y)> toDesign, InputQueue queue)
{
    readonly HashSet<Key> held = new();
    readonly List<Key> pressed = new();
    bool pointerDown;
    (float X, float Y) pointer;

    /// <summary>Polls the device and reads what it saw into the queue.</summary>
    public void Poll()
    {
        device.Poll();
        AfterPoll();
    }

    /// <summary>Reads the poll just made into the queue (raylib's end of drawing polls by itself).</summary>
    public void AfterPoll()
    {
        ReadPointer();
        pressed.Clear();
        KeyboardKey k;
        while ((k = device.GetKeyPressed()) != KeyboardKey.Null)
            if (KeyLookup.TryGetValue(k, out var key)) pressed.Add(key);
        foreach (var key in pressed)
            if (IsEditing(key)) Down(key);
        Repeats(editing: true);
        int c;
        while ((c = device.GetCharPressed()) != 0)
            if (c < 0x10000) queue.Add(InputEvent.Typed((char)c));
        foreach (var key in pressed)
            if (!IsEditing(key)) Down(key);
        Repeats(editing: false);
        foreach (var (rk, key) in KeyMap)
            if (held.Contains(key) && !device.IsKeyDown(rk))
            {
                held.Remove(key);
                queue.Add(InputEvent.Up(key));
            }
        var wheel = device.WheelMove();
        if (wheel != 0) queue.Add(InputEvent.Wheel(pointer.X, pointer.Y, wheel));
    }

    void ReadPointer()
    {
        var down = device.IsPointerDown();
        var at = toDesign(device.PointerPosition());
        if (down && !pointerDown) queue.Add(InputEvent.PointerDown(at.X, at.Y));
        else if (down && at != pointer) queue.Add(InputEvent.PointerMove(at.X, at.Y));
        else if (!down && pointerDown) queue.Add(InputEvent.PointerUp(at.X, at.Y));
        pointerDown = down;
        pointer = at;
    }

    void Down(Key key)
    {
        held.Add(key);
        queue.Add(InputEvent.Down(key));
    }

    void Repeats(bool editing)
    {
        foreach (var (rk, key) in KeyMap)
            if (IsEditing(key) == editing && held.Contains(key) && !pressed.Contains(key) && device.IsKeyPressedRepeat(rk))
                queue.Add(InputEvent.Repeat(key));
    }

    static bool IsEditing(Key k) =>
        k is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down or Key.Home or Key.End or Key.PageUp or Key.PageDown;

    static readonly (KeyboardKey, Key)[] KeyMap = BuildKeyMap();
    static readonly Dictionary<KeyboardKey, Key> KeyLookup = BuildKeyLookup();

    static Dictionary<KeyboardKey, Key> BuildKeyLookup()
    {
        var lookup = new Dictionary<KeyboardKey, Key>();
        foreach (var (rk, k) in KeyMap) lookup[rk] = k;
        return lookup;
    }

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        };
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        return map.ToArray();
    }
}
