namespace DrawTerminal.Platform;

/// <summary>
/// One object of a screen's retained tree. Its rectangle is in design units relative to its
/// parent's top-left corner; anchors, when set, stretch it over a fraction of the parent instead.
/// </summary>
public class Node
{
    readonly List<Node> children = new();
    readonly List<Behaviour> behaviours = new();
    bool active = true;

    public string name;
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>Position and size relative to the parent, in design units.</summary>
    public RectF Rect;

    /// <summary>When set, the node covers this fraction of its parent (min and max corners, 0..1),
    /// and <see cref="Rect"/> is ignored.</summary>
    public (float X, float Y)? anchorMin, anchorMax;

    /// <summary>Free tag for designs (a group name such as "set" or "series").</summary>
    public string tag = "";

    /// <summary>Whether a pointer press on this node stops there (a blocker over a board).</summary>
    public bool BlocksPointer;

    /// <summary>Whether, while shown, the node holds every input of the controls under it: no
    /// press, no Tab stop, no focus, no typing (the blocker over a board while betting is closed).</summary>
    public bool HoldsInputUnder;

    public Node(string name = "", RectF rect = default)
    {
        this.name = name;
        Rect = rect;
    }

    public bool activeSelf => active;

    public bool activeInHierarchy => active && (Parent?.activeInHierarchy ?? true) && !Destroyed;

    public bool Destroyed { get; private set; }

    /// <summary>The node this one is drawn under on screen (the gameObject of its behaviours).</summary>
    public Node gameObject => this;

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
        foreach (var b in behaviours.ToArray()) b.ActiveChanged(now);
        foreach (var c in children.ToArray())
            if (c.active) c.NotifyActive(now);
        if (!now) EventSystem.current.NodeHidden(this);
    }

    public T Add<T>(T child) where T : Node
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    public void Remove(Node child)
    {
        if (children.Remove(child)) child.Parent = null;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Ends the node, its children and their behaviours.</summary>
    public void Destroy()
    {
        if (Destroyed) return;
        var wasActive = activeInHierarchy;
        foreach (var c in children.ToArray()) c.Destroy();
        foreach (var b in behaviours.ToArray()) b.End(wasActive);
        EventSystem.current.NodeHidden(this);
        Destroyed = true;
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Destroys every child.</summary>
    public virtual void ClearChildren()
    {
        foreach (var c in children.ToArray()) c.Destroy();
    }

    /// <summary>Attaches a behaviour; it starts before the next frame's update.</summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        behaviour.AttachTo(this);
        behaviours.Add(behaviour);
        return behaviour;
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T? GetBehaviour<T>() where T : class => behaviours.OfType<T>().FirstOrDefault();

    internal void DetachBehaviour(Behaviour b) => behaviours.Remove(b);

    /// <summary>The first node of this subtree (itself included) with the name, depth first.</summary>
    public Node? Find(string nodeName)
    {
        if (name == nodeName) return this;
        foreach (var c in children)
        {
            var hit = c.Find(nodeName);
            if (hit != null) return hit;
        }
        return null;
    }

    public T? Find<T>(string nodeName) where T : Node => FindAll<T>().FirstOrDefault(n => n.name == nodeName);

    public IEnumerable<T> FindAll<T>() where T : Node
    {
        if (this is T self) yield return self;
        foreach (var c in children.ToArray())
            foreach (var n in c.FindAll<T>())
                yield return n;
    }

    /// <summary>Adds the behaviours of this subtree to <paramref name="into"/>, depth first, without
    /// allocating (the per-frame update walks the tree this way).</summary>
    public void CollectBehaviours(List<Behaviour> into)
    {
        into.AddRange(behaviours);
        for (var i = 0; i < children.Count; i++) children[i].CollectBehaviours(into);
    }

    public IEnumerable<Behaviour> AllBehaviours()
    {
        foreach (var b in behaviours) yield return b;
        foreach (var c in children)
            foreach (var b in c.AllBehaviours())
                yield return b;
    }

    /// <summary>The node's rectangle in design space, given its parent's.</summary>
    public RectF Layout(RectF parent)
    {
        if (anchorMin is { } min && anchorMax is { } max)
            return new RectF(parent.X + parent.W * min.X, parent.Y + parent.H * min.Y,
                parent.W * (max.X - min.X), parent.H * (max.Y - min.Y));
        return Rect.Offset(parent.X, parent.Y);
    }

    /// <summary>The node's rectangle in design space.</summary>
    public RectF WorldRect()
    {
        if (Parent == null) return Layout(new RectF(0, 0, Screen.DesignWidth, Screen.DesignHeight));
        return Layout(Parent.WorldRect());
    }

    /// <summary>Draws the node itself; children are drawn after it by the walk.</summary>
    public virtual void Draw(IRenderer r, RectF world) { }

    /// <summary>Draws what lies over the node's children (a list's scroll bar), unclipped.</summary>
    public virtual void DrawOver(IRenderer r, RectF world) { }

    /// <summary>Offset applied to the children's layout (a scrolled list moves its rows).</summary>
    public virtual (float X, float Y) ChildOffset => (0, 0);

    /// <summary>Whether children are clipped to this node's rectangle.</summary>
    public virtual bool ClipsChildren => false;

    /// <summary>Copies the node and its subtree (event listeners are shared, behaviours are not).</summary>
    public Node Clone()
    {
        var copy = (Node)MemberwiseClone();
        copy.ResetCopy();
        foreach (var c in children) copy.Add(c.Clone());
        return copy;
    }

    void ResetCopy()
    {
        var fields = typeof(Node).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        foreach (var f in fields)
        {
            if (f.Name == nameof(children)) f.SetValue(this, new List<Node>());
            else if (f.Name == nameof(behaviours)) f.SetValue(this, new List<Behaviour>());
        }
        Parent = null;
        Destroyed = false;
        CopyEvents();
    }

    /// <summary>Gives a copy its own event objects (with the same listeners).</summary>
    protected virtual void CopyEvents() { }

    public override string ToString() => $"{GetType().Name}({name})";
}
