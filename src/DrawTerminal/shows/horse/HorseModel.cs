/*
 * Assembles a horse as a tree of scene nodes and records its gallop in a looping clip keyed to
 * that tree. Build puts the animation player and the shadow on the root and hangs the modelled
 * parts under a "body" child, so the gallop can lift the body while the race moves the root. The
 * Legs table feeds a loop that makes a leg and samples its hip and knee angles over one cycle.
 * Tracks name their nodes by path, so node names and clip paths must change together. Without
 * visuals the result is a bare root whose "run" clip has no tracks.
 */
using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Horse;

/// <summary>
/// A racehorse with its jockey, built from unit boxes and spheres: body, neck, head, tail, four
/// two-part legs with hooves, saddle, number cloths on both flanks, jockey in the horse's racing
/// colour. Faces +x. Its "run" state swings the legs in a four-beat gallop and bobs the body.
/// </summary>
public static class HorseModel
{
    /// <summary>
    /// Height of the body node above the root, matched to the leg lengths: 1.12 - 0.12 (hip) - 0.48
    /// (knee) - 0.47 (hoof) leaves the hoof's centre at 0.05, just above the ground. Change it
    /// together with those offsets.
    /// </summary>
    public const float BodyHeight = 1.12f;
    public const float RunCycle = 0.5f;

    static readonly Rgba[] Coats =
    [
        new(122, 70, 38), new(92, 55, 34), new(150, 84, 42), new(40, 30, 26), new(170, 162, 152),
        new(110, 64, 36), new(188, 146, 92), new(70, 44, 30), new(138, 76, 40), new(28, 26, 28),
    ];

    /// <summary>
    /// Numbers past the table wrap round: with ten coats, 12 gives coat 2. A negative number leaves
    /// a negative remainder and throws on the index.
    /// </summary>
    public static Rgba Coat(int number) => Coats[number % Coats.Length];

    /// <summary>The legs: name, hip position on the body, phase (of a cycle), fore or hind.</summary>
    static readonly (string name, Vector3 hip, float phase, bool fore)[] Legs =
    [
        ("legHL", new(-0.58f, -0.12f, 0.15f), 0f, false),
        ("legHR", new(-0.58f, -0.12f, -0.15f), 0.12f, false),
        ("legFL", new(0.56f, -0.12f, 0.15f), 0.5f, true),
        ("legFR", new(0.56f, -0.12f, -0.15f), 0.62f, true),
    ];

    /// <summary>Builds horse <paramref name="number"/> (visual parts only when <paramref name="visuals"/>).</summary>
    public static SceneNode Build(int number, bool visuals = true)
    {
        var horse = new SceneNode("horse" + number) { tag = "horse" };
        var anim = horse.AddComponent(new AnimationPlayer());
        if (!visuals)
        {
            // RaceScene fetches the player from the horse and plays "run" whether or not there are
            // visuals, so the clip must exist under that name and length even with nothing to
            // move.
            anim.Add(new AnimationClip("run", RunCycle, loop: true));
            return horse;
        }
        var coat = Coat(number);
        var dark = coat.Lerp(Rgba.Black, 0.35f);
        var silk = Theme.HorseSilks[number % Theme.HorseSilks.Length];
        horse.AddComponent(new BlobShadow { size = new Vector2(2.4f, 0.85f) });

        var body = horse.Add("body", new Vector3(0, BodyHeight, 0));
        body.AddComponent(new ModelPart(MeshKind.Box, coat, new Vector3(1.45f, 0.52f, 0.46f)));
        body.Add("chest", new Vector3(0.62f, 0.02f, 0)).AddComponent(new ModelPart(MeshKind.Sphere, coat, new Vector3(0.5f, 0.5f, 0.46f)));
        body.Add("rump", new Vector3(-0.62f, 0.03f, 0)).AddComponent(new ModelPart(MeshKind.Sphere, coat, new Vector3(0.5f, 0.52f, 0.48f)));
        var neck = body.Add("neck", new Vector3(0.78f, 0.22f, 0));
        neck.rotation = SceneNode.Euler(0, 0, 52);
        // The last vector shifts the box along its own length, so the node's origin stays at the
        // base of the neck and the 52 degree tilt turns about that point. Head, tail and legs use
        // the same arrangement.
        neck.AddComponent(new ModelPart(MeshKind.Box, coat, new Vector3(0.72f, 0.28f, 0.24f), new Vector3(0.3f, 0, 0)));
        neck.Add("mane", new Vector3(0.3f, 0.14f, 0)).AddComponent(new ModelPart(MeshKind.Box, dark, new Vector3(0.66f, 0.06f, 0.1f)));
        var head = body.Add("head", new Vector3(1.22f, 0.66f, 0));
        head.rotation = SceneNode.Euler(0, 0, -28);
        head.AddComponent(new ModelPart(MeshKind.Box, coat, new Vector3(0.56f, 0.22f, 0.2f), new Vector3(0.16f, 0, 0)));
        head.Add("ear", new Vector3(-0.06f, 0.15f, 0)).AddComponent(new ModelPart(MeshKind.Box, dark, new Vector3(0.06f, 0.14f, 0.16f)));
        head.Add("muzzle", new Vector3(0.42f, -0.02f, 0)).AddComponent(new ModelPart(MeshKind.Box, dark, new Vector3(0.12f, 0.18f, 0.18f)));
        var tail = body.Add("tail", new Vector3(-0.8f, 0.14f, 0));
        tail.rotation = SceneNode.Euler(0, 0, 35);
        tail.AddComponent(new ModelPart(MeshKind.Box, dark, new Vector3(0.56f, 0.1f, 0.1f), new Vector3(-0.26f, 0, 0)));
        body.Add("saddle", new Vector3(-0.05f, 0.28f, 0)).AddComponent(new ModelPart(MeshKind.Box, silk.Lerp(Rgba.White, 0.2f), new Vector3(0.52f, 0.06f, 0.5f)));
        foreach (var side in new[] { 1, -1 })
        {
            // The body is 0.46 wide, so its flank lies at 0.23; 0.235 keeps the cloth just outside
            // it. The 90 degree pitch stands the plane upright facing +z, and the 180 degree yaw
            // turns the other one to -z.
            var cloth = body.Add(side > 0 ? "clothL" : "clothR", new Vector3(-0.12f, -0.02f, side * 0.235f));
            cloth.rotation = side > 0 ? SceneNode.Euler(90, 0, 0) : SceneNode.Euler(90, 180, 0);
            cloth.AddComponent(new ModelPart(MeshKind.Plane, silk, new Vector3(0.5f, 1, 0.4f)) { text = number.ToString(), textColor = Theme.OnHorseSilk(number) });
        }
        var jockey = body.Add("jockey", new Vector3(0.02f, 0.56f, 0));
        jockey.rotation = SceneNode.Euler(0, 0, -28);
        jockey.AddComponent(new ModelPart(MeshKind.Box, silk, new Vector3(0.3f, 0.44f, 0.3f)));
        jockey.Add("helmet", new Vector3(0.02f, 0.33f, 0)).AddComponent(new ModelPart(MeshKind.Sphere, silk.Lerp(Rgba.Black, 0.15f), new Vector3(0.24f)));
        jockey.Add("boots", new Vector3(-0.02f, -0.28f, 0)).AddComponent(new ModelPart(MeshKind.Box, new Rgba(30, 30, 30), new Vector3(0.2f, 0.14f, 0.56f)));

        var run = new AnimationClip("run", RunCycle, loop: true);
        const int samples = 12;
        foreach (var (name, hip, phase, fore) in Legs)
        {
            var leg = body.Add(name, hip);
            leg.AddComponent(new ModelPart(MeshKind.Box, coat, new Vector3(0.15f, 0.5f, 0.15f), new Vector3(0, -0.25f, 0)));
            var knee = leg.Add("knee", new Vector3(0, -0.48f, 0));
            knee.AddComponent(new ModelPart(MeshKind.Box, coat.Lerp(Rgba.Black, 0.15f), new Vector3(0.11f, 0.46f, 0.11f), new Vector3(0, -0.22f, 0)));
            knee.Add("hoof", new Vector3(0, -0.47f, 0)).AddComponent(new ModelPart(MeshKind.Box, new Rgba(35, 30, 28), new Vector3(0.15f, 0.08f, 0.15f)));
            // One key more than the samples: the last lies a whole turn after the first and
            // repeats its value, so the loop closes without a jump.
            var swing = new Key3[samples + 1];
            var bend = new Key3[samples + 1];
            for (var i = 0; i <= samples; i++)
            {
                var t = RunCycle * i / samples;
                // Phase is a fraction of the cycle added before scaling to radians. At i = 0 legFL
                // (0.5) is at half a turn while legHL (0) is at the start, so fore and hind legs
                // work in opposition.
                var w = MathF.Tau * (i / (float)samples + phase);
                swing[i] = new Key3(t, new Vector3(0, 0, 38 * MathF.Sin(w)));
                // Clamping at zero keeps a knee straight for half the cycle. Fore knees bend while
                // the swing angle rises, hind knees while it falls, with opposite signs. At i = 6,
                // legHL has w = pi and bends 60; legFL has w = 2 pi and bends -70.
                var b = fore ? -70 * MathF.Max(0, MathF.Cos(w)) : 60 * MathF.Max(0, -MathF.Cos(w));
                bend[i] = new Key3(t, new Vector3(0, 0, b));
            }
            run.Track("body/" + name, Channel.Rotation, swing);
            run.Track("body/" + name + "/knee", Channel.Rotation, bend);
        }
        var bob = new Key3[samples + 1];
        for (var i = 0; i <= samples; i++)
            bob[i] = new Key3(RunCycle * i / samples, new Vector3(0, BodyHeight + 0.06f * MathF.Sin(2 * MathF.Tau * i / samples), 0));
        // These keys hold full heights, not offsets, hence BodyHeight in them. The doubled angle
        // gives two rises a cycle; at i = 1 the height is 1.12 + 0.06 * 0.866, about 1.17.
        run.Track("body", Channel.Position, bob);
        anim.Add(run);
        return horse;
    }
}
