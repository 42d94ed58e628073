using System.Numerics;
using DrawTerminal.Platform;

namespace DrawTerminal.Shows.Engine;

/// <summary>
/// A 3D scene: a tree of <see cref="SceneNode"/>s under <see cref="root"/>, stepped by
/// <see cref="Step"/>. It holds no GPU resources, so a whole show runs and is tested on the headless
/// host; <see cref="SceneDraw"/> draws it in a window.
///
/// How a scene is made:
/// <code>
/// var scene = new Scene(new ShowRandom(seed));
/// var ball = scene.root.Add("ball", new Vector3(0, 2, 0));
/// ball.AddComponent(new ModelPart(MeshKind.Sphere, Rgba.White) { size = new(0.4f) });
/// ball.AddComponent(new Body { kinematic = false, useGravity = true, ground = 0.2f });
/// ball.AddComponent(new Trigger { size = new(0.4f) });
/// ball.AddComponent(new MyBallLogic());              // a SceneBehaviour: Start, Update, OnTriggerEnter
/// var goal = scene.root.Add("goal", new Vector3(0, 1, -11)); goal.tag = "Goal";
/// goal.AddComponent(new Trigger { size = new(7, 2.4f, 0.5f) });
/// var cam = scene.root.Add("cam", new Vector3(0, 3, 8)).AddComponent(new SceneCamera { target = Vector3.Zero });
/// view3D.AddBehaviour(new SceneView { scene = scene });  // steps it each frame, draws it, frees it
/// </code>
/// Each step, in this order: due timed calls (<see cref="After"/>), Start of new behaviours, Update
/// of every behaviour on an active node, bodies, animation players, then the trigger test, which
/// raises <see cref="SceneBehaviour.OnTriggerEnter"/> on the behaviours of both nodes of every pair
/// of triggers that began to meet (at least one of the two nodes carries a <see cref="Body"/>).
/// What a step works on is gathered once at its start: a node switched on during the step's
/// updates takes part from the next step; one switched off or destroyed drops out at once.
/// </summary>
public sealed class Scene
{
    readonly SceneNode rootNode;
    readonly List<SceneBehaviour> behaviours = new();
    readonly List<Body> bodies = new();
    readonly List<AnimationPlayer> players = new();
    readonly List<Trigger> triggers = new();
    readonly List<Trigger> moving = new();
    readonly HashSet<(Trigger, Trigger)> touching = new();
    readonly HashSet<(Trigger, Trigger)> touchingNow = new();
    readonly List<(Trigger, Trigger)> entered = new();
    readonly List<(double at, Action action)> timers = new();
    readonly List<SceneCamera> cameras = new();

    public SceneNode root => rootNode;

    /// <summary>The scene's random source (seeded, so a test or a measurement can fix it).</summary>
    public ShowRandom random;

    /// <summary>Seconds of scene time stepped so far.</summary>
    public double time { get; private set; }

    /// <summary>Where the scene's behaviours write their log lines (the diagnostics log by default).</summary>
    public Action<string> log = m => Platform.Debug.Log(m);

    public Scene(ShowRandom? random = null)
    {
        this.random = random ?? ShowRandom.Shared;
        rootNode = new SceneNode("scene") { ownScene = this };
    }

    /// <summary>Calls <paramref name="action"/> once <paramref name="seconds"/> of scene time have passed.</summary>
    public void After(double seconds, Action action) => timers.Add((time + seconds, action));

    /// <summary>Forgets every pending timed call.</summary>
    public void CancelTimers() => timers.Clear();

    public SceneNode? Find(string name) => rootNode.Find(name);

    /// <summary>The camera the scene is seen through: the first enabled camera on an active node.</summary>
    public SceneCamera? activeCamera
    {
        get
        {
            cameras.Clear();
            rootNode.Collect(cameras);
            foreach (var c in cameras) if (c.enabled) return c;
            return null;
        }
    }

    /// <summary>Enables <paramref name="camera"/> and disables every other camera of the scene.</summary>
    public void UseCamera(SceneCamera camera)
    {
        foreach (var c in rootNode.Descendants().SelectMany(n => n.GetComponents<SceneCamera>())) c.enabled = c == camera;
    }

    /// <summary>Advances the scene by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        time += dt;
        RunTimers();

        // One walk over the active tree gathers what this step works on.
        behaviours.Clear();
        bodies.Clear();
        players.Clear();
        triggers.Clear();
        Gather(rootNode);
        foreach (var b in behaviours)
        {
            if (!b.enabled || !b.node.activeInHierarchy || b.started) continue;
            b.started = true;
            b.Start();
        }
        foreach (var b in behaviours)
            if (b.enabled && b.started && b.node.activeInHierarchy) b.Update(dt);

        foreach (var body in bodies) if (body.enabled && body.node.activeInHierarchy) body.Step(dt);
        foreach (var p in players) if (p.enabled && p.node.activeInHierarchy) p.Step(dt);

        TestTriggers();
    }

    void Gather(SceneNode node)
    {
        if (!node.activeSelf || node.destroyed) return;
        var hasBody = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SceneBehaviour b: behaviours.Add(b); break;
                case Body body: bodies.Add(body); hasBody = true; break;
                case AnimationPlayer p: players.Add(p); break;
                case Trigger t: triggers.Add(t); break;
            }
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Trigger t) t.moving = hasBody;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i]);
    }

    void RunTimers()
    {
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].at > time + 1e-9) continue;
            var action = timers[i].action;
            timers.RemoveAt(i--);
            action();
        }
    }

    void TestTriggers()
    {
        // Triggers gathered this step: a node switched off by an update is left out here.
        for (var i = triggers.Count - 1; i >= 0; i--)
            if (!triggers[i].node.activeInHierarchy) triggers.RemoveAt(i);
        moving.Clear();
        foreach (var t in triggers)
        {
            t.UpdateBounds();
            if (t.enabled && t.moving) moving.Add(t);
        }
        touchingNow.Clear();
        entered.Clear();
        foreach (var a in moving)
        {
            foreach (var b in triggers)
            {
                if (ReferenceEquals(a, b) || !b.enabled || a.node == b.node) continue;
                // A pair of two moving triggers is seen from both sides; keep one.
                if (b.moving && a.id > b.id) continue;
                if (!a.Overlaps(b)) continue;
                var pair = (a, b);
                touchingNow.Add(pair);
                if (!touching.Contains(pair)) entered.Add(pair);
            }
        }
        touching.Clear();
        foreach (var p in touchingNow) touching.Add(p);
        foreach (var (a, b) in entered)
        {
            // An earlier enter of this step may have switched either node off (a finish line that fires once).
            if (!a.Live || !b.Live) { touching.Remove((a, b)); continue; }
            RaiseEnter(a, b);
            if (b.Live && a.Live) RaiseEnter(b, a);
        }
    }

    static void RaiseEnter(Trigger self, Trigger other)
    {
        foreach (var c in self.node.Components.ToArray())
            if (c is SceneBehaviour b && b.enabled && self.Live) b.OnTriggerEnter(other);
    }
}

/// <summary>A box volume on a node (axis-aligned in the world, scaled with the node). Its node's
/// tag is what the other side reads.</summary>
public sealed class Trigger : SceneComponent
{
    static int nextId;
    internal int id = Interlocked.Increment(ref nextId);
    internal Vector3 min, max;
    /// <summary>Whether the trigger's node carries a body (set by each step's walk).</summary>
    internal bool moving;

    /// <summary>Edge lengths of the box in the node's units.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Centre of the box relative to the node.</summary>
    public Vector3 center;

    internal bool Live => enabled && node.activeInHierarchy;

    internal void UpdateBounds()
    {
        var w = node.WorldMatrix;
        var c = Vector3.Transform(center, w);
        var s = new Vector3(new Vector3(w.M11, w.M12, w.M13).Length(), new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length());
        var half = size * s / 2;
        min = c - half;
        max = c + half;
    }

    internal bool Overlaps(Trigger o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    protected override void Copied() => id = Interlocked.Increment(ref nextId);
}

/// <summary>A body that moves its node: kinematic bodies move only by <see cref="velocity"/> (or
/// by code); falling bodies also take gravity and stop on <see cref="ground"/>.</summary>
public sealed class Body : SceneComponent
{
    public const float Gravity = -9.81f;

    public bool kinematic = true;
    public bool useGravity;
    public Vector3 velocity;
    /// <summary>Height the body's node rests on when it falls (none: it falls for ever).</summary>
    public float? ground;
    public bool grounded { get; private set; }

    internal void Step(float dt)
    {
        if (!kinematic && useGravity && !grounded) velocity.Y += Gravity * dt;
        if (velocity == Vector3.Zero) return;
        var p = node.position + velocity * dt;
        grounded = false;
        if (!kinematic && ground is { } g && p.Y <= g)
        {
            p.Y = g;
            if (velocity.Y < 0) velocity.Y = 0;
            grounded = true;
        }
        node.position = p;
    }

    /// <summary>Lifts the body off the ground again (a kick).</summary>
    public void Launch(Vector3 newVelocity)
    {
        velocity = newVelocity;
        grounded = false;
    }
}

/// <summary>A camera on a node. It looks at <see cref="target"/> when set, else along the node's
/// forward axis. One camera of a scene is used at a time (<see cref="Scene.activeCamera"/>).</summary>
public sealed class SceneCamera : SceneComponent
{
    public float fovy = 45;
    public Vector3? target;
    public float near = 0.5f, far = 2000f;

    public Vector3 position => node.worldPosition;
    public Vector3 lookAt => target ?? position + node.forward;
    public Vector3 up => target == null ? node.up : Vector3.UnitY;
}
