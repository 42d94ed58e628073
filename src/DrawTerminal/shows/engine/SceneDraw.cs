using System.Numerics;
using DrawTerminal.Platform;
using Raylib_cs;

namespace DrawTerminal.Shows.Engine;

/// <summary>
/// Draws a <see cref="Scene"/> with Raylib inside a 3D pass: every <see cref="ModelPart"/> on an
/// active node through one simple lighting shader, then the blob shadows over the ground. Unit meshes are
/// made once and shared (each draw scales and tints them); painted labels are textures made from
/// their text. Everything is loaded on the first draw and freed by <see cref="Unload"/>.
/// </summary>
public sealed class SceneDraw : IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float ambient;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            float d = max(dot(normalize(fragNormal), -normalize(lightDir)), 0.0);
            finalColor = vec4(base.rgb * (ambient + d * (1.0 - ambient)), base.a);
        }
        """;

    readonly Dictionary<MeshKind, Mesh> meshes = new();
    readonly Dictionary<string, Texture2D> labels = new();
    readonly List<ModelPart> parts = new();
    readonly List<BlobShadow> shadows = new();
    Shader shader;
    Material litMaterial, flatMaterial;
    int lightLoc, ambientLoc;
    bool loaded;

    public SceneLight light = new();
    public int DrawCalls { get; private set; }

    void Load()
    {
        loaded = true;
        meshes[MeshKind.Box] = Raylib.GenMeshCube(1, 1, 1);
        meshes[MeshKind.Sphere] = Raylib.GenMeshSphere(0.5f, 10, 14);
        meshes[MeshKind.Cylinder] = CenteredCylinder();
        meshes[MeshKind.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        meshes[MeshKind.Disc] = Raylib.GenMeshPoly(24, 0.5f);
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        lightLoc = Raylib.GetShaderLocation(shader, "lightDir");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = shader;
        flatMaterial = Raylib.LoadMaterialDefault();
    }

    static unsafe Mesh CenteredCylinder()
    {
        // Raylib's cylinder grows up from y = 0; move it down by half so it is centred like the others.
        var m = Raylib.GenMeshCylinder(0.5f, 1, 16);
        for (var i = 0; i < m.VertexCount; i++) m.Vertices[i * 3 + 1] -= 0.5f;
        Raylib.UpdateMeshBuffer(m, 0, m.Vertices, m.VertexCount * 3 * sizeof(float), 0);
        return m;
    }

    /// <summary>Draws the scene; call between BeginMode3D and EndMode3D.</summary>
    public unsafe void Draw(Scene scene)
    {
        if (!loaded) Load();
        DrawCalls = 0;
        var dir = light.direction;
        var amb = light.ambient;
        Raylib.SetShaderValue(shader, lightLoc, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, &amb, ShaderUniformDataType.Float);
        var camPos = scene.activeCamera?.position ?? Vector3.Zero;

        parts.Clear();
        scene.root.Collect(parts);
        foreach (var part in parts)
        {
            if (!part.enabled) continue;
            var m = part.MeshMatrix;
            if (!float.IsPositiveInfinity(part.drawDistance) &&
                Vector3.DistanceSquared(new Vector3(m.M41, m.M42, m.M43), camPos) > part.drawDistance * part.drawDistance) continue;
            var c = part.color;
            Texture2D? label = part.text is { Length: > 0 } t ? Label(t, part.color, part.textColor) : null;
            DrawMesh(part.lit ? litMaterial : flatMaterial, meshes[part.mesh], m, label != null ? Color.White : new Color(c.R, c.G, c.B, c.A), label);
        }

        // Shadows go last: blended over the ground and the track already drawn.
        shadows.Clear();
        scene.root.Collect(shadows);
        foreach (var s in shadows)
        {
            if (!s.enabled) continue;
            var n = s.node;
            var p = n.worldPosition;
            var fwd = Vector3.Transform(Vector3.UnitX, n.worldRotation);
            var yaw = MathF.Atan2(-fwd.Z, fwd.X);
            var m = Matrix4x4.CreateScale(s.size.X, 1, s.size.Y) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(p.X, s.height, p.Z);
            DrawMesh(flatMaterial, meshes[MeshKind.Disc], m, new Color(0, 0, 0, (int)s.alpha), null);
        }
    }

    unsafe void DrawMesh(Material material, Mesh mesh, Matrix4x4 world, Color tint, Texture2D? texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        var old = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (texture is { } tex) material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        // Raylib's matrices keep the translation in M14–M34: the numerics matrix goes in transposed.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
        if (texture != null) material.Maps[(int)MaterialMapIndex.Albedo].Texture = old;
        DrawCalls++;
    }

    Texture2D Label(string text, Rgba back, Rgba fore)
    {
        var key = text + "|" + back + "|" + fore;
        if (labels.TryGetValue(key, out var tex)) return tex;
        var img = Raylib.GenImageColor(64, 64, new Color(back.R, back.G, back.B, back.A));
        var size = text.Length > 1 ? 34 : 44;
        var w = Raylib.MeasureText(text, size);
        Raylib.ImageDrawText(ref img, text, (64 - w) / 2, (64 - size) / 2 + 2, size, new Color(fore.R, fore.G, fore.B, fore.A));
        tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        labels[key] = tex;
        return tex;
    }

    /// <summary>Frees the meshes, the shader, the materials and the label textures.</summary>
    public unsafe void Unload()
    {
        if (!loaded) return;
        loaded = false;
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        meshes.Clear();
        foreach (var t in labels.Values) Raylib.UnloadTexture(t);
        labels.Clear();
        // Materials hold the default texture and, for the lit one, the shader: free their map
        // arrays and the shader once, by hand.
        Raylib.UnloadShader(shader);
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(flatMaterial.Maps);
    }

    public void Dispose() => Unload();
}
