using System.Diagnostics;
using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Horse;
using Raylib_cs;

namespace DrawTerminal.Bench;

/// <summary>
/// <c>-- --race-frame</c>: one race frame's update (the scene step: behaviours, bodies, the
/// running animations, the trigger test) on the headless host, averaged over the running part of
/// many races, with the bytes it allocates.
/// <c>-- --race-window</c> (needs a display, e.g. xvfb-run): a race frame in the real window
/// (1920 × 1080, the race view through its render texture) against a bare Raylib loop that draws
/// the same number of unit meshes with the same kind of lighting shader into a render texture of
/// the same size; prints both and their ratio.
/// </summary>
public static class RaceFrameCheck
{
    public static bool TryRun(string[] args)
    {
        if (args.Contains("--race-frame")) { Headless(); return true; }
        if (args.Contains("--race-window")) { Window(); return true; }
        return false;
    }

    static void Headless()
    {
        const float dt = 1 / 60f;
        long steps = 0, bytes = 0;
        var time = TimeSpan.Zero;
        for (var seed = 0; seed < 40; seed++)
        {
            var scene = new Scene(new ShowRandom(seed)) { log = _ => { } };
            var race = RaceScene.Build(scene, null, visuals: true);
            race.winner = seed % 10;
            race.WinningHorse = race.Horses[race.winner];
            race.reloadScreen = () => { };
            RaceScene.StartAnimations(race);
            race.node.SetActive(true);
            for (var i = 0; i < 90; i++) scene.Step(dt); // the gate and the start
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            while (race.firstAcross == null)
            {
                scene.Step(dt);
                steps++;
            }
            time += sw.Elapsed;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine($"race frame update (headless, full scene): {time.TotalMicroseconds / steps:0.0} us, {bytes / (double)steps:0} B allocated, over {steps} frames of 40 races");
    }

    sealed class Stage : IScreenDesign
    {
        public HorseRace? Race;
        public void Build(Screen screen)
        {
            var (stage, race) = RaceStage.Build(screen.Root, new RectF(0, 0, 1920, 1080), null, new ShowRandom(5));
            race.reloadScreen = () => { };
            race.winner = 4;
            race.WinningHorse = race.Horses[4];
            stage.SetActive(true);
            Race = race;
        }
    }

    sealed class Blank : IScreenDesign
    {
        public void Build(Screen screen) { }
    }

    static void Window()
    {
        AppPaths.SetRoot(Path.Combine(Path.GetTempPath(), "dt-bench-race-" + Environment.ProcessId));
        using var host = new RaylibHost(fullScreen: false, 1920, 1080);
        Raylib.SetTargetFPS(0);
        var design = new Stage();
        ScreenManager.Register(1, "race", () => design);
        ScreenManager.Register(2, "blank", () => new Blank());
        host.Open(1);
        for (var i = 0; i < 200; i++) host.RunFrame(); // into the running field
        var view = ScreenManager.Find("raceView")!.Behaviours.OfType<SceneView>().Single();
        const int frames = 300;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) host.RunFrame();
        var race = sw.Elapsed.TotalMilliseconds / frames;
        var meshes = view.draw.DrawCalls;
        ScreenManager.Load(2);
        host.RunFrame();

        // The bare loop: the same number of lit unit boxes, one draw each, through a same-sized target.
        var shader = Raylib.LoadShaderFromMemory(
            "#version 330\nin vec3 vertexPosition; in vec3 vertexNormal; uniform mat4 mvp; uniform mat4 matNormal; out vec3 n;\nvoid main(){ n = normalize(vec3(matNormal*vec4(vertexNormal,0.0))); gl_Position = mvp*vec4(vertexPosition,1.0); }",
            "#version 330\nin vec3 n; uniform vec4 colDiffuse; out vec4 c;\nvoid main(){ float d = max(dot(normalize(n), vec3(0.4,0.8,0.5)),0.0); c = vec4(colDiffuse.rgb*(0.45+0.55*d), 1.0); }");
        var mesh = Raylib.GenMeshCube(1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var target = Raylib.LoadRenderTexture(1920, 1080);
        var cam = new Raylib_cs.Camera3D(new Vector3(60, 4, 13), new Vector3(64, 1, 0), Vector3.UnitY, 42, CameraProjection.Perspective);
        double Bare()
        {
            var w = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                Raylib.BeginDrawing();
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.BeginMode3D(cam);
                for (var i = 0; i < meshes; i++)
                {
                    unsafe { material.Maps[0].Color = new Color(120 + i % 100, 80, 60, 255); }
                    Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(55 + i % 40, 0.5f + i / 40 % 4, i / 160 * 2 - 4)));
                }
                Raylib.EndMode3D();
                Raylib.EndTextureMode();
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, 1920, -1080), new Rectangle(0, 0, 1920, 1080), Vector2.Zero, 0, Color.White);
                Raylib.EndDrawing();
            }
            return w.Elapsed.TotalMilliseconds / frames;
        }
        Bare();
        var bare = Bare();
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        Console.WriteLine($"race frame in the window: {race:0.0} ms ({meshes} meshes drawn); bare Raylib, {meshes} lit meshes through a 1920x1080 target: {bare:0.0} ms; ratio {race / bare:0.00}");
    }
}
