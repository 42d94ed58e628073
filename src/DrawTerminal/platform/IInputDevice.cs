using Raylib_cs;

namespace DrawTerminal.Platform;

/// <summary>The keyboard and pointer as raylib reports them after a poll: queues of the keys that
/// went down and the characters typed (each read empties one entry; a poll drops what was left),
/// and the state of keys, button, pointer and wheel as that poll left them.</summary>
interface IInputDevice
{
    /// <summary>Takes what happened since the last poll (the window's events).</summary>
    void Poll();

    int GetCharPressed();
    KeyboardKey GetKeyPressed();
    bool IsKeyDown(KeyboardKey key);
    bool IsKeyPressedRepeat(KeyboardKey key);
    bool IsPointerDown();
    (float X, float Y) PointerPosition();
    float WheelMove();
}
