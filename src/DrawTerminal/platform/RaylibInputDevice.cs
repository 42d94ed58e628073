/*
 * Passes input queries straight to raylib and keeps no state, so answers reflect raylib's latest
 * poll, including the one that ends drawing.
 */
using Raylib_cs;

namespace DrawTerminal.Platform;

/// <summary>The window's own keyboard and pointer, through raylib.</summary>
sealed class RaylibInputDevice : IInputDevice
{
    public void Poll() => Raylib.PollInputEvents();
    public int GetCharPressed() => Raylib.GetCharPressed();
    /// <summary>
    /// Each call takes one key off raylib's queue; 0 (KeyboardKey.Null) means it is empty.
    /// </summary>
    public KeyboardKey GetKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsKeyPressedRepeat(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
    public bool IsPointerDown() => Raylib.IsMouseButtonDown(MouseButton.Left);

    /// <summary>
    /// In window pixels; RaylibHost maps them to design space with Fit.ToDesign.
    /// </summary>
    public (float X, float Y) PointerPosition()
    {
        var p = Raylib.GetMousePosition();
        return (p.X, p.Y);
    }

    public float WheelMove() => Raylib.GetMouseWheelMove();
}
