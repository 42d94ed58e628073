/*
 * Shows a 3D scene as a picture inside the 2D frame. Scene keeps a texture per view, sized in
 * window pixels, and has RenderScene refill it when the view reports that it needs it. Calls
 * belong between Begin and End, because RenderScene leaves the 2D camera and scissor and then
 * enters them again from the shared fit and clips fields. FreeTarget drops a single view's
 * texture, and Unload frees the ones still held.
 */
using System.Numerics;
using Raylib_cs;
using static DrawTerminal.Platform.RaylibDraw;
using RColor = Raylib_cs.Color;

namespace DrawTerminal.Platform;

/// <summary>3D views in the window: each view renders its scene into a render texture of its
/// own (of its screen's, freed when the screen ends), at most once a frame, and the texture is
/// drawn in the view's rectangle.</summary>
sealed partial class RaylibRenderer
{
    readonly Dictionary<View3D, RenderTexture2D> targets = new();

    public void Scene(View3D view, RectF r)
    {
        // Design units times the window scale: a 300-wide view at scale 0.5 gets 150 pixels. The
        // floor of 1 keeps an empty rectangle from asking for a zero-sized texture.
        var w = Math.Max(1, (int)(r.W * fit.Scale));
        var h = Math.Max(1, (int)(r.H * fit.Scale));
        var known = targets.TryGetValue(view, out var target);
        if (!known || target.Texture.Width != w || target.Texture.Height != h)
        {
            // A failed lookup leaves target at its default with Id 0, so only a resize frees
            // something here.
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            targets[view] = target;
            // The view's render texture is the view's screen's: it goes when the screen ends.
            if (!known) ScreenResources.Of(view).Add("render texture of " + view.name, () => FreeTarget(view));
        }
        if (view.NeedsRender(Time.frameCount)) RenderScene(view, target);
        // Render textures are stored bottom row first, so the negative source height turns the
        // picture upright.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(r.X, r.Y, r.W, r.H), Vector2.Zero, 0, RColor.White);
    }

    void FreeTarget(View3D view)
    {
        // Removing the entry first makes a repeated call, or one after Unload, do nothing.
        if (targets.Remove(view, out var target) && target.Id != 0) Raylib.UnloadRenderTexture(target);
    }

    /// <summary>Render textures held (tests of freeing read it).</summary>
    public int TargetCount => targets.Count;

    void RenderScene(View3D view, RenderTexture2D target)
    {
        // The window's scissor and 2D camera would otherwise cut and shift what is drawn into the
        // texture.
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
                    // A turned box is drawn at the origin under a translate and a rotate, so it
                    // spins about its own centre.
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
        // Clip planes are global to rlgl, so this camera's range must not stay set for later 3D
        // drawing.
        Rlgl.SetClipPlanes(0.01, 1000);
        Raylib.EndTextureMode();
        Raylib.BeginMode2D(fit.Camera);
        var clip = clips.Top;
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)Math.Ceiling(clip.W), (int)Math.Ceiling(clip.H));
    }
}
