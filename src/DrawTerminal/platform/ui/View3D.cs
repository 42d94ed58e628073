using System.Numerics;

namespace DrawTerminal.Platform;

public enum ShapeKind { Box, Sphere, Cylinder, Plane }

/// <summary>One solid of a 3D scene: a box (size = edge lengths, centred on its position), a
/// sphere (size.X = radius), a cylinder (size.X = radius, size.Y = height, growing upward) or a
/// flat plane (size.X by size.Z).</summary>
public sealed class Shape3D
{
    public string name = "";
    public ShapeKind kind;
    public Vector3 position;
    public Vector3 size = Vector3.One;
    /// <summary>Rotation about the vertical axis, in degrees.</summary>
    public float yaw;
    public Rgba color = Rgba.White;
    public bool visible = true;
    public bool wires;
}

public sealed class Camera3D
{
    public Vector3 position = new(0, 5, 10);
    public Vector3 target = Vector3.Zero;
    public Vector3 up = Vector3.UnitY;
    public float fovy = 45;
    /// <summary>Clip planes: a long track needs a near plane well above 0.01 or far ground z-fights.</summary>
    public float near = 0.01f, far = 1000f;
}

/// <summary>
/// A 3D scene drawn through a camera into the node's rectangle. The window host renders the scene
/// into a render texture of the view's screen (freed with the screen, see
/// <see cref="ScreenResources"/>) at most once a frame, and not at all while the view is hidden or
/// clipped away; a <see cref="still"/> view is rendered again only when its camera or shapes
/// change or <see cref="MarkChanged"/> is called, and shows its last picture meanwhile.
/// </summary>
public class View3D : Node
{
    long renderedFrame = -1;
    int renderedSignature;
    bool changed = true;

    /// <summary>The scene changes only when told (or when its camera or shapes change): no render
    /// every frame. Leave off for animated scenes and for scenes drawn by <see cref="custom"/>.</summary>
    public bool still;

    /// <summary>How many times the scene was rendered (benchmarks and tests read it).</summary>
    public long RenderCount { get; private set; }

    /// <summary>Asks a <see cref="still"/> view to render its scene again in the next frame.</summary>
    public void MarkChanged() => changed = true;

    /// <summary>Whether the scene must be rendered in this frame; counts the render when it must.</summary>
    public bool NeedsRender(long frame)
    {
        if (renderedFrame == frame) return false;
        if (still)
        {
            var sig = Signature();
            if (!changed && sig == renderedSignature) return false;
            renderedSignature = sig;
        }
        changed = false;
        renderedFrame = frame;
        RenderCount++;
        return true;
    }

    int Signature()
    {
        var h = new HashCode();
        h.Add(camera.position); h.Add(camera.target); h.Add(camera.up); h.Add(camera.fovy); h.Add(background);
        h.Add(shapes.Count);
        foreach (var s in shapes)
        {
            h.Add(s.kind); h.Add(s.position); h.Add(s.size); h.Add(s.yaw); h.Add(s.color); h.Add(s.visible); h.Add(s.wires);
        }
        return h.ToHashCode();
    }

    public readonly List<Shape3D> shapes = new();
    public Camera3D camera = new();
    public Rgba background = Theme.Background;
    /// <summary>Extra drawing done inside the 3D pass by hosts that can (null on the headless host).</summary>
    public Action<object?>? custom;

    public View3D(string name = "", RectF rect = default) : base(name, rect) { }

    public Shape3D AddShape(ShapeKind kind, Vector3 position, Vector3 size, Rgba color, string shapeName = "")
    {
        var s = new Shape3D { kind = kind, position = position, size = size, color = color, name = shapeName };
        shapes.Add(s);
        return s;
    }

    public Shape3D? Shape(string shapeName) => shapes.FirstOrDefault(s => s.name == shapeName);

    public override void Draw(IRenderer r, RectF world) => r.Scene(this, world);

    internal void Draw3D(object? hostState) => custom?.Invoke(hostState);
}
