using System.Numerics;

namespace DrawTerminal.Shows.Engine;

/// <summary>
/// One object of a 3D scene: a name, a tag, a transform (position, rotation, scale relative to its
/// parent), an active switch, children and components. Findable by name or tag and cloneable with
/// its whole subtree, like the screens' 2D nodes.
/// </summary>
public class SceneNode
{
    readonly List<SceneNode> children = new();
    readonly List<SceneComponent> components = new();
    bool active = true;

    public string name;
    public string tag = "";
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 scale = Vector3.One;

    public SceneNode? parent { get; private set; }
    public IReadOnlyList<SceneNode> Children => children;
    public IReadOnlyList<SceneComponent> Components => components;
    public bool destroyed { get; private set; }

    /// <summary>The scene whose root this node hangs under (null while detached).</summary>
    public Scene? scene => parent?.scene ?? ownScene;
    internal Scene? ownScene;

    public SceneNode(string name = "", Vector3 position = default)
    {
        this.name = name;
        this.position = position;
    }

    public bool activeSelf => active;
    public bool activeInHierarchy => active && !destroyed && (parent?.activeInHierarchy ?? true);

    public void SetActive(bool value)
    {
        if (active == value) return;
        var was = activeInHierarchy;
        active = value;
        var now = activeInHierarchy;
        if (was != now) NotifyActive(now);
    }

    void NotifyActive(bool now)
    {
        foreach (var c in components.ToArray())
            if (c.enabled && c is SceneBehaviour b) { if (now) b.RaiseEnable(); else b.RaiseDisable(); }
        foreach (var ch in children.ToArray())
            if (ch.active) ch.NotifyActive(now);
    }

    /// <summary>Rotation given as angles in degrees about x, y and z (applied z, x, then y).</summary>
    public Vector3 eulerAngles
    {
        set => rotation = Euler(value.X, value.Y, value.Z);
    }

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    /// <summary>The rotation that turns the forward axis (−z) toward <paramref name="direction"/>.</summary>
    public static Quaternion LookRotation(Vector3 direction, Vector3? up = null)
    {
        if (direction.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var u = up ?? Vector3.UnitY;
        var d = Vector3.Normalize(direction);
        if (MathF.Abs(Vector3.Dot(d, Vector3.Normalize(u))) > 0.999f) u = Vector3.UnitZ;
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, d, u)));
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>Local to world (System.Numerics layout: row vectors, translation in M41–M43).</summary>
    public Matrix4x4 WorldMatrix => parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    public Vector3 worldPosition
    {
        get => parent == null ? position : Vector3.Transform(position, parent.WorldMatrix);
        set
        {
            if (parent == null) { position = value; return; }
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            position = Vector3.Transform(value, inv);
        }
    }

    public Quaternion worldRotation
    {
        get => parent == null ? rotation : rotation * parent.worldRotation;
        set => rotation = parent == null ? value : value * Quaternion.Inverse(parent.worldRotation);
    }

    public Vector3 forward => Vector3.Transform(-Vector3.UnitZ, worldRotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, worldRotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, worldRotation);

    /// <summary>Moves the node along its own axes (x, y, z of its rotation) by <paramref name="local"/>.</summary>
    public void Translate(Vector3 local) => position += Vector3.Transform(local, rotation);

    public void LookAt(Vector3 worldPoint) => worldRotation = LookRotation(worldPoint - worldPosition);

    public T Add<T>(T child) where T : SceneNode
    {
        child.parent?.children.Remove(child);
        child.parent = this;
        children.Add(child);
        return child;
    }

    public SceneNode Add(string childName, Vector3 localPosition = default) => Add(new SceneNode(childName, localPosition));

    public T AddComponent<T>(T component) where T : SceneComponent
    {
        component.node = this;
        components.Add(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var hit = c.GetComponentInChildren<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The first node of this subtree (itself included) with the name, depth first; a
    /// path "a/b" walks down by child names.</summary>
    public SceneNode? Find(string nodeName)
    {
        if (nodeName.Contains('/'))
        {
            SceneNode? at = this;
            foreach (var part in nodeName.Split('/'))
            {
                at = at?.children.FirstOrDefault(c => c.name == part);
                if (at == null) return null;
            }
            return at;
        }
        if (name == nodeName) return this;
        foreach (var c in children)
        {
            var hit = c.Find(nodeName);
            if (hit != null) return hit;
        }
        return null;
    }

    public IEnumerable<SceneNode> FindAllWithTag(string wanted) => Descendants().Where(n => n.tag == wanted);

    public IEnumerable<SceneNode> Descendants()
    {
        yield return this;
        foreach (var c in children.ToArray())
            foreach (var n in c.Descendants()) yield return n;
    }

    /// <summary>Copies the node, its components and its subtree; the copy is detached.</summary>
    public SceneNode Clone()
    {
        var copy = new SceneNode(name, position) { tag = tag, rotation = rotation, scale = scale, active = active };
        foreach (var c in components) copy.AddComponent(c.CloneFor(copy));
        foreach (var ch in children) copy.Add(ch.Clone());
        return copy;
    }

    /// <summary>Ends the node and its subtree: they leave the scene and fire nothing more.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        var was = activeInHierarchy;
        foreach (var ch in children.ToArray()) ch.Destroy();
        if (was)
            foreach (var c in components)
                if (c.enabled && c is SceneBehaviour b) b.RaiseDisable();
        destroyed = true;
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>Adds this subtree's components of type T to <paramref name="into"/> (active nodes only), depth first.</summary>
    internal void Collect<T>(List<T> into) where T : class
    {
        if (!active || destroyed) return;
        foreach (var c in components) if (c is T t) into.Add(t);
        for (var i = 0; i < children.Count; i++) children[i].Collect(into);
    }

    public override string ToString() => "SceneNode(" + name + ")";
}

/// <summary>Something attached to a scene node: a behaviour, a trigger, a body, a model part, a camera.</summary>
public abstract class SceneComponent
{
    public SceneNode node { get; internal set; } = null!;
    public bool enabled = true;

    public string name => node.name;
    public string tag => node.tag;

    /// <summary>A copy for a cloned node. Fields are copied; node references stay those of the original.</summary>
    internal virtual SceneComponent CloneFor(SceneNode copy)
    {
        var c = (SceneComponent)MemberwiseClone();
        c.node = copy;
        c.Copied();
        return c;
    }

    /// <summary>Resets what a copy must not share (its own lists, started flags).</summary>
    protected virtual void Copied() { }
}

/// <summary>
/// Game logic on a scene node. The scene calls <see cref="Start"/> once before its first update,
/// <see cref="Update"/> every step while the node is active, <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> when the node becomes active or inactive, and
/// <see cref="OnTriggerEnter"/> when a trigger volume of this node begins to meet another's.
/// </summary>
public abstract class SceneBehaviour : SceneComponent
{
    internal bool started;

    public Scene scene => node.scene ?? throw new InvalidOperationException(node + " is not in a scene");

    protected internal virtual void Start() { }
    protected internal virtual void Update(float dt) { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }

    /// <summary>A trigger volume of this node began to meet <paramref name="other"/> (another node's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Trigger other) { }

    internal void RaiseEnable() => OnEnable();
    internal void RaiseDisable() => OnDisable();

    protected override void Copied() => started = false;
}
