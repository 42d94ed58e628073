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
}

/// <summary>A 3D scene drawn through a camera into the node's rectangle.</summary>
public class View3D : Node
{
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
