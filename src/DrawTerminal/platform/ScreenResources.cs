namespace DrawTerminal.Platform;

/// <summary>
/// The native resources one screen made — render textures, models, meshes, textures, shaders,
/// sounds — and the one place they are freed. Each screen has its own set
/// (<see cref="Screen.Resources"/>); when the screen ends (<see cref="Screen.Exit"/>: its exit
/// moment, then its nodes and behaviours end), every resource registered here is freed, the newest first. Resources of kept-alive
/// objects belong to the process set, freed when the host closes (before the window does).
/// <para>
/// How a 3D scene uses it: make GPU objects only inside a drawing callback (the headless host has
/// no GPU), and register each as it is made, with the node it belongs to:
/// <code>
/// var res = ScreenResources.Of(view);
/// var body = res.Model(Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1)));  // frees the mesh too
/// var cloth = res.Texture(Raylib.LoadTextureFromImage(image));
/// var tick = res.Sound(Raylib.LoadSoundFromWave(wave));
/// res.Add("shadow map", () => Rlgl.UnloadFramebuffer(fbo));                       // anything else
/// </code>
/// The typed helpers live in <c>RaylibResources</c>. Do not free a registered resource yourself:
/// the screen's end does it once. A resource registered after its screen ended is freed at once.
/// </para>
/// </summary>
public sealed class ScreenResources
{
    readonly List<(string What, Action Free)> items = new();

    public ScreenResources(string owner) => Owner = owner;

    /// <summary>Who owns the set (a screen's name, or "process").</summary>
    public string Owner { get; }

    /// <summary>Resources registered and not yet freed.</summary>
    public int Count => items.Count;

    /// <summary>Set once the owner has ended and everything was freed.</summary>
    public bool Freed { get; private set; }

    /// <summary>Every resource freed by <see cref="FreeAll"/> since the process started (tests and benchmarks read it).</summary>
    public static long FreedTotal { get; private set; }

    /// <summary>Registers how to free one resource.</summary>
    public void Add(string what, Action free)
    {
        if (Freed) { Free(what, free); return; }
        items.Add((what, free));
    }

    /// <summary>Registers a managed object that holds native memory.</summary>
    public T Add<T>(T resource) where T : IDisposable
    {
        Add(typeof(T).Name, resource.Dispose);
        return resource;
    }

    /// <summary>Frees everything registered, the newest first. A failing free is logged and the rest go on.</summary>
    internal void FreeAll()
    {
        for (var i = items.Count - 1; i >= 0; i--) Free(items[i].What, items[i].Free);
        items.Clear();
        Freed = true;
    }

    static void Free(string what, Action free)
    {
        try { free(); }
        catch (Exception e) { Debug.Log("Error freeing " + what + ": " + e.Message); }
        FreedTotal++;
    }

    /// <summary>The set of the screen being built or loaded (the process set before the first screen).</summary>
    public static ScreenResources Current => ScreenManager.ResourcesFor(null);

    /// <summary>The set of the screen a node belongs to (the process set for kept-alive nodes).</summary>
    public static ScreenResources Of(Node node) => ScreenManager.ResourcesFor(node);
}
