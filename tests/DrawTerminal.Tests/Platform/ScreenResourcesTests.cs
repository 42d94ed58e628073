/*
 * Checks that what a screen registers with ScreenResources is released when that screen ends, and
 * that a View3D renders no more than it must. The tests register small TestDesign screens with
 * ScreenManager, open one, step the host, then load another screen and look at what was freed.
 * ScreenManager and ScreenResources are reached statically, so the screens a test registers belong
 * to whichever host is current. The second class does the same in a real Raylib window with real
 * models, textures and sounds, and measures the memory of the process.
 */
using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;
using Raylib_cs;

namespace DrawTerminal.Tests.Platform;

public class ScreenResourcesTests
{
    [Fact]
    public void What_a_screen_registered_is_freed_when_it_ends_newest_first_and_kept_alive_resources_at_close()
    {
        var freed = new List<string>();
        View3D? view = null;
        // Held without using, because the test disposes the terminal itself and then looks at what
        // that freed.
        var t = new TestTerminal(openScreen: null, registerScreens: false);
        ScreenManager.Register(1, "show", () => new TestDesign(s =>
        {
            view = s.Root.Add(new View3D("scene", new RectF(0, 0, 400, 300)));
            ScreenResources.Current.Add("mesh", () => freed.Add("mesh"));
            var keep = new Node("keep");
            ScreenManager.DontDestroyOnLoad(keep);
            ScreenResources.Of(keep).Add("kept", () => freed.Add("kept"));
        }));
        ScreenManager.Register(2, "other", () => new TestDesign(_ => { }));
        t.Host.Open(1);
        // Made while drawing, as a scene makes its models on the window host.
        view!.custom = _ => { if (ScreenResources.Of(view).Count < 2) ScreenResources.Of(view).Add("model", () => freed.Add("model")); };
        // Three frames call the custom drawing more than once, but its count check lets just one
        // model in: mesh makes 1, model makes 2.
        t.Host.Step(3);
        Assert.Empty(freed);
        Assert.Equal(2, ScreenManager.Loaded!.Resources.Count);

        // The load is followed by a step before anything is checked, as the old screen ends while
        // the host runs.
        ScreenManager.Load(2);
        t.Host.Step();
        // The mesh was registered while the screen was built and the model later, while drawing,
        // so newest first gives model, then mesh. "kept" is missing because its node outlives the
        // screen.
        Assert.Equal(["model", "mesh"], freed);

        // A node of the ended screen that registers something frees it at once.
        ScreenResources.Of(view).Add("late", () => freed.Add("late"));
        Assert.Equal("late", freed[^1]);

        t.Dispose();
        Assert.Equal("kept", freed[^1]);
    }

    /// <summary>
    /// "broken" is registered last and therefore freed first. Its exception comes before "first"
    /// has had its turn, so finding "first" in the list proves that the loop went on after the
    /// failure.
    /// </summary>
    [Fact]
    public void A_failing_free_is_logged_and_the_others_still_run()
    {
        var freed = new List<string>();
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        ScreenManager.Register(1, "a", () => new TestDesign(_ =>
        {
            ScreenResources.Current.Add("first", () => freed.Add("first"));
            ScreenResources.Current.Add("broken", () => throw new InvalidOperationException("gone"));
        }));
        ScreenManager.Register(2, "b", () => new TestDesign(_ => { }));
        t.Host.Open(1);
        ScreenManager.Load(2);
        t.Host.Step();
        Assert.Equal(["first"], freed);
        Assert.True(t.Logged("Error freeing broken: gone"));
    }

    [Fact]
    public void A_view_renders_at_most_once_a_frame_never_while_hidden_and_a_still_view_only_when_it_changed()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        View3D? live = null, still = null, hidden = null;
        ScreenManager.Register(1, "a", () => new TestDesign(s =>
        {
            live = s.Root.Add(new View3D("live", new RectF(0, 0, 100, 100)));
            still = s.Root.Add(new View3D("still", new RectF(100, 0, 100, 100)) { still = true });
            still.AddShape(ShapeKind.Box, Vector3.Zero, Vector3.One, Rgba.White, "box");
            var panel = s.Root.Add(new Panel("panel"));
            hidden = panel.Add(new View3D("hidden", new RectF(0, 0, 100, 100)));
            panel.SetActive(false);
        }));
        t.Host.Open(1);
        // Five frames: the live view renders in all five, the still one once for its first
        // picture, and the one inside the inactive panel not at all.
        t.Host.Step(5);
        Assert.Equal(5, live!.RenderCount);
        Assert.Equal(1, still!.RenderCount);
        Assert.Equal(0, hidden!.RenderCount);

        // The same view drawn twice in one frame (a second walk) renders once.
        var frame = Time.frameCount;
        Assert.False(live.NeedsRender(frame));

        // Moving a shape counts as a change without a call to MarkChanged. The three frames after
        // it add one render, not three, and the explicit mark below adds one more: 1, 2, 3.
        still.Shape("box")!.position = new Vector3(1, 0, 0);
        t.Host.Step(3);
        Assert.Equal(2, still.RenderCount);
        still.MarkChanged();
        t.Host.Step(3);
        Assert.Equal(3, still.RenderCount);
    }
}

/// <summary>
/// The real window loading a 3D screen again and again, as the result shows do after every draw:
/// each visit makes a render texture, models, a texture and a sound, and the process's memory
/// stays flat once the first visits have warmed the allocators.
/// </summary>
public class ScreenResourcesWindowTests
{
    const int Visits = 50;
    /// <summary>
    /// The memory baseline is taken after this visit, which leaves 40 visits to be measured.
    /// </summary>
    const int WarmVisits = 10;

    [WindowFact]
    public void Loading_a_3D_screen_fifty_times_keeps_memory_flat()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false, settings: new Settings { FullScreen = false });
        // The terminal's own host is closed before the real window takes its place; the rest of
        // the test drives the Raylib host.
        t.Host.Dispose();
        using var host = new RaylibHost(fullScreen: false, 1920, 1080);
        var made = 0;
        ScreenManager.Register(6, "show", () => new TestDesign(s =>
        {
            var view = s.Root.Add(new View3D("scene", new RectF(360, 190, 1200, 700)));
            view.AddShape(ShapeKind.Plane, Vector3.Zero, new Vector3(20, 0, 20), Theme.Accent);
            view.AddShape(ShapeKind.Box, new Vector3(0, 1, 0), Vector3.One, Rgba.White);
            // Declared inside the screen's builder, so a new visit starts with null again and
            // makes its own set.
            Model[]? models = null;
            Texture2D cloth = default;
            view.custom = _ =>
            {
                // Drawing runs three times a visit, and without this check it would load three
                // sets. Loading waits for the first draw because Raylib needs an open window to
                // make models and textures.
                if (models == null)
                {
                    var res = ScreenResources.Of(view);
                    models = [res.Model(Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1))), res.Model(Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 16, 16)))];
                    var image = Raylib.GenImageColor(256, 256, Raylib_cs.Color.Red);
                    cloth = res.Texture(Raylib.LoadTextureFromImage(image));
                    // The texture is a copy on the graphics side, so the image can go at once. A
                    // 256 by 256 image takes 256 KiB; left behind, it would add 10 MB over the 40
                    // measured visits and break the 8 MB limit.
                    Raylib.UnloadImage(image);
                    res.Sound(Tick());
                    made++;
                }
                foreach (var m in models) Raylib.DrawModel(m, new Vector3(2, 1, 0), 1, Raylib_cs.Color.White);
            };
        }));
        ScreenManager.Register(0, "between", () => new TestDesign(_ => { }));

        long warm = 0;
        // The counter runs on across tests, so the check uses the difference and not the value
        // itself.
        var freedBefore = ScreenResources.FreedTotal;
        for (var visit = 1; visit <= Visits; visit++)
        {
            host.Open(6);
            for (var i = 0; i < 3; i++) host.RunFrame();
            // Opening the empty screen ends the 3D one, and the frame after it lets that happen
            // before memory is read.
            host.Open(0);
            host.RunFrame();
            if (visit == WarmVisits) warm = Resident();
        }
        var end = Resident();
        var grown = (end - warm) / (1024.0 * 1024.0);
        Assert.True(grown < 8, $"resident memory grew {grown:0.0} MB over {Visits - WarmVisits} visits");
        Assert.Equal(Visits, made);
        // Each visit freed its render texture, two models, the texture and the sound.
        Assert.Equal(Visits * 5, ScreenResources.FreedTotal - freedBefore);
    }

    /// <summary>
    /// Builds a 25 ms mono tone of 1800 Hz at about half volume. Multiplying before dividing gives
    /// 44100 * 25 / 1000 = 1102 samples, at two bytes each 2204 bytes.
    /// </summary>
    static unsafe Sound Tick()
    {
        var n = 44100 * 25 / 1000;
        var p = (short*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(n * 2));
        for (var i = 0; i < n; i++) p[i] = (short)(MathF.Sin(MathF.Tau * 1800 * i / 44100f) * short.MaxValue / 2);
        var s = Raylib.LoadSoundFromWave(new Wave { SampleCount = (uint)n, SampleRate = 44100, SampleSize = 16, Channels = 1, Data = p });
        // LoadSoundFromWave has copied the samples into its own buffer, so this block is ours to
        // free; the returned sound is the caller's to release.
        System.Runtime.InteropServices.NativeMemory.Free(p);
        return s;
    }

    /// <summary>Resident memory of the process after a full collection, in bytes.</summary>
    static long Resident()
    {
        // The first collection queues finalizers, the wait lets them run, and the second collects
        // what they let go. Without this, garbage not yet collected would look like growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
