using System.Diagnostics;
using Raylib_cs;

namespace Yardsticks;

/// <summary>
/// The bare raylib program the terminal's start-up and memory are measured against: a 1920 × 1080
/// window with the terminal's window flags, one TTF font at the terminal's four sizes, and a line
/// of text, drawn for 60 frames. It prints when its window was open and its first frame drawn
/// (milliseconds since the process started, as the runtime saw it) and its resident memory after
/// the 60 frames (with <c>--memory-parts</c>, where it lies).
/// <code>dotnet bench/Yardsticks/bin/Release/net10.0/Yardsticks.dll [font.ttf] [--memory-parts]</code>
/// With <c>--replay frame.txt</c>, the bare program drawing a recorded terminal frame (<see cref="Replay"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var replay = Array.IndexOf(args, "--replay");
        if (replay >= 0 && replay + 1 < args.Length) return Replay.Run(args[0], args[replay + 1]);
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1920, 1080, "Yardstick");
        Console.WriteLine("window " + (DateTime.UtcNow - started).TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        var fonts = new List<Font>();
        if (args.Length > 0 && File.Exists(args[0]))
            foreach (var size in new[] { 24, 48, 96, 160 })
                fonts.Add(Raylib.LoadFontEx(args[0], size, null, 0));
        var font = fonts.Count > 0 ? fonts[1] : Raylib.GetFontDefault();
        for (var frame = 0; frame < 60; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawTextEx(font, "Hello from a bare window", new System.Numerics.Vector2(100, 100), 48, 1.2f, Color.White);
            Raylib.EndDrawing();
            if (frame == 0) Console.WriteLine("first-frame " + (DateTime.UtcNow - started).TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        }
        GC.Collect();
        Console.WriteLine("resident " + Process.GetCurrentProcess().WorkingSet64);
        if (args.Contains("--memory-parts")) DrawTerminal.Bench.MemoryParts.Print(Console.Out);
        foreach (var f in fonts) Raylib.UnloadFont(f);
        Raylib.CloseWindow();
        return 0;
    }
}
