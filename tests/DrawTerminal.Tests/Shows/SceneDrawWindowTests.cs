/*
 * Renders a small lit scene in a real window and checks it by its draw calls and by the pixels of
 * a screenshot. LitScene puts one of each mesh kind, a shadow, a text label and a camera into a 3D
 * view, and Spinner turns the box so that updates run as well. The test draws ten frames, reads
 * the saved picture back, and finally loads another screen while the window is still open.
 */
using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Tests.Support;
using Raylib_cs;

namespace DrawTerminal.Tests.Shows;

public class SceneDrawWindowTests
{
    sealed class Spinner : SceneBehaviour
    {
        /// <summary>
        /// Scaling by dt makes this a quarter turn per second at any frame rate.
        /// </summary>
        protected internal override void Update(float dt) => node.rotation *= SceneNode.Euler(0, 90 * dt, 0);
    }

    sealed class LitScene : IScreenDesign
    {
        public void Build(Screen screen)
        {
            var view = screen.Root.Add(new View3D("view", new RectF(0, 0, 1920, 1080)) { background = new Rgba(140, 190, 235) });
            var scene = new Scene(new ShowRandom(1));
            scene.root.Add("ground").AddComponent(new ModelPart(MeshKind.Plane, new Rgba(80, 170, 70), new Vector3(60, 1, 60)));
            var box = scene.root.Add("box", new Vector3(-2, 1, 0));
            box.AddComponent(new ModelPart(MeshKind.Box, new Rgba(200, 60, 50), new Vector3(2, 1, 1)));
            box.AddComponent(new BlobShadow());
            box.AddComponent(new Spinner());
            // The box is 1 deep, so its front face is at 0.51 minus 0.01; the small offset keeps
            // the cloth from flickering against it. As a child of the box it turns with it.
            var cloth = box.Add("cloth", new Vector3(0, 0, 0.51f));
            cloth.rotation = SceneNode.Euler(90, 0, 0);
            cloth.AddComponent(new ModelPart(MeshKind.Plane, Rgba.White, new Vector3(0.8f, 1, 0.8f)) { text = "F4" });
            scene.root.Add("ball", new Vector3(2, 1, 0)).AddComponent(new ModelPart(MeshKind.Sphere, new Rgba(240, 220, 60), new Vector3(1.5f)));
            scene.root.Add("post", new Vector3(0, 1, -2)).AddComponent(new ModelPart(MeshKind.Cylinder, Rgba.White, new Vector3(0.3f, 2, 0.3f)));
            scene.root.Add("cam", new Vector3(0, 4, 8)).AddComponent(new SceneCamera { target = new Vector3(0, 0.5f, 0) });
            view.AddBehaviour(new SceneView { scene = scene });
        }
    }

    [WindowFact]
    public void A_scene_draws_lit_parts_shadows_and_labels_in_the_window_and_frees_them()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        t.Host.Dispose();
        using var host = new RaylibHost(fullScreen: false, 1280, 720);
        ScreenManager.Register(1, "lit", () => new LitScene());
        host.Open(1);
        for (var i = 0; i < 10; i++) host.RunFrame();
        var view = ScreenManager.Find("view")!;
        var sv = view.Behaviours.OfType<SceneView>().Single();
        // Five model parts (ground, box, cloth, ball, post) and the blob shadow make six.
        Assert.Equal(6, sv.draw.DrawCalls);
        var path = Path.Combine(t.Root, "scene.png");
        host.SaveScreenshot(path);
        var keep = Environment.GetEnvironmentVariable("DT_SCENE_PICTURE");
        if (!string.IsNullOrEmpty(keep)) File.Copy(path, keep, true);
        var image = Raylib.LoadImage(path);
        try
        {
            var reds = 0;
            unsafe
            {
                var px = Raylib.LoadImageColors(image);
                // Looks at every seventh pixel. The box is 200 red, so a shaded side still counts
                // while its red stays above 120.
                for (var i = 0; i < image.Width * image.Height; i += 7) if (px[i].R > 120 && px[i].G < 80 && px[i].B < 80) reds++;
                // The colours are unmanaged memory that the garbage collector does not free, like
                // the image released in the finally block.
                Raylib.UnloadImageColors(px);
            }
            Assert.True(reds > 100, "the red box is not drawn");
        }
        finally { Raylib.UnloadImage(image); }
        // The scene is unloaded while the window and its graphics context still exist, which
        // releasing GPU resources requires.
        ScreenManager.Load(0);
        host.RunFrame();
    }
}
