using DrawTerminal.Platform;
using Raylib_cs;

namespace DrawTerminal.Tests.Platform;

/// <summary>
/// A keyboard and pointer that behave as raylib's do: what happens between two polls is made
/// visible by <see cref="Poll"/>; the key and character queues hold that poll's entries until
/// read, while keys, button and wheel show only the state the poll left (a press released
/// before the poll is not there).
/// </summary>
sealed class FakeInputDevice : IInputDevice
{
    readonly Queue<KeyboardKey> keysComing = new(), keys = new();
    readonly Queue<int> charsComing = new(), chars = new();
    readonly HashSet<KeyboardKey> downNow = new(), down = new(), repeatComing = new(), repeat = new();
    bool buttonNow, button;
    (float, float) pointerNow, pointer;
    float wheelComing, wheel;

    public void KeyDown(KeyboardKey k)
    {
        keysComing.Enqueue(k);
        downNow.Add(k);
    }

    public void KeyUp(KeyboardKey k) => downNow.Remove(k);
    public void KeyRepeat(KeyboardKey k) => repeatComing.Add(k);
    public void Type(char c) => charsComing.Enqueue(c);
    public void Button(bool isDown) => buttonNow = isDown;
    public void MoveTo(float x, float y) => pointerNow = (x, y);
    public void Turn(float lines) => wheelComing += lines;

    public void Poll()
    {
        keys.Clear();
        while (keysComing.Count > 0) keys.Enqueue(keysComing.Dequeue());
        chars.Clear();
        while (charsComing.Count > 0) chars.Enqueue(charsComing.Dequeue());
        down.Clear();
        down.UnionWith(downNow);
        repeat.Clear();
        repeat.UnionWith(repeatComing);
        repeatComing.Clear();
        button = buttonNow;
        pointer = pointerNow;
        wheel = wheelComing;
        wheelComing = 0;
    }

    public int GetCharPressed() => chars.Count > 0 ? chars.Dequeue() : 0;
    public KeyboardKey GetKeyPressed() => keys.Count > 0 ? keys.Dequeue() : KeyboardKey.Null;
    public bool IsKeyDown(KeyboardKey key) => down.Contains(key);
    public bool IsKeyPressedRepeat(KeyboardKey key) => repeat.Contains(key);
    public bool IsPointerDown() => button;
    public (float X, float Y) PointerPosition() => pointer;
    public float WheelMove() => wheel;
}
