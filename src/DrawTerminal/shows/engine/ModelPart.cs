using System.Numerics;
using DrawTerminal.Platform;

namespace DrawTerminal.Shows.Engine;

/// <summary>The unit meshes a model is built from (made by Raylib's mesh generators).</summary>
public enum MeshKind
{
    /// <summary>A cube of edge 1 centred on the node.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder of diameter 1 and height 1 along y, centred on the node.</summary>
    Cylinder,
    /// <summary>A square of edge 1 in the x–z plane, facing up.</summary>
    Plane,
    /// <summary>A disc of diameter 1 in the x–z plane, facing up.</summary>
    Disc,
}

/// <summary>
/// One coloured solid of a model: a unit mesh scaled by <see cref="size"/> and moved by
/// <see cref="offset"/> in its node's space (neither reaches the node's children). A part with
/// <see cref="text"/> carries a label painted on it (a number cloth). Lit by the scene's light
/// unless <see cref="lit"/> is off.
/// </summary>
public sealed class ModelPart : SceneComponent
{
    public MeshKind mesh;
    public Rgba color;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public bool lit = true;
    /// <summary>A label painted over the part's face (on a plane): drawn in <see cref="textColor"/> on the part's colour.</summary>
    public string? text;
    public Rgba textColor = Rgba.Black;
    /// <summary>Parts farther than this from the camera are not drawn (rail posts far away).</summary>
    public float drawDistance = float.PositiveInfinity;

    public ModelPart() { }

    public ModelPart(MeshKind mesh, Rgba color, Vector3? size = null, Vector3? offset = null)
    {
        this.mesh = mesh;
        this.color = color;
        this.size = size ?? Vector3.One;
        this.offset = offset ?? Vector3.Zero;
    }

    /// <summary>The part's mesh-to-world matrix (System.Numerics layout).</summary>
    public Matrix4x4 MeshMatrix => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * node.WorldMatrix;
}

/// <summary>A soft dark disc on the ground under the node (a cheap shadow that reads well).</summary>
public sealed class BlobShadow : SceneComponent
{
    /// <summary>Extent along the node's x and z axes.</summary>
    public Vector2 size = new(2.6f, 0.9f);
    public float height = 0.02f;
    public byte alpha = 90;
}

/// <summary>The light of a scene: a sun direction and how much of a colour shows in the shade.</summary>
public sealed class SceneLight
{
    public Vector3 direction = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));
    public float ambient = 0.45f;
}
