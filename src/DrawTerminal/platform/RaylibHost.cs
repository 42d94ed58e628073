using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DrawTerminal.Platform;

/// <summary>
/// Opens the terminal's window and runs the main loop in it: the 1920 × 1080 design scaled to the
/// window keeping its aspect, a TTF font, keyboard, pointer and clipboard, and the 3D views.
/// </summary>
public sealed class RaylibHost : Host
{
    readonly RaylibRenderer renderer;
    readonly WindowInput input;
    bool windowOpen;

    protected override IRenderer Renderer => renderer;

    /// <summary>Opens the window: full screen, or 1600 × 900 and resizable when <paramref name="fullScreen"/> is off;
    /// on <paramref name="monitor"/> (counted from 0) where there is one of that number.</summary>
    public RaylibHost(bool fullScreen, int width = 1600, int height = 900, int? monitor = null, string title = "DrawTerminal")
    {
        NativeMemoryTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(fullScreen ? 0 : width, fullScreen ? 0 : height, title);
        windowOpen = Raylib.IsWindowReady();
        if (!windowOpen) throw new InvalidOperationException("no window could be opened (is there a display?)");
        if (monitor is { } m && m >= 0 && m < Raylib.GetMonitorCount()) Raylib.SetWindowMonitor(m);
        if (fullScreen && !Raylib.IsWindowFullscreen()) Raylib.ToggleBorderlessWindowed();
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced by Run, which uses the wait between frames for arriving work.
        Raylib.SetTargetFPS(0);
        renderer = new RaylibRenderer();
        input = new WindowInput(new RaylibInputDevice(), p => renderer.Fit.ToDesign(new System.Numerics.Vector2(p.X, p.Y)), Queue);
        Clipboard.Reader = () => Raylib.GetClipboardText_() ?? "";
    }

    public static bool DisplayAvailable =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Runs frames until the window is closed or the app asks to end. The loop paces the frames
    /// itself: in the time left before the next frame it waits for work from other threads and
    /// runs what arrives at once (a reply, the end of a print), so a save's two requests and its
    /// document follow each other without waiting for frames. Where the display syncs to its
    /// refresh, the swap takes that time instead and replies run at the start of the next frame.
    /// </summary>
    public void Run() => RunWhile(() => true);

    /// <summary>Runs frames paced as <see cref="Run"/> does while <paramref name="keepGoing"/> holds
    /// (tests of the real window driven by real input).</summary>
    public void RunWhile(Func<bool> keepGoing)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        var next = 0.0;
        while (!Raylib.WindowShouldClose() && !QuitRequested && keepGoing())
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)Math.Min(now - last, 0.25);
            last = now;
            Frame(dt <= 0 ? 1f / 60f : dt);
            var period = Device.targetFrameRate > 0 ? 1.0 / Device.targetFrameRate : 0;
            next = Math.Max(next + period, clock.Elapsed.TotalSeconds - period);
            BetweenFrames(clock, next);
        }
    }

    /// <summary>Until the next frame is due: runs replies and posted work as they arrive.</summary>
    void BetweenFrames(System.Diagnostics.Stopwatch clock, double until)
    {
        while (!QuitRequested)
        {
            var left = until - clock.Elapsed.TotalSeconds;
            if (left <= 0.0005) return;
            // Short waits: the input is polled every few milliseconds.
            WaitForWork((int)Math.Clamp(left * 1000, 1, 4));
            input.Poll();
            Pump();
        }
    }

    /// <summary>Texts split and measured since the window opened: a frame that changes no text adds none.</summary>
    public long TextLayoutsMade => renderer.LayoutsMade;

    /// <summary>Layouts kept for texts drawn without a layout of their own.</summary>
    public int SharedLayoutCount => renderer.SharedLayoutCount;

    /// <summary>Render textures of 3D views the window holds.</summary>
    public int RenderTargetCount => renderer.TargetCount;

    /// <summary>Runs one frame with a given step (tests of the real window).</summary>
    public void RunFrame(float dt = 1f / 60f) => Frame(dt);

    bool focusSeen, focused;

    /// <summary>Focus lost and regained are the app going to the background and coming back. A
    /// window that never had the focus (a bare X server) reports nothing.</summary>
    void ReadFocus()
    {
        var now = Raylib.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        if (now && !focusSeen) { focusSeen = true; return; }
        if (focusSeen) ScreenManager.ApplicationPause(!now);
    }

    protected override void ReadInput()
    {
        ReadFocus();
        renderer.UpdateScale();
        Display.width = Raylib.GetScreenWidth();
        Display.height = Raylib.GetScreenHeight();
        // The device's events are queued after each poll: the last frame's end of drawing, the
        // waits between frames, and this one, so that a long frame leaves a short gap between
        // polls. Nothing is read from the device but through a poll, so a frame that overran its
        // period sees each event once.
        input.Poll();
        base.ReadInput();
    }

    protected override void Draw()
    {
        // A poll between a long update and the drawing keeps the gap between polls to the
        // longer of the two: a short tap during a slow frame is still seen.
        input.Poll();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        renderer.Begin();
        base.Draw();
        renderer.End();
        Raylib.EndDrawing();
        // The end of drawing polled the input: queue what it saw before the next poll replaces it.
        input.AfterPoll();
    }

    /// <summary>Saves what the window shows as a PNG at the given path.</summary>
    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>Where a point of design space is on the display, in pixels (tests that point real
    /// input devices at the window).</summary>
    public (int X, int Y) DisplayPoint(float x, float y)
    {
        var at = renderer.Fit.ToPixels(new RectF(x, y, 0, 0));
        var window = Raylib.GetWindowPosition();
        return ((int)Math.Round(window.X + at.X), (int)Math.Round(window.Y + at.Y));
    }

    /// <summary>A touch (down and up) at a point of design space in the next frame, through the
    /// same queue as the device's (tests of the real window).</summary>
    public void Touch(float x, float y) => Injected.Tap(x, y);

    /// <summary>Events of the next frame (a drag), through the same queue as the device's (tests of the real window).</summary>
    public void InputNext(params InputEvent[] events) => Injected.Add(events);

    /// <summary>Keys that go down in the next frame and up in the one after, as if pressed on the
    /// keyboard (tests of the real window).</summary>
    public void PressNext(params Key[] keys) => Injected.Press(keys);

    /// <summary>Characters typed in the next frame, as if on the keyboard (tests of the real window).</summary>
    public void TypeNext(string chars) => Injected.Type(chars);

    public override void Dispose()
    {
        base.Dispose();
        if (!windowOpen) return;
        renderer.Unload();
        Raylib.CloseWindow();
        windowOpen = false;
    }
}
