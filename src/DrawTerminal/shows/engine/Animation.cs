using System.Numerics;

namespace DrawTerminal.Shows.Engine;

/// <summary>Which part of a node's transform a track drives.</summary>
public enum Channel { Position, Rotation, Scale }

/// <summary>One key of a track: a time in seconds and a value (a position, angles in degrees, or a scale).</summary>
public readonly record struct Key3(float time, Vector3 value);

/// <summary>A keyframe track of one node of the player's subtree, addressed by a path of names
/// ("" is the player's own node). Values between keys are linear.</summary>
public sealed class TransformTrack(string path, Channel channel, params Key3[] keys)
{
    public readonly string path = path;
    public readonly Channel channel = channel;
    public readonly Key3[] keys = keys;

    internal void Apply(SceneNode node, float t)
    {
        var v = Sample(keys, t);
        switch (channel)
        {
            case Channel.Position: node.position = v; break;
            case Channel.Rotation: node.rotation = SceneNode.Euler(v.X, v.Y, v.Z); break;
            default: node.scale = v; break;
        }
    }

    internal static Vector3 Sample(Key3[] keys, float t)
    {
        if (keys.Length == 0) return Vector3.Zero;
        if (t <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var f = b.time > a.time ? (t - a.time) / (b.time - a.time) : 1;
            return Vector3.Lerp(a.value, b.value, f);
        }
        return keys[^1].value;
    }
}

/// <summary>A keyframe track of a camera: its node's position and the point it looks at, both in
/// the space of the camera node's parent (a drone camera under a carrier flies with it).</summary>
public sealed class CameraTrack(string path, Key3[] positions, Key3[] targets)
{
    public readonly string path = path;
    public readonly Key3[] positions = positions;
    public readonly Key3[] targets = targets;

    internal void Apply(SceneNode node, float t)
    {
        if (positions.Length > 0) node.position = TransformTrack.Sample(positions, t);
        if (targets.Length > 0 && node.GetComponent<SceneCamera>() is { } cam)
        {
            var local = TransformTrack.Sample(targets, t);
            cam.target = node.parent == null ? local : Vector3.Transform(local, node.parent.WorldMatrix);
        }
    }
}

/// <summary>A state of an animation player: tracks over <see cref="length"/> seconds, looping or
/// not, with events called when playback passes their times.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    public readonly string name = name;
    public readonly float length = length;
    public readonly bool loop = loop;
    public readonly List<TransformTrack> tracks = new();
    public readonly List<CameraTrack> cameraTracks = new();
    public readonly List<(float time, Action<AnimationPlayer> action)> events = new();

    public AnimationClip Track(string path, Channel channel, params Key3[] keys)
    {
        tracks.Add(new TransformTrack(path, channel, keys));
        return this;
    }

    public AnimationClip Camera(string path, Key3[] positions, Key3[] targets)
    {
        cameraTracks.Add(new CameraTrack(path, positions, targets));
        return this;
    }

    public AnimationClip Event(float at, Action<AnimationPlayer> action)
    {
        events.Add((at, action));
        return this;
    }
}

/// <summary>
/// Plays one state (a clip) by name at a settable rate (<see cref="speed"/>): every scene step moves
/// its time by dt × speed, applies the clip's tracks to the nodes they name, and calls the events
/// whose times were passed. A looping clip wraps; another stops at its end.
/// </summary>
public sealed class AnimationPlayer : SceneComponent
{
    Dictionary<string, AnimationClip> states = new();
    Dictionary<string, SceneNode?> resolved = new();

    /// <summary>Playback rate: 1 is the clip's own pace, 0 holds it.</summary>
    public float speed = 1;
    public AnimationClip? current { get; private set; }
    public float time { get; private set; }
    public bool playing { get; private set; }
    public string? state => current?.name;

    public AnimationPlayer Add(AnimationClip clip)
    {
        states[clip.name] = clip;
        return this;
    }

    public bool Has(string name) => states.ContainsKey(name);

    /// <summary>Starts the named state from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var clip))
        {
            node.scene?.log("Animation: no state " + name + " on " + node.name);
            return;
        }
        current = clip;
        time = 0;
        playing = true;
        Apply();
    }

    public void Stop() => playing = false;

    internal void Step(float dt)
    {
        if (!playing || current == null) return;
        var clip = current;
        var from = time;
        var to = time + dt * speed;
        if (clip.loop && clip.length > 0)
        {
            FireEvents(clip, from, Math.Min(to, clip.length));
            while (to >= clip.length && clip.length > 0 && current == clip)
            {
                to -= clip.length;
                FireEvents(clip, -1e-6f, Math.Min(to, clip.length));
            }
            if (current != clip) return;
            time = to;
        }
        else
        {
            time = Math.Min(to, clip.length);
            FireEvents(clip, from, time);
            if (current != clip) return;
            if (time >= clip.length) playing = false;
        }
        Apply();
    }

    void FireEvents(AnimationClip clip, float from, float to)
    {
        foreach (var (at, action) in clip.events)
            if (at > from && at <= to) action(this);
    }

    void Apply()
    {
        if (current == null) return;
        foreach (var t in current.tracks)
            if (Target(t.path) is { } n) t.Apply(n, time);
        foreach (var t in current.cameraTracks)
            if (Target(t.path) is { } n) t.Apply(n, time);
    }

    SceneNode? Target(string path)
    {
        if (path.Length == 0) return node;
        if (!resolved.TryGetValue(path, out var n) || n == null || n.destroyed)
            resolved[path] = n = node.Find(path) ?? node.scene?.Find(path);
        return n;
    }

    protected override void Copied()
    {
        states = new Dictionary<string, AnimationClip>(states);
        resolved = new Dictionary<string, SceneNode?>();
    }
}
