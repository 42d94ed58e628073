/*
 * Turns a recorded frame into a list of ready-made draw calls, then times and weighs a loop that
 * runs them. Run reads the op file once, and each drawing line becomes a closure over values
 * already parsed, with fonts and textures loaded on first use, so file reading and parsing stay
 * out of the measured frames. The local Frame then plays the list in recorded order, which decides
 * what covers what and which clip applies. Results go to standard output as a key, a space and a
 * value, the form the benchmark's RunProcess splits at the first space.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Yardsticks;

/// <summary>
/// The bare program a screen's memory is measured against: the rectangles, lines, circles, texts,
/// pictures and clips one terminal frame drew (written by the benchmark's <c>BareReplay.WriteOps</c>), drawn
/// again and again by a plain raylib loop in a 1920 × 1080 window of its own, with the font at the
/// sizes the frame used, mipmapped and filtered as the terminal's. No node tree, no runtime of the
/// terminal's, no servers: what the drawing itself costs. It prints its resident memory after 60
/// frames and a collection, the median of ten seconds of frames sampled twice a second (with
/// <c>--memory-parts</c>, where it lies), and the median time of a frame.
/// <code>dotnet bench/Yardsticks/bin/Release/net10.0/Yardsticks.dll font.ttf --replay frame.txt</code>
/// </summary>
static class Replay
{
    public static int Run(string fontFile, string opsFile)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // The window comes first because loading fonts and textures needs its graphics context.
        Raylib.InitWindow(1920, 1080, "Yardstick replay");
        var fonts = new Dictionary<int, Font>();
        // Loads each size once. The font is stored only after its mipmaps are made, since that
        // call updates the texture through the ref and Font is a struct. The default font stays
        // out of the dictionary, so the unloading at the end does not touch it.
        Font FontOf(int size)
        {
            if (!File.Exists(fontFile)) return Raylib.GetFontDefault();
            if (fonts.TryGetValue(size, out var f)) return f;
            f = Raylib.LoadFontEx(fontFile, size, null, 0);
            Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            return fonts[size] = f;
        }

        var textures = new Dictionary<string, Texture2D>();
        // A failed load (Id 0) is cached too, so a missing picture is tried only once however
        // often the frame names it.
        Texture2D TextureOf(string path)
        {
            if (textures.TryGetValue(path, out var t)) return t;
            t = Raylib.LoadTexture(path);
            if (t.Id != 0) Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return textures[path] = t;
        }

        var camera = new Camera2D(Vector2.Zero, Vector2.Zero, 0, 1);
        var draws = new List<Action>();
        // For example "fill 10 20 30 40 255 0 0 255" gives kind "fill", the rectangle from v[0] to
        // v[3] and the colour from v[4] to v[7]. Numbers are parsed with the invariant culture,
        // and a kind with no case is passed over.
        foreach (var line in File.ReadLines(opsFile))
        {
            var space = line.IndexOf(' ');
            var kind = line[..space];
            var v = line[(space + 1)..].Split(' ');
            float F(int i) => float.Parse(v[i], CultureInfo.InvariantCulture);
            Color C(int i) => new(byte.Parse(v[i], CultureInfo.InvariantCulture), byte.Parse(v[i + 1], CultureInfo.InvariantCulture),
                byte.Parse(v[i + 2], CultureInfo.InvariantCulture), byte.Parse(v[i + 3], CultureInfo.InvariantCulture));
            Rectangle R(int i) => new(F(i), F(i + 1), F(i + 2), F(i + 3));
            switch (kind)
            {
                // Sets the view for the whole frame instead of joining the list, so the last
                // camera line wins and none counts as a draw.
                case "camera": camera = new Camera2D(new Vector2(F(0), F(1)), Vector2.Zero, 0, F(2)); break;
                case "fill": { var r = R(0); var c = C(4); draws.Add(() => Raylib.DrawRectangleRec(r, c)); break; }
                case "fill-round": { var r = R(0); var round = F(4); var c = C(5); draws.Add(() => Raylib.DrawRectangleRounded(r, round, 8, c)); break; }
                case "stroke": { var r = R(0); var t = F(4); var c = C(5); draws.Add(() => Raylib.DrawRectangleLinesEx(r, t, c)); break; }
                case "stroke-round": { var r = R(0); var round = F(4); var t = F(5); var c = C(6); draws.Add(() => Raylib.DrawRectangleRoundedLinesEx(r, round, 8, t, c)); break; }
                case "line": { var a = new Vector2(F(0), F(1)); var b = new Vector2(F(2), F(3)); var t = F(4); var c = C(5); draws.Add(() => Raylib.DrawLineEx(a, b, t, c)); break; }
                case "circle": { var a = new Vector2(F(0), F(1)); var rad = F(2); var c = C(3); draws.Add(() => Raylib.DrawCircleV(a, rad, c)); break; }
                case "ring": { var a = new Vector2(F(0), F(1)); float i0 = F(2), o = F(3), s0 = F(4), e = F(5); var c = C(6); draws.Add(() => Raylib.DrawRing(a, i0, o, s0, e, 48, c)); break; }
                case "triangle": { var a = new Vector2(F(0), F(1)); var b = new Vector2(F(2), F(3)); var d = new Vector2(F(4), F(5)); var c = C(6); draws.Add(() => Raylib.DrawTriangle(a, b, d, c)); break; }
                case "image":
                {
                    var r = R(0);
                    var c = C(4);
                    // Four rectangle and four colour values come before the path, which is joined
                    // again because it may contain spaces.
                    var t = TextureOf(string.Join(' ', v[8..]));
                    draws.Add(() => Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0, c));
                    break;
                }
                // A clip replaces the one before it and does not nest. The position is cut to
                // whole pixels and the size rounded up: x 10.7 with width 100.2 becomes 10 and
                // 101.
                case "clip": { var r = R(0); draws.Add(() => { Raylib.EndScissorMode(); Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)Math.Ceiling(r.Width), (int)Math.Ceiling(r.Height)); }); break; }
                case "text":
                {
                    // The size the font is loaded at (v[0]) is separate from the size it is drawn
                    // at (v[3]). Letter spacing follows the drawn size: 48 gives 1.2.
                    var font = FontOf(int.Parse(v[0], CultureInfo.InvariantCulture));
                    var at = new Vector2(F(1), F(2));
                    var size = F(3);
                    var c = C(4);
                    var text = string.Join(' ', v[8..]);
                    draws.Add(() => Raylib.DrawTextEx(font, text, at, size, size / 40f, c));
                    break;
                }
            }
        }

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode2D(camera);
            foreach (var d in draws) d();
            // Ends the last clip; left on, it would also limit the next frame's ClearBackground.
            Raylib.EndScissorMode();
            Raylib.EndMode2D();
            Raylib.EndDrawing();
        }

        for (var i = 0; i < 60; i++) Frame();
        GC.Collect();
        // Clips are in this count, as they are entries in the list.
        Console.WriteLine("draws " + draws.Count);
        Console.WriteLine("resident " + Process.GetCurrentProcess().WorkingSet64);
        var sitting = Stopwatch.StartNew();
        var samples = new List<long>();
        var next = 0.5;
        while (sitting.Elapsed.TotalSeconds < 10)
        {
            Frame();
            if (sitting.Elapsed.TotalSeconds < next) continue;
            next += 0.5;
            using var self = Process.GetCurrentProcess();
            samples.Add(self.WorkingSet64);
        }
        samples.Sort();
        // With an even count this takes the upper of the two middle samples: index 10 of 20.
        Console.WriteLine("resident-sitting " + samples[samples.Count / 2]);
        var frames = new List<double>();
        for (var i = 0; i < 120; i++)
        {
            // The time spans EndDrawing, so any wait for vertical sync is part of the figure.
            var t0 = Stopwatch.GetTimestamp();
            Frame();
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        frames.Sort();
        Console.WriteLine("frame-ms " + frames[frames.Count / 2].ToString("0.00", CultureInfo.InvariantCulture));
        if (Environment.GetCommandLineArgs().Contains("--memory-parts")) DrawTerminal.Bench.MemoryParts.Print(Console.Out);
        Console.WriteLine("pictures " + textures.Count);
        // Fonts and textures are released while the window's context still exists, hence before
        // CloseWindow.
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        return 0;
    }
}
