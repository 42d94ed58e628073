using DrawTerminal.Platform;

namespace DrawTerminal.Shows.Engine;

/// <summary>
/// Puts a <see cref="Scene"/> on a screen: attached to a <see cref="View3D"/>, it steps the scene
/// by each frame's time while the view is active, looks through the scene's active camera, draws
/// the scene in the view's 3D pass (only where the host draws: nothing is loaded on the headless
/// host) and frees what drawing loaded when the screen ends.
/// </summary>
public sealed class SceneView : Behaviour
{
    public Scene scene = null!;
    /// <summary>Whether the scene moves; off holds it (a frozen picture).</summary>
    public bool running = true;
    public readonly SceneDraw draw = new();

    View3D View => (View3D)gameObject;

    protected override void Start()
    {
        // What drawing loads (meshes, shader, label textures) is freed with the screen.
        ScreenResources.Of(gameObject).Add(draw);
        View.custom = state =>
        {
            if (state != null) draw.Draw(scene);
        };
        FollowCamera();
    }

    protected override void Update()
    {
        if (running) scene.Step(Time.deltaTime);
        FollowCamera();
    }

    void FollowCamera()
    {
        if (scene.activeCamera is not { } cam) return;
        var v = View.camera;
        v.position = cam.position;
        v.target = cam.lookAt;
        v.up = cam.up;
        v.fovy = cam.fovy;
        v.near = cam.near;
        v.far = cam.far;
    }

    protected override void OnDestroy() => View.custom = null;
}
