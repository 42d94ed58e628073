using System.Diagnostics;
using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Kick;
using Raylib_cs;

namespace DrawTerminal.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/DrawTerminal.Bench -- --kick-frame [frames]</c> (needs a
/// display, e.g. under xvfb-run): the median frame of the penalty kick in the terminal's window
/// (screen with the kick view, the scene stepped, drawn through its 3D view) next to a bare Raylib
/// loop drawing the same meshes with the same matrices and colours straight to the window, and
/// their ratio.
/// </summary>
public static class KickFrameCompare
{
    public static bool TryRun(string[] args)
    {
        var at = Array.IndexOf(args, "--kick-frame");
        if (at < 0) return false;
        var frames = at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : 240;
        AppPaths.SetRoot(Path.Combine(Path.GetTempPath(), "dt-bench-kick"));
        Settings.Current = new Settings { FullScreen = false };

        KickViewDesign.Parts parts = null!;
        double terminal, bare;
        using (var host = new RaylibHost(fullScreen: false, 1920, 1080))
        {
            ScreenManager.Register(4, "football", () => new Design(s =>
            {
                s.Root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
                parts = KickViewDesign.Build(s.Root, new RectF(0, 120, 1490, 870));
            }));
            host.Open(4);
            for (var i = 0; i < 5; i++) host.RunFrame();
            parts.Kick.AimAt(47);
            parts.Kick.kickMainFunc();
            terminal = Median(frames, () => host.RunFrame());
            Raylib.SetTargetFPS(0);
            bare = BareLoop(parts.SceneView.scene, frames);
        }
        Console.WriteLine($"kick frame, terminal window: median {terminal:0.00} ms over {frames} frames");
        Console.WriteLine($"same meshes, bare Raylib loop: median {bare:0.00} ms");
        Console.WriteLine($"ratio {terminal / bare:0.00}");
        return true;
    }

    static double Median(int frames, Action frame)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }

    /// <summary>The scene's parts as a plain list (mesh, matrix, colour), drawn each frame by Raylib alone.</summary>
    static unsafe double BareLoop(Scene scene, int frames)
    {
        var meshes = new Dictionary<MeshKind, Mesh>
        {
            [MeshKind.Box] = Raylib.GenMeshCube(1, 1, 1),
            [MeshKind.Sphere] = Raylib.GenMeshSphere(0.5f, 10, 14),
            [MeshKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 16),
            [MeshKind.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1),
            [MeshKind.Disc] = Raylib.GenMeshPoly(24, 0.5f),
        };
        var material = Raylib.LoadMaterialDefault();
        var parts = scene.root.Descendants().SelectMany(nd => nd.GetComponents<ModelPart>())
            .Select(p => (Mesh: meshes[p.mesh], M: Matrix4x4.Transpose(p.MeshMatrix), C: new Color(p.color.R, p.color.G, p.color.B, p.color.A))).ToArray();
        var cam = scene.activeCamera!;
        var camera = new Raylib_cs.Camera3D(cam.position, cam.lookAt, Vector3.UnitY, cam.fovy, CameraProjection.Perspective);
        var result = Median(frames, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(143, 184, 222, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, m, c) in parts)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = c;
                Raylib.DrawMesh(mesh, material, m);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        Raylib.MemFree(material.Maps);
        return result;
    }

    sealed class Design(Action<Screen> build) : IScreenDesign
    {
        public void Build(Screen screen) => build(screen);
    }
}
