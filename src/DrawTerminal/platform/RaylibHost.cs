using System.Numerics;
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
    readonly List<Key> pressNext = new();
    readonly List<Key> releaseNext = new();
    string typeNext = "";
    bool windowOpen;
    // What the window saw since the last frame read its input, in order: raylib keeps only the
    // state of its last poll, so the loop polls between frames too (a tap whose press and release
    // fall between two frames still counts) and keeps every key, character and press here.
    readonly List<InputEvent> polled = new();
    readonly HashSet<Key> repeatedSincePoll = new();
    float wheelSincePoll;

    protected override IRenderer Renderer => renderer;

    /// <summary>Opens the window: full screen, or 1600 × 900 and resizable when <paramref name="fullScreen"/> is off.</summary>
    public RaylibHost(bool fullScreen, int width = 1600, int height = 900)
    {
        NativeMemoryTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        if (fullScreen)
        {
            Raylib.InitWindow(0, 0, "DrawTerminal");
            if (!Raylib.IsWindowFullscreen()) Raylib.ToggleBorderlessWindowed();
        }
        else Raylib.InitWindow(width, height, "DrawTerminal");
        windowOpen = Raylib.IsWindowReady();
        if (!windowOpen) throw new InvalidOperationException("no window could be opened (is there a display?)");
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced by Run, which uses the wait between frames for arriving work.
        Raylib.SetTargetFPS(0);
        renderer = new RaylibRenderer();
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
    public void Run()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        var next = 0.0;
        while (!Raylib.WindowShouldClose() && !QuitRequested)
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
            Raylib.PollInputEvents();
            Sample();
            Pump();
        }
    }

    /// <summary>Takes what raylib's last poll saw into <see cref="polled"/>: the characters typed,
    /// the keys that went down (a poll's characters before its keys: a reader's code before its
    /// Enter), and a pointer press.</summary>
    void Sample()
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
            var (x, y) = renderer.ToDesign(Raylib.GetMousePosition());
            polled.Add(InputEvent.Tap(x, y));
        }
        wheelSincePoll += Raylib.GetMouseWheelMove();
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
        // Presses come from raylib's queues, taken after every poll: a key pressed and released
        // within one frame (a barcode reader's Enter, a fast Tab) would be missed by IsKeyPressed.
        Sample();
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (rk, k) = KeyMap[i];
            if (!Raylib.IsKeyDown(rk)) Keys.Release(k);
        }
        foreach (var k in repeatedSincePoll) Keys.Repeat(k);
        repeatedSincePoll.Clear();
        foreach (var k in releaseNext) Keys.Release(k);
        releaseNext.Clear();
        foreach (var k in pressNext) { Keys.Press(k); releaseNext.Add(k); }
        pressNext.Clear();
        foreach (var ch in typeNext) Keys.Type(ch);
        typeNext = "";
        ApplyInput(polled);
        polled.Clear();
        var (x, y) = renderer.ToDesign(Raylib.GetMousePosition());
        if (wheelSincePoll != 0) EventSystem.current.Wheel(x, y, wheelSincePoll);
        wheelSincePoll = 0;
    }

    protected override void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        renderer.Begin();
        base.Draw();
        renderer.End();
        Raylib.EndDrawing();
        // The swap polled the input: keep what it saw before the next poll replaces it.
        Sample();
    }

    /// <summary>Saves what the window shows as a PNG at the given path.</summary>
    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>A pointer press at a point of design space, as if touched (tests of the real window).</summary>
    public void Touch(float x, float y) => EventSystem.current.PointerDown(x, y);

    /// <summary>Keys that go down in the next frame and up in the one after, as if pressed on the
    /// keyboard (tests of the real window).</summary>
    public void PressNext(params Key[] keys) => pressNext.AddRange(keys);

    /// <summary>Characters typed in the next frame, as if on the keyboard (tests of the real window).</summary>
    public void TypeNext(string chars) => typeNext += chars;

    public override void Dispose()
    {
        base.Dispose();
        if (!windowOpen) return;
        renderer.Unload();
        Raylib.CloseWindow();
        windowOpen = false;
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

/// <summary>Draws design-space shapes and text into the window through a 2D camera that scales
/// and centres the 1920 × 1080 design.</summary>
sealed class RaylibRenderer : IRenderer
{
    readonly Dictionary<int, Font> fonts = new();
    readonly int[] fontSizes = [24, 48, 96, 160];
    readonly Dictionary<string, Texture2D> textures = new();
    readonly Dictionary<View3D, RenderTexture2D> targets = new();
    readonly Stack<Rectangle> clips = new();
    float scale = 1, offX, offY;
    bool fontsLoaded;
    string? fontFile;

    public void UpdateScale()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var next = Math.Min(w / Screen.DesignWidth, h / Screen.DesignHeight);
        // Fonts are picked by their size on screen: a new scale measures texts anew.
        if (next != scale) generation++;
        scale = next;
        offX = (w - Screen.DesignWidth * scale) / 2;
        offY = (h - Screen.DesignHeight * scale) / 2;
    }

    public (float, float) ToDesign(Vector2 p) => ((p.X - offX) / scale, (p.Y - offY) / scale);

    public void Begin()
    {
        UpdateScale();
        if (!fontsLoaded) LoadFonts();
        Raylib.BeginMode2D(new Camera2D(new Vector2(offX, offY), Vector2.Zero, 0, scale));
        clips.Clear();
        var full = new Rectangle(offX, offY, Screen.DesignWidth * scale, Screen.DesignHeight * scale);
        clips.Push(full);
        Raylib.BeginScissorMode((int)full.X, (int)full.Y, (int)full.Width, (int)full.Height);
    }

    public void End()
    {
        SweepLayouts();
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat([0xB7, 0xD7, 0x2022, 0x2190, 0x2192, 0x2191, 0x2193, 0x20B9]).ToArray();

    void LoadFonts()
    {
        fontsLoaded = true;
        generation++;
        fontFile = FontFiles.Find();
        Debug.Log("Font: " + (fontFile ?? "built-in"));
    }

    // Each size is loaded the first time a text needs it: the login screen needs two of the four,
    // and every atlas made before the first frame delays it.
    Font FontFor(float designSize)
    {
        if (fontFile == null) return fonts.Count > 0 ? fonts.Values.First() : Raylib.GetFontDefault();
        var px = designSize * scale;
        var size = fontSizes[^1];
        foreach (var s in fontSizes)
            if (s >= px) { size = s; break; }
        if (fonts.TryGetValue(size, out var f)) return f;
        f = Raylib.LoadFontEx(fontFile, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(f))
        {
            Debug.Log("Font could not be loaded at " + size + " px: " + fontFile);
            fontFile = null;
            generation++;
            return Raylib.GetFontDefault();
        }
        Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        fonts[size] = f;
        return f;
    }

    static RColor C(Rgba c) => new(c.R, c.G, c.B, c.A);

    static float Roundness(RectF r, float radius) =>
        radius <= 0 ? 0 : Math.Clamp(radius * 2 / Math.Max(1, Math.Min(r.W, r.H)), 0, 1);

    public void FillRect(RectF r, Rgba color, float radius = 0)
    {
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        if (radius > 0) Raylib.DrawRectangleRounded(rect, Roundness(r, radius), 8, C(color));
        else Raylib.DrawRectangleRec(rect, C(color));
    }

    public void StrokeRect(RectF r, Rgba color, float thickness, float radius = 0)
    {
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        if (radius > 0) Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(r, radius), 8, thickness, C(color));
        else Raylib.DrawRectangleLinesEx(rect, thickness, C(color));
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Rgba color) =>
        Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, C(color));

    public void Circle(float cx, float cy, float radius, Rgba color) => Raylib.DrawCircleV(new Vector2(cx, cy), radius, C(color));

    public void Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Rgba color) =>
        Raylib.DrawRing(new Vector2(cx, cy), inner, outer, startDeg, endDeg, 48, C(color));

    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Rgba color)
    {
        // raylib wants counter-clockwise order on screen; accept either.
        var cross = (x2 - x1) * (y3 - y1) - (y2 - y1) * (x3 - x1);
        if (cross < 0) Raylib.DrawTriangle(new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3), C(color));
        else Raylib.DrawTriangle(new Vector2(x1, y1), new Vector2(x3, y3), new Vector2(x2, y2), C(color));
    }

    public float MeasureText(string text, float size)
    {
        var widths = Layout(text, size, 0, false).Widths;
        var max = 0f;
        foreach (var w in widths) max = Math.Max(max, w);
        return max;
    }

    static float Spacing(float size) => size / 40f;

    public void Text(RectF r, string text, float size, Rgba color, Align align = Align.Left, VAlign valign = VAlign.Middle, bool wrap = false) =>
        DrawLayout(r, Layout(text, size, r.W, wrap), size, color, align, valign);

    public void Text(RectF r, string text, float size, Rgba color, Align align, VAlign valign, bool wrap, ref TextLayout? layout)
    {
        layout ??= new TextLayout();
        if (!layout.Matches(text, size, r.W, wrap, generation)) LayOut(layout, text, size, r.W, wrap);
        DrawLayout(r, layout, size, color, align, valign);
    }

    unsafe void DrawLayout(RectF r, TextLayout layout, float size, Rgba color, Align align, VAlign valign)
    {
        var font = FontFor(size);
        var lineH = size * 1.2f;
        var total = layout.Lines.Length * lineH;
        var y = valign switch
        {
            VAlign.Top => r.Y,
            VAlign.Bottom => r.Bottom - total,
            _ => r.Y + (r.H - total) / 2,
        };
        var tint = C(color);
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var w = layout.Widths[i];
            var x = align switch
            {
                Align.Center => r.X + (r.W - w) / 2,
                Align.Right => r.Right - w,
                _ => r.X,
            };
            fixed (byte* line = layout.Lines[i])
                Raylib.DrawTextEx(font, (sbyte*)line, new Vector2(MathF.Round(x), MathF.Round(y + (lineH - size) / 2)), size, Spacing(size), tint);
            y += lineH;
        }
    }

    // Texts drawn without a layout of their own (captions, painters) share layouts kept while
    // they are drawn: an entry unused for a second is dropped, so the cache holds what is on screen.
    readonly Dictionary<(string Text, float Size, float Width, bool Wrap), TextLayout> shared = new();
    readonly List<(string, float, float, bool)> stale = new();
    int generation;
    long sweptFrame;

    /// <summary>Layouts kept for texts drawn without their own (tests and benchmarks read it).</summary>
    public int SharedLayoutCount => shared.Count;

    TextLayout Layout(string text, float size, float width, bool wrap)
    {
        var key = (text, size, wrap ? width : 0, wrap);
        if (!shared.TryGetValue(key, out var layout))
        {
            layout = new TextLayout();
            shared[key] = layout;
        }
        if (!layout.Matches(text, size, width, wrap, generation)) LayOut(layout, text, size, width, wrap);
        layout.UsedFrame = Time.frameCount;
        return layout;
    }

    void SweepLayouts()
    {
        if (Time.frameCount - sweptFrame < 60) return;
        sweptFrame = Time.frameCount;
        foreach (var (key, layout) in shared)
            if (sweptFrame - layout.UsedFrame > 60) stale.Add(key);
        foreach (var key in stale) shared.Remove(key);
        stale.Clear();
    }

    /// <summary>Texts split and measured since the window opened (tests and benchmarks read it).</summary>
    public long LayoutsMade { get; private set; }

    unsafe void LayOut(TextLayout layout, string text, float size, float width, bool wrap)
    {
        LayoutsMade++;
        var lines = wrap ? Wrap(text, size, width) : text.Split('\n');
        var font = FontFor(size);
        layout.Text = text;
        layout.Size = size;
        layout.Width = width;
        layout.Wrap = wrap;
        layout.Generation = generation;
        layout.Lines = new byte[lines.Length][];
        layout.Widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(lines[i]) + 1];
            System.Text.Encoding.UTF8.GetBytes(lines[i], bytes);
            layout.Lines[i] = bytes;
            fixed (byte* p = bytes) layout.Widths[i] = Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
        }
    }

    float Measure(string text, float size) => Raylib.MeasureTextEx(FontFor(size), text, size, Spacing(size)).X;

    string[] Wrap(string text, float size, float width)
    {
        var result = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(candidate, size) > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result.ToArray();
    }

    public void Image(RectF r, string path, Rgba tint)
    {
        if (!textures.TryGetValue(path, out var tex))
        {
            tex = File.Exists(path) ? Raylib.LoadTexture(path) : default;
            if (tex.Id != 0) Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            textures[path] = tex;
        }
        if (tex.Id == 0) { FillRect(r, tint.WithAlpha(60)); return; }
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(r.X, r.Y, r.W, r.H), Vector2.Zero, 0, C(tint));
    }

    Rectangle ToPixels(RectF r) => new(offX + r.X * scale, offY + r.Y * scale, r.W * scale, r.H * scale);

    public void PushClip(RectF r)
    {
        var p = ToPixels(r);
        var top = clips.Peek();
        var x = Math.Max(p.X, top.X);
        var y = Math.Max(p.Y, top.Y);
        var right = Math.Min(p.X + p.Width, top.X + top.Width);
        var bottom = Math.Min(p.Y + p.Height, top.Y + top.Height);
        var clip = new Rectangle(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
        clips.Push(clip);
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)Math.Ceiling(clip.Width), (int)Math.Ceiling(clip.Height));
    }

    public void PopClip()
    {
        if (clips.Count > 1) clips.Pop();
        var clip = clips.Peek();
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)Math.Ceiling(clip.Width), (int)Math.Ceiling(clip.Height));
    }

    public void Scene(View3D view, RectF r)
    {
        var w = Math.Max(1, (int)(r.W * scale));
        var h = Math.Max(1, (int)(r.H * scale));
        var known = targets.TryGetValue(view, out var target);
        if (!known || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            targets[view] = target;
            // The view's render texture is the view's screen's: it goes when the screen ends.
            if (!known) ScreenResources.Of(view).Add("render texture of " + view.name, () => FreeTarget(view));
        }
        if (view.NeedsRender(Time.frameCount)) RenderScene(view, target);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(r.X, r.Y, r.W, r.H), Vector2.Zero, 0, RColor.White);
    }

    void FreeTarget(View3D view)
    {
        if (targets.Remove(view, out var target) && target.Id != 0) Raylib.UnloadRenderTexture(target);
    }

    /// <summary>Render textures held (tests of freeing read it).</summary>
    public int TargetCount => targets.Count;

    void RenderScene(View3D view, RenderTexture2D target)
    {
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(C(view.background));
        var cam = view.camera;
        Rlgl.SetClipPlanes(cam.near, cam.far);
        Raylib.BeginMode3D(new Raylib_cs.Camera3D { Position = cam.position, Target = cam.target, Up = cam.up, FovY = cam.fovy, Projection = CameraProjection.Perspective });
        foreach (var s in view.shapes)
        {
            if (!s.visible) continue;
            var col = C(s.color);
            switch (s.kind)
            {
                case ShapeKind.Box:
                    if (s.yaw != 0)
                    {
                        Rlgl.PushMatrix();
                        Rlgl.Translatef(s.position.X, s.position.Y, s.position.Z);
                        Rlgl.Rotatef(s.yaw, 0, 1, 0);
                        Raylib.DrawCubeV(Vector3.Zero, s.size, col);
                        if (s.wires) Raylib.DrawCubeWiresV(Vector3.Zero, s.size, C(Rgba.Black.WithAlpha(90)));
                        Rlgl.PopMatrix();
                    }
                    else
                    {
                        Raylib.DrawCubeV(s.position, s.size, col);
                        if (s.wires) Raylib.DrawCubeWiresV(s.position, s.size, C(Rgba.Black.WithAlpha(90)));
                    }
                    break;
                case ShapeKind.Sphere:
                    Raylib.DrawSphere(s.position, s.size.X, col);
                    break;
                case ShapeKind.Cylinder:
                    Raylib.DrawCylinder(s.position, s.size.X, s.size.X, s.size.Y, 24, col);
                    break;
                case ShapeKind.Plane:
                    Raylib.DrawPlane(s.position, new Vector2(s.size.X, s.size.Z), col);
                    break;
            }
        }
        view.custom?.Invoke(cam);
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000);
        Raylib.EndTextureMode();
        Raylib.BeginMode2D(new Camera2D(new Vector2(offX, offY), Vector2.Zero, 0, scale));
        var clip = clips.Peek();
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)Math.Ceiling(clip.Width), (int)Math.Ceiling(clip.Height));
    }

    public void Unload()
    {
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        foreach (var t in textures.Values) if (t.Id != 0) Raylib.UnloadTexture(t);
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        fonts.Clear();
        textures.Clear();
        targets.Clear();
    }
}

/// <summary>Finds the sans-serif TTF the terminal draws with: Arial where present, else Liberation
/// Sans, else DejaVu Sans; null leaves the host's built-in font.</summary>
public static class FontFiles
{
    static readonly string[] Candidates =
    [
        "C:/Windows/Fonts/arial.ttf",
        "/usr/share/fonts/truetype/msttcorefonts/Arial.ttf",
        "/usr/share/fonts/truetype/msttcorefonts/arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    public static string? Find(bool bold = false)
    {
        foreach (var c in Candidates)
        {
            var path = bold ? c.Replace("Regular", "Bold").Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf").Replace("rial.ttf", "rialbd.ttf") : c;
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
