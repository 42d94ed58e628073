using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Kick;

/// <summary>
/// The penalty kick as a 3D scene built by code: a striped pitch with its lines, a goal with posts,
/// crossbar and a net, a kicker and a goalkeeper made of simple solids, the ball on the penalty
/// spot, and the camera. Units are metres: the goal line runs along z = <see cref="GoalLineZ"/>, the
/// ball lies 11 m in front of it at the origin, x grows to the right as the camera sees it.
///
/// The animation states: the kicker's "kick" (run-up, back swing, strike; the foot's contact
/// volume is armed during the swing), the goalkeeper's "saveLeft" and "saveRight", the camera's
/// "loginTransition", "camAfter", "camAnim" and "camBallFollow".
/// </summary>
public sealed class KickScene
{
    public const float GoalLineZ = -11f;
    public const float GoalWidth = 7.32f, GoalHeight = 2.44f, GoalDepth = 2f;
    // How far behind the goal line the goal volume begins and the ball's targets lie (metres).
    const float VolumeFront = 0.75f, TargetDepth = 0.85f;
    public const float BallRadius = 0.11f;
    /// <summary>Targets: one per result 0–99 (screen 3 draws among the first 80).</summary>
    public const int Targets = 100;
    public const float BallSpeed = 18f;
    /// <summary>When the kicker's swing arms the contact volume and when the strike ends.</summary>
    public const float ArmAt = 0.85f, KickLength = 1.6f;

    public Scene scene { get; }
    public SceneNode ball { get; }
    public KickBall Ball { get; }
    public SceneNode kicker { get; }
    public AnimationPlayer kickerAnim { get; }
    public SceneNode keeper { get; }
    public AnimationPlayer keeperAnim { get; }
    public SceneNode camera { get; }
    public AnimationPlayer cameraAnim { get; }
    public SceneNode goal { get; }
    public Trigger foot { get; }
    public Vector3[] endPos { get; }

    static readonly Rgba Grass = Rgba.Hex("#2E8B3E"), GrassDark = Rgba.Hex("#27793A"), Chalk = Rgba.Hex("#F4F6F2");
    static readonly Rgba Skin = Rgba.Hex("#C98E68"), Hair = Rgba.Hex("#3B2A1E");

    /// <summary>The camera behind the kicker, looking at the goal.</summary>
    public static readonly Vector3 StandPos = new(0, 2.1f, 6.2f), StandTarget = new(0, 1.1f, GoalLineZ);

    public KickScene(ShowRandom? random = null)
    {
        scene = new Scene(random);
        var root = scene.root;
        BuildPitch(root);
        goal = BuildGoal(root);
        endPos = TargetPositions();

        kicker = Player(root, "kicker", new Vector3(-1.4f, 0, 2.6f), Rgba.Hex("#D93A3A"), Rgba.Hex("#F2F2F2"), Rgba.Hex("#D93A3A"), gloves: null);
        kicker.rotation = SceneNode.Euler(0, -25, 0);
        var footNode = kicker.Find("legR/foot")!;
        foot = footNode.AddComponent(new Trigger { size = new Vector3(0.3f, 0.3f, 0.45f), enabled = false });
        footNode.AddComponent(new KickerFoot());
        kickerAnim = kicker.AddComponent(new AnimationPlayer());
        kickerAnim.Add(KickClip()).Add(Idle("idle", 0));

        keeper = Player(root, "keeper", new Vector3(0, 0, GoalLineZ + 0.3f), Rgba.Hex("#F2C94C"), Rgba.Hex("#1D1D1D"), Rgba.Hex("#F2C94C"), gloves: Rgba.Hex("#2F80ED"));
        keeper.rotation = SceneNode.Euler(0, 180, 0);
        keeperAnim = keeper.AddComponent(new AnimationPlayer());
        keeperAnim.Add(Dive("saveLeft", -1)).Add(Dive("saveRight", 1)).Add(Idle("idle", 180));

        ball = root.Add("ball", new Vector3(0, BallRadius, 0));
        ball.AddComponent(new ModelPart(MeshKind.Sphere, Rgba.White, new Vector3(BallRadius * 2)));
        // Dark patches, so the ball's spin shows.
        foreach (var (dir, i) in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ }.Select((d, i) => (d, i)))
            ball.AddComponent(new ModelPart(MeshKind.Sphere, Rgba.Hex("#222222"), new Vector3(BallRadius * 0.9f), dir * BallRadius * 0.62f));
        ball.AddComponent(new BlobShadow { size = new Vector2(0.3f, 0.3f), alpha = 110 });
        ball.AddComponent(new Trigger { size = new Vector3(BallRadius * 2.6f) });
        ball.AddComponent(new Body { kinematic = true, ground = BallRadius });
        Ball = ball.AddComponent(new KickBall { speed = BallSpeed, target = endPos[0] });

        camera = root.Add("camera", StandPos);
        camera.AddComponent(new SceneCamera { target = StandTarget, fovy = 42 });
        camera.AddComponent(new BallFollowCamera { ball = ball });
        cameraAnim = camera.AddComponent(new AnimationPlayer());
        cameraAnim.Add(CameraClip("loginTransition", 2.6f, (0, new(0, 26, 24), new(0, 0, -6)), (2.6f, StandPos, StandTarget)))
            .Add(CameraClip("camAfter", 1.2f, (0, new(4.5f, 3.2f, 7.5f), new(0, 0.8f, -6)), (1.2f, StandPos, StandTarget)))
            .Add(CameraClip("camAnim", 1.8f, (0, new(7, 3.2f, 4.5f), new(0, 0.6f, -3)), (1.8f, StandPos, StandTarget)))
            // Up over the kicker's shoulder, then on toward the goal.
            .Add(new AnimationClip("camBallFollow", 0.9f).Camera("", [new Key3(0, StandPos), new Key3(0.35f, new Vector3(1.2f, 3.0f, 2.6f)), new Key3(0.9f, new Vector3(0.3f, 2.3f, -1.8f))], []));
    }

    /// <summary>
    /// Where the ball of result k flies: the goal mouth as ten columns of ten, left to right, each
    /// column bottom to top (k / 10 the column, k % 10 the height), well behind the goal line. So
    /// neighbouring numbers are neighbouring spots, and 0–49 lie in the left half, 50–99 in the right.
    /// </summary>
    public static Vector3[] TargetPositions()
    {
        var spots = new Vector3[Targets];
        const float margin = 0.4f;
        var colW = (GoalWidth - 2 * margin) / 9f;
        var rowH = (GoalHeight - 0.2f - 2 * BallRadius - 0.1f) / 9f;
        for (var k = 0; k < Targets; k++)
        {
            int col = k / 10, row = k % 10;
            spots[k] = new Vector3(-GoalWidth / 2 + margin + col * colW, 0.2f + row * rowH, GoalLineZ - TargetDepth);
        }
        return spots;
    }

    static void BuildPitch(SceneNode root)
    {
        var pitch = root.Add("pitch");
        for (var i = 0; i < 14; i++)
        {
            var z = 20 - i * 3.5f;
            pitch.Add("stripe" + i, new Vector3(0, 0, z)).AddComponent(new ModelPart(MeshKind.Plane, i % 2 == 0 ? Grass : GrassDark, new Vector3(90, 1, 3.5f)));
        }
        void Line(string name, Vector3 at, Vector3 size) =>
            pitch.Add(name, at).AddComponent(new ModelPart(MeshKind.Box, Chalk, size) { lit = false });
        Line("goalLine", new Vector3(0, 0.011f, GoalLineZ), new Vector3(40, 0.01f, 0.12f));
        // The penalty area (16.5 m deep, 40.3 m wide) and the goal area (5.5 m, 18.3 m).
        Line("boxFront", new Vector3(0, 0.011f, GoalLineZ + 16.5f), new Vector3(40.3f, 0.01f, 0.12f));
        Line("boxLeft", new Vector3(-20.15f, 0.011f, GoalLineZ + 8.25f), new Vector3(0.12f, 0.01f, 16.5f));
        Line("boxRight", new Vector3(20.15f, 0.011f, GoalLineZ + 8.25f), new Vector3(0.12f, 0.01f, 16.5f));
        Line("sixFront", new Vector3(0, 0.011f, GoalLineZ + 5.5f), new Vector3(18.3f, 0.01f, 0.12f));
        Line("sixLeft", new Vector3(-9.15f, 0.011f, GoalLineZ + 2.75f), new Vector3(0.12f, 0.01f, 5.5f));
        Line("sixRight", new Vector3(9.15f, 0.011f, GoalLineZ + 2.75f), new Vector3(0.12f, 0.01f, 5.5f));
        pitch.Add("spot", new Vector3(0, 0.012f, 0)).AddComponent(new ModelPart(MeshKind.Disc, Chalk, new Vector3(0.3f, 1, 0.3f)) { lit = false });
        // Boards behind the goal, so the goal stands out against something.
        for (var i = 0; i < 6; i++)
        {
            var board = pitch.Add("board" + i, new Vector3(-15 + i * 6, 0.5f, GoalLineZ - 5));
            board.AddComponent(new ModelPart(MeshKind.Box, i % 2 == 0 ? Rgba.Hex("#2F80ED") : Rgba.Hex("#16263D"), new Vector3(5.8f, 1, 0.2f)));
        }
        // The stands round the pitch, in tiers of the terminal's blues.
        for (var tier = 0; tier < 3; tier++)
        {
            var c = tier % 2 == 0 ? Rgba.Hex("#2B4A6B") : Rgba.Hex("#223C58");
            pitch.Add("standBack" + tier, new Vector3(0, 0.9f + tier * 1.2f, GoalLineZ - 9 - tier * 1.6f)).AddComponent(new ModelPart(MeshKind.Box, c, new Vector3(90, 1.2f, 1.6f)));
            foreach (var side in new[] { -1f, 1f })
                pitch.Add("standSide" + tier, new Vector3(side * (40 + tier * 1.6f), 0.9f + tier * 1.2f, 0)).AddComponent(new ModelPart(MeshKind.Box, c, new Vector3(1.6f, 1.2f, 70)));
        }
    }

    static SceneNode BuildGoal(SceneNode root)
    {
        var frame = root.Add("goalFrame", new Vector3(0, 0, GoalLineZ));
        const float post = 0.12f;
        void Solid(string name, Vector3 at, Vector3 size, Rgba c) => frame.Add(name, at).AddComponent(new ModelPart(MeshKind.Box, c, size));
        Solid("postLeft", new Vector3(-GoalWidth / 2 - post / 2, GoalHeight / 2, 0), new Vector3(post, GoalHeight + post, post), Rgba.White);
        Solid("postRight", new Vector3(GoalWidth / 2 + post / 2, GoalHeight / 2, 0), new Vector3(post, GoalHeight + post, post), Rgba.White);
        Solid("crossbar", new Vector3(0, GoalHeight + post / 2, 0), new Vector3(GoalWidth + 2 * post, post, post), Rgba.White);
        // Back stanchions.
        Solid("backLeft", new Vector3(-GoalWidth / 2, GoalHeight * 0.4f, -GoalDepth), new Vector3(0.05f, GoalHeight * 0.8f, 0.05f), Rgba.Hex("#C8CCD0"));
        Solid("backRight", new Vector3(GoalWidth / 2, GoalHeight * 0.4f, -GoalDepth), new Vector3(0.05f, GoalHeight * 0.8f, 0.05f), Rgba.Hex("#C8CCD0"));

        // The net: a mesh of thin cords over the back, the roof and both sides.
        var net = frame.Add("net");
        var cord = Rgba.Hex("#E6E9EC");
        const float step = 0.3f, thick = 0.018f;
        var backH = GoalHeight * 0.8f;
        for (var x = -GoalWidth / 2; x <= GoalWidth / 2 + 0.01f; x += step)
        {
            net.Add("nb", new Vector3(x, backH / 2, -GoalDepth)).AddComponent(new ModelPart(MeshKind.Box, cord, new Vector3(thick, backH, thick)) { lit = false });
            // Roof cords slope from the crossbar down to the back.
            var roof = net.Add("nr", new Vector3(x, (GoalHeight + backH) / 2, -GoalDepth / 2));
            roof.rotation = SceneNode.Euler(MathF.Atan2(GoalHeight - backH, GoalDepth) * 180 / MathF.PI, 0, 0);
            roof.AddComponent(new ModelPart(MeshKind.Box, cord, new Vector3(thick, thick, MathF.Sqrt(GoalDepth * GoalDepth + (GoalHeight - backH) * (GoalHeight - backH)))) { lit = false });
        }
        for (var y = 0.0f; y <= backH + 0.01f; y += step)
            net.Add("nh", new Vector3(0, y, -GoalDepth)).AddComponent(new ModelPart(MeshKind.Box, cord, new Vector3(GoalWidth, thick, thick)) { lit = false });
        for (var z = 0.0f; z <= GoalDepth + 0.01f; z += step)
        {
            var h = GoalHeight - (GoalHeight - backH) * z / GoalDepth;
            foreach (var side in new[] { -1f, 1f })
                net.Add("ns", new Vector3(side * GoalWidth / 2, h / 2, -z)).AddComponent(new ModelPart(MeshKind.Box, cord, new Vector3(thick, h, thick)) { lit = false });
            net.Add("nrx", new Vector3(0, h, -z)).AddComponent(new ModelPart(MeshKind.Box, cord, new Vector3(GoalWidth, thick, thick)) { lit = false });
        }
        foreach (var side in new[] { -1f, 1f })
            for (var y = 0.0f; y <= GoalHeight; y += step)
            {
                var depth = y <= backH ? GoalDepth : GoalDepth * (GoalHeight - y) / (GoalHeight - backH);
                net.Add("nsh", new Vector3(side * GoalWidth / 2, y, -depth / 2)).AddComponent(new ModelPart(MeshKind.Box, cord, new Vector3(thick, thick, depth)) { lit = false });
            }

        // The goal volume: inside the frame, from VolumeFront behind the line to the back of the net.
        // The ball drops where it enters it, so that is well inside the net, not on the line.
        var volumeDepth = GoalDepth - VolumeFront - 0.05f;
        var volume = frame.Add("goal", new Vector3(0, GoalHeight / 2, -VolumeFront - volumeDepth / 2));
        volume.tag = "goal";
        volume.AddComponent(new Trigger { size = new Vector3(GoalWidth - 0.1f, GoalHeight - 0.05f, volumeDepth) });
        return volume;
    }

    /// <summary>A footballer of simple solids facing −z: a hips node at the root carries the torso,
    /// head and arms; each leg hangs from its hip ("legL", "legR") and ends in a "foot".</summary>
    static SceneNode Player(SceneNode root, string name, Vector3 at, Rgba shirt, Rgba shorts, Rgba socks, Rgba? gloves)
    {
        var p = root.Add(name, at);
        p.AddComponent(new BlobShadow { size = new Vector2(0.9f, 0.7f) });
        var body = p.Add("body", new Vector3(0, 0.95f, 0));
        body.AddComponent(new ModelPart(MeshKind.Box, shorts, new Vector3(0.38f, 0.22f, 0.24f), new Vector3(0, 0.05f, 0)));
        body.AddComponent(new ModelPart(MeshKind.Box, shirt, new Vector3(0.44f, 0.55f, 0.26f), new Vector3(0, 0.42f, 0)));
        body.AddComponent(new ModelPart(MeshKind.Sphere, Skin, new Vector3(0.24f, 0.27f, 0.25f), new Vector3(0, 0.86f, 0)));
        body.AddComponent(new ModelPart(MeshKind.Sphere, Hair, new Vector3(0.25f, 0.14f, 0.25f), new Vector3(0, 0.95f, 0.01f)));
        foreach (var (side, label) in new[] { (-1f, "armL"), (1f, "armR") })
        {
            var arm = body.Add(label, new Vector3(side * 0.28f, 0.64f, 0));
            arm.AddComponent(new ModelPart(MeshKind.Box, shirt, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0, -0.13f, 0)));
            arm.AddComponent(new ModelPart(MeshKind.Box, Skin, new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, -0.42f, 0)));
            if (gloves is { } g) arm.AddComponent(new ModelPart(MeshKind.Box, g, new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0, -0.6f, 0)));
        }
        foreach (var (side, label) in new[] { (-1f, "legL"), (1f, "legR") })
        {
            var leg = p.Add(label, new Vector3(side * 0.11f, 0.92f, 0));
            leg.AddComponent(new ModelPart(MeshKind.Box, shorts, new Vector3(0.15f, 0.25f, 0.16f), new Vector3(0, -0.1f, 0)));
            leg.AddComponent(new ModelPart(MeshKind.Box, Skin, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0, -0.36f, 0)));
            leg.AddComponent(new ModelPart(MeshKind.Box, socks, new Vector3(0.13f, 0.3f, 0.13f), new Vector3(0, -0.66f, 0)));
            var foot = leg.Add("foot", new Vector3(0, -0.86f, -0.06f));
            foot.AddComponent(new ModelPart(MeshKind.Box, Rgba.Hex("#111111"), new Vector3(0.13f, 0.1f, 0.28f)));
        }
        return p;
    }

    static AnimationClip Idle(string name, float yaw) =>
        new AnimationClip(name, 1, loop: true)
            .Track("legL", Channel.Rotation, new Key3(0, Vector3.Zero))
            .Track("legR", Channel.Rotation, new Key3(0, Vector3.Zero));

    /// <summary>Run-up from behind and left of the ball, back swing, strike with the right foot
    /// (contact volume armed from <see cref="ArmAt"/>), follow-through.</summary>
    static AnimationClip KickClip()
    {
        var plant = new Vector3(-0.22f, 0, 0.5f);
        return new AnimationClip("kick", KickLength)
            .Track("", Channel.Position, new Key3(0, new Vector3(-1.4f, 0, 2.6f)), new Key3(0.75f, plant), new Key3(KickLength, plant + new Vector3(0.05f, 0, -0.3f)))
            .Track("", Channel.Rotation, new Key3(0, new Vector3(0, -25, 0)), new Key3(0.75f, new Vector3(0, -12, 0)))
            .Track("legL", Channel.Rotation,
                new Key3(0, new Vector3(25, 0, 0)), new Key3(0.19f, new Vector3(-25, 0, 0)), new Key3(0.38f, new Vector3(25, 0, 0)),
                new Key3(0.57f, new Vector3(-25, 0, 0)), new Key3(0.75f, new Vector3(8, 0, 0)), new Key3(1.2f, new Vector3(-10, 0, 0)), new Key3(KickLength, Vector3.Zero))
            .Track("legR", Channel.Rotation,
                new Key3(0, new Vector3(-25, 0, 0)), new Key3(0.19f, new Vector3(25, 0, 0)), new Key3(0.38f, new Vector3(-25, 0, 0)),
                new Key3(0.57f, new Vector3(25, 0, 0)), new Key3(0.75f, new Vector3(-20, 0, 0)), new Key3(ArmAt + 0.1f, new Vector3(-75, 0, 0)),
                new Key3(1.12f, new Vector3(70, 0, 0)), new Key3(1.3f, new Vector3(85, 0, 0)), new Key3(KickLength, Vector3.Zero))
            .Track("body/armL", Channel.Rotation, new Key3(0, new Vector3(-20, 0, 0)), new Key3(0.9f, new Vector3(0, 0, -60)), new Key3(1.2f, new Vector3(20, 0, -40)), new Key3(KickLength, Vector3.Zero))
            .Track("body/armR", Channel.Rotation, new Key3(0, new Vector3(20, 0, 0)), new Key3(0.9f, new Vector3(-30, 0, 30)), new Key3(KickLength, Vector3.Zero))
            .Event(ArmAt, p => { if (p.node.Find("legR/foot")?.GetComponent<Trigger>() is { } t) t.enabled = true; });
    }

    /// <summary>The goalkeeper's dive to one side (−1 left, +1 right as the camera sees it), a
    /// moment after the strike.</summary>
    static AnimationClip Dive(string name, float side)
    {
        var start = new Vector3(0, 0, GoalLineZ + 0.3f);
        // The keeper faces the camera, so his own left is the camera's right: roll by the side.
        return new AnimationClip(name, 1.9f)
            .Track("", Channel.Position, new Key3(0, start), new Key3(0.9f, start + new Vector3(side * 0.2f, 0, 0)),
                new Key3(1.45f, start + new Vector3(side * 1.9f, 0.5f, 0)), new Key3(1.9f, start + new Vector3(side * 2.3f, 0, 0)))
            .Track("", Channel.Rotation, new Key3(0, new Vector3(0, 180, 0)), new Key3(0.9f, new Vector3(0, 180, 0)),
                new Key3(1.45f, new Vector3(0, 180, side * 70)), new Key3(1.9f, new Vector3(0, 180, side * 88)))
            .Track("body/armL", Channel.Rotation, new Key3(0.9f, Vector3.Zero), new Key3(1.3f, new Vector3(0, 0, -165)))
            .Track("body/armR", Channel.Rotation, new Key3(0.9f, Vector3.Zero), new Key3(1.3f, new Vector3(0, 0, 165)));
    }

    static AnimationClip CameraClip(string name, float length, params (float t, Vector3 pos, Vector3 target)[] keys) =>
        new AnimationClip(name, length).Camera("", keys.Select(k => new Key3(k.t, k.pos)).ToArray(), keys.Select(k => new Key3(k.t, k.target)).ToArray());
}
