using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Horse;

/// <summary>
/// Builds the horse race: a straight track along +x laid well away from the scene origin (so the
/// distance from the origin grows as a horse advances and the lanes barely change it), grass,
/// rails, distance posts, the starting gate, ten horses in lanes, the "midRace" markers across
/// the track, the "MainCamera" marker, the "Finish" marker and post, the camera carrier with the
/// main camera's three anchors, the cinematic camera with its "droneview" state, and, when an
/// overlay node is given, the running-order board and the result panel drawn over the view.
/// </summary>
public static class RaceScene
{
    /// <summary>
    /// More horses need more than this number: BuildOverlay indexes Theme.HorseSilks without
    /// wrapping, and the order board is sized for ten, its last slot ending at 120 + 9 * 76 + 68 =
    /// 872 of 900.
    /// </summary>
    public const int Horses = 10;
    public const float StartX = 60f;
    public const float FinishX = 160f;
    public const float FirstMarkerX = 66f;
    public const float MarkerSpacing = 6f;
    /// <summary>
    /// The last marker stands at 66 + 15 * 6 = 156, short of the finish at 160. Raising the count
    /// or the spacing can push markers past the line.
    /// </summary>
    public const int Markers = 16;
    /// <summary>
    /// Lies between the markers at 96 and 102, so a horse does not meet this trigger and a
    /// "midRace" one at the same spot.
    /// </summary>
    public const float MainCameraX = 98f;
    public const float LaneWidth = 1.1f;
    public const float TrackHalfWidth = 6.2f;

    /// <summary>
    /// Centres the lanes on z = 0: lane 0 lies at -4.5 * 1.1 = -4.95 and lane 9 at 4.95, both
    /// inside TrackHalfWidth.
    /// </summary>
    static float LaneZ(int lane) => (lane - (Horses - 1) / 2f) * LaneWidth;

    /// <summary>Builds the race under <paramref name="scene"/>'s root (inactive until the race starts);
    /// <paramref name="visuals"/> off leaves out everything that only draws (a measurement of the rules).</summary>
    public static HorseRace Build(Scene scene, Node? overlay = null, bool visuals = true)
    {
        var raceNode = scene.root.Add("race");
        raceNode.SetActive(false);
        var race = raceNode.AddComponent(new HorseRace());

        if (visuals) BuildTrack(raceNode);

        // The starting gate: the stalls stay, the front doors are closed until the start, then open.
        var gate = raceNode.Add("gate", new Vector3(StartX + 0.9f, 0, 0));
        var closed = gate.Add("closedDoors");
        var open = gate.Add("OpenDoors");
        open.SetActive(false);
        if (visuals) BuildGate(gate, closed, open);
        race.closedDoors = closed;
        race.OpenDoors = open;

        for (var k = 0; k < Markers; k++)
            Marker(raceNode, "midRace" + k, "midRace", FirstMarkerX + k * MarkerSpacing);
        var finish = Marker(raceNode, "Finish", "Finish", FinishX);
        Marker(raceNode, "MainCamera", "MainCamera", MainCameraX);

        // The carrier travels with the field; the anchors ride on it.
        var carrier = raceNode.Add("RaceCameraCarrier", new Vector3(StartX - 2, 0, 0));
        var one = carrier.AddComponent(new RaceCameraCarrier { racemain = race, speedboost = 0.35f });
        var look = new Vector3(5, 0.8f, 0);
        var side = Anchor(carrier, "sidePos", new Vector3(1.5f, 3.4f, 12.5f), look);
        var topA = Anchor(carrier, "topPos", new Vector3(-1, 17, 5), new Vector3(6, 0, 0));
        var other = Anchor(carrier, "otherSidePos", new Vector3(1.5f, 3.4f, -12.5f), look);

        var camNode = raceNode.Add("MainCameraRig", side.worldPosition);
        camNode.rotation = side.worldRotation;
        var mainCam = camNode.AddComponent(new SceneCamera { fovy = 42 });
        var controller = camNode.AddComponent(new RaceCamera { cam = mainCam, racemain = race, sidePos = side, topPos = topA, otherSidePos = other, speed = 2.5f });

        // The drone: first in the camera order, shown only while the cinematic view runs.
        var cine = carrier.Add("cineCamera", new Vector3(-8, 6, 9));
        cine.SetActive(false);
        cine.AddComponent(new SceneCamera { fovy = 50, target = new Vector3(StartX, 1, 0) });
        var camShake = carrier.AddComponent(new AnimationPlayer());
        camShake.Add(new AnimationClip("droneview", 5.5f)
            .Camera("cineCamera",
                [new Key3(0, new(-9, 7, 10)), new Key3(2, new(3, 3.2f, 8)), new Key3(4, new(13, 1.8f, 3.5f)), new Key3(5.5f, new(15, 2.5f, -4))],
                [new Key3(0, new(6, 1, 0)), new Key3(2, new(5, 1, 0)), new Key3(4, new(3, 1.2f, 0)), new Key3(5.5f, new(1, 1.2f, 0))])
            .Event(5.5f, _ => { if (race.cineBool) one.disableCineCam(); }));

        var horses = new RaceHorse[Horses];
        for (var n = 0; n < Horses; n++)
        {
            var h = HorseModel.Build(n, visuals);
            h.position = new Vector3(StartX, 0, LaneZ(n));
            raceNode.Add(h);
            h.AddComponent(new Trigger { size = new Vector3(1.8f, 2, 0.5f), center = new Vector3(0, 1, 0) });
            h.AddComponent(new Body());
            horses[n] = h.AddComponent(new RaceHorse
            {
                Name = n, racemain = race, cam = controller, finishLine = finish, one = one,
                anim = h.GetComponent<AnimationPlayer>()!,
            });
            horses[n].horsespeed = horses[n];
        }
        race.Horses = horses;
        race.horsespeed = (RaceHorse[])horses.Clone();
        race.WinningHorse = horses[0];
        race.camShake = camShake;
        race.one = one;
        race.cineCamera = cine;
        race.cam = mainCam;
        race.ims = Enumerable.Range(0, Horses).Select(HorsePictures.Painter).ToArray();
        if (overlay != null) BuildOverlay(overlay, race, horses);
        return race;
    }

    /// <summary>Starts the running animations (they play from the first step; their rate follows the speed).</summary>
    public static void StartAnimations(HorseRace race)
    {
        foreach (var h in race.Horses)
        {
            h.anim.Play("run");
            h.anim.speed = 0;
        }
    }

    static SceneNode Marker(SceneNode parent, string name, string tag, float x)
    {
        var m = parent.Add(name, new Vector3(x, 1, 0));
        m.tag = tag;
        // Spans z from -6.2 to 6.2, beyond the outer lanes at 4.95, so a horse in any lane runs
        // through it.
        m.AddComponent(new Trigger { size = new Vector3(0.2f, 3, TrackHalfWidth * 2) });
        return m;
    }

    static SceneNode Anchor(SceneNode carrier, string name, Vector3 at, Vector3 lookAt)
    {
        var a = carrier.Add(name, at);
        // Both points are in the carrier's space, so their difference gives a local rotation, and
        // the anchor keeps its view as the carrier moves.
        a.rotation = SceneNode.LookRotation(lookAt - at);
        return a;
    }

    static void BuildTrack(SceneNode race)
    {
        var grass = new Rgba(84, 160, 72);
        var dirt = new Rgba(176, 132, 88);
        var white = new Rgba(240, 240, 236);
        race.Add("grass", new Vector3(110, 0, 0)).AddComponent(new ModelPart(MeshKind.Plane, grass, new Vector3(700, 1, 500)));
        // The ground runs from 35 to 205, with its middle at 120 and a length of 170, so it
        // extends behind the gate and past the finish.
        const float from = StartX - 25, to = FinishX + 45;
        var mid = (from + to) / 2;
        // Flat layers sit at slightly different heights, grass 0, track 0.01, verges 0.012,
        // stripes 0.02; at equal heights they would flicker through one another.
        race.Add("track", new Vector3(mid, 0.01f, 0)).AddComponent(new ModelPart(MeshKind.Plane, dirt, new Vector3(to - from, 1, TrackHalfWidth * 2 + 0.6f)));
        // Lighter strips where the turf meets the dirt.
        foreach (var s in new[] { 1, -1 })
            race.Add("verge" + s, new Vector3(mid, 0.012f, s * (TrackHalfWidth + 0.5f))).AddComponent(new ModelPart(MeshKind.Plane, new Rgba(110, 178, 92), new Vector3(to - from, 1, 0.5f)));
        race.Add("finishStripe", new Vector3(FinishX, 0.02f, 0)).AddComponent(new ModelPart(MeshKind.Plane, white, new Vector3(0.35f, 1, TrackHalfWidth * 2 + 0.6f)));
        race.Add("startStripe", new Vector3(StartX + 0.9f, 0.02f, 0)).AddComponent(new ModelPart(MeshKind.Plane, white.WithAlpha(180), new Vector3(0.15f, 1, TrackHalfWidth * 2)));

        foreach (var s in new[] { 1, -1 })
        {
            var z = s * (TrackHalfWidth + 0.3f);
            race.Add("rail" + s, new Vector3(mid, 1.05f, z)).AddComponent(new ModelPart(MeshKind.Box, white, new Vector3(to - from, 0.09f, 0.09f)));
            race.Add("railLow" + s, new Vector3(mid, 0.55f, z)).AddComponent(new ModelPart(MeshKind.Box, white.Lerp(Rgba.Black, 0.08f), new Vector3(to - from, 0.05f, 0.05f)));
            for (var x = from; x <= to; x += 4)
                race.Add("post", new Vector3(x, 0.55f, z)).AddComponent(new ModelPart(MeshKind.Cylinder, white, new Vector3(0.09f, 1.1f, 0.09f)) { drawDistance = 75 });
        }
        // Distance posts every 20 units to the finish, red and white, with the distance left on a plate.
        for (var left = 20; left <= FinishX - StartX; left += 20)
        {
            // Posts stand at 140, 120, 100, 80 and, with 100 left, at 60, which is StartX.
            var x = FinishX - left;
            var post = race.Add("distance" + left, new Vector3(x, 1.3f, -(TrackHalfWidth + 0.9f)));
            post.AddComponent(new ModelPart(MeshKind.Cylinder, white, new Vector3(0.16f, 2.6f, 0.16f)));
            post.Add("band", new Vector3(0, 0.9f, 0)).AddComponent(new ModelPart(MeshKind.Cylinder, new Rgba(220, 50, 45), new Vector3(0.2f, 0.5f, 0.2f)));
            // The posts are on the -z side, so +0.12 brings the plate in front of the band, toward
            // the track.
            var plate = post.Add("plate", new Vector3(0, 1.55f, 0.12f));
            plate.rotation = SceneNode.Euler(90, 0, 0);
            plate.AddComponent(new ModelPart(MeshKind.Plane, new Rgba(220, 50, 45), new Vector3(1.1f, 1, 0.55f)) { text = left.ToString(), textColor = Rgba.White, lit = false });
        }
        // The finish: two tall posts, a banner across the track, a judge's disc.
        foreach (var s in new[] { 1, -1 })
        {
            var post = race.Add("finishPost" + s, new Vector3(FinishX, 2.6f, s * (TrackHalfWidth + 0.9f)));
            post.AddComponent(new ModelPart(MeshKind.Cylinder, white, new Vector3(0.3f, 5.2f, 0.3f)));
            post.Add("disc", new Vector3(0, 2.9f, 0)).AddComponent(new ModelPart(MeshKind.Sphere, new Rgba(220, 50, 45), new Vector3(0.6f)));
        }
        var banner = race.Add("finishBanner", new Vector3(FinishX, 4.6f, 0));
        // The width, 12.4 + 1.8 = 14.2, equals the distance between the finish posts at z = -7.1
        // and 7.1.
        banner.AddComponent(new ModelPart(MeshKind.Box, new Rgba(220, 50, 45), new Vector3(0.2f, 1.0f, TrackHalfWidth * 2 + 1.8f)));
        foreach (var s in new[] { 1, -1 })
        {
            var face = banner.Add("bannerFace" + s, new Vector3(-s * 0.11f, 0, 0));
            face.rotation = SceneNode.Euler(90, s > 0 ? 90 : -90, 0);
            face.AddComponent(new ModelPart(MeshKind.Plane, new Rgba(220, 50, 45), new Vector3(6, 1, 0.9f)) { text = "FINISH", textColor = Rgba.White, lit = false });
        }
        // A stand on the far side, some trees: something to see behind the field.
        var stand = race.Add("stand", new Vector3(FinishX - 20, 2.2f, -(TrackHalfWidth + 9)));
        stand.AddComponent(new ModelPart(MeshKind.Box, new Rgba(200, 205, 215), new Vector3(40, 4.4f, 5)));
        stand.Add("roof", new Vector3(0, 2.8f, 0.5f)).AddComponent(new ModelPart(MeshKind.Box, new Rgba(40, 90, 150), new Vector3(42, 0.4f, 7)));
        for (var i = 0; i < 14; i++)
        {
            // The remainders break up the even 14 unit spacing without drawing from the scene's
            // random source, so scenery cannot alter a seeded race. Tree 0 stands at (40, 20.2),
            // tree 1 at (57, -23.2).
            var x = StartX - 20 + i * 14 + (i % 3) * 3;
            var z = (i % 2 == 0 ? 1 : -1) * (TrackHalfWidth + 14 + (i % 4) * 3);
            var tree = race.Add("tree", new Vector3(x, 0, z));
            tree.Add("trunk", new Vector3(0, 1, 0)).AddComponent(new ModelPart(MeshKind.Cylinder, new Rgba(100, 70, 45), new Vector3(0.5f, 2, 0.5f)));
            tree.Add("crown", new Vector3(0, 3, 0)).AddComponent(new ModelPart(MeshKind.Sphere, new Rgba(50, 120, 55), new Vector3(3.2f)));
        }
    }

    static void BuildGate(SceneNode gate, SceneNode closed, SceneNode open)
    {
        var frame = new Rgba(60, 110, 170);
        var door = new Rgba(230, 230, 225);
        gate.Add("beam", new Vector3(0, 2.5f, 0)).AddComponent(new ModelPart(MeshKind.Box, frame, new Vector3(0.5f, 0.3f, Horses * LaneWidth + 0.4f)));
        // Open-frame stalls: a post at each end and two rails, so the horses show through.
        for (var i = 0; i <= Horses; i++)
        {
            // Eleven dividers for ten lanes, each half a lane off the lane centres: lane 0 at
            // -4.95 lies between -5.5 and -4.4.
            var z = (i - Horses / 2f) * LaneWidth;
            var stall = gate.Add("stall" + i, new Vector3(-1.1f, 0, z));
            foreach (var dx in new[] { -1.15f, 1.15f })
                stall.Add("post", new Vector3(dx, 1.25f, 0)).AddComponent(new ModelPart(MeshKind.Box, frame, new Vector3(0.1f, 2.5f, 0.1f)));
            stall.Add("railHigh", new Vector3(0, 2.0f, 0)).AddComponent(new ModelPart(MeshKind.Box, frame, new Vector3(2.4f, 0.08f, 0.08f)));
            stall.Add("railLow", new Vector3(0, 0.95f, 0)).AddComponent(new ModelPart(MeshKind.Box, frame, new Vector3(2.4f, 0.08f, 0.08f)));
        }
        for (var i = 0; i < Horses; i++)
        {
            var z = LaneZ(i);
            closed.Add("door" + i, new Vector3(0, 1.1f, z)).AddComponent(new ModelPart(MeshKind.Box, door, new Vector3(0.08f, 1.6f, LaneWidth - 0.1f)));
            // Open: the two half doors swung forward against the stall walls.
            foreach (var s in new[] { 1, -1 })
            {
                // The half door is 0.5 long and centred at 0.26, so it runs forward from the door
                // line. Its offset of 0.49 puts it just inside the lane edge at 0.55.
                var half = open.Add("door" + i + (s > 0 ? "a" : "b"), new Vector3(0.26f, 1.1f, z + s * (LaneWidth / 2 - 0.06f)));
                half.AddComponent(new ModelPart(MeshKind.Box, door, new Vector3(LaneWidth / 2 - 0.05f, 1.6f, 0.06f)));
            }
        }
    }

    static void BuildOverlay(Node overlay, HorseRace race, RaceHorse[] horses)
    {
        var board = overlay.Add(new Panel("runningOrder", new RectF(30, 24, 900, 112), Theme.Panel.WithAlpha(230)) { radius = 12, borderColor = Theme.PanelBorder, borderWidth = 2 });
        board.Add(new Label("runningOrderTitle", new RectF(18, 0, 100, 112), "ORDER", Theme.Small) { color = Theme.MutedText });
        var slots = new Node[Horses];
        for (var i = 0; i < Horses; i++)
        {
            slots[i] = board.Add(new Node("slot" + i, new RectF(120 + i * 76, 12, 68, 68)));
            board.Add(new Label("place" + i, new RectF(120 + i * 76, 82, 68, 24), (i + 1).ToString(), 18, Align.Center) { color = Theme.MutedText });
        }
        race.textNums = slots;
        foreach (var h in horses)
        {
            var n = h.Name;
            var chip = board.Add(new Panel("textNum" + n, slots[n].Rect, Theme.HorseSilks[n]) { radius = 34, borderColor = Rgba.White.WithAlpha(200), borderWidth = 2 });
            chip.Add(new Label("textNumText" + n, new RectF(0, 0, 68, 68), n.ToString(), 34, Align.Center) { color = Theme.OnHorseSilk(n) });
            h.textNums = chip;
        }
        // The winner in a band at the top right: the finish line and the horses crossing it stay in view.
        const float w = 640, cardH = 168;
        var final = overlay.Add(new Panel("finalObj", new RectF(overlay.Rect.W - 30 - w, 24, w, cardH), Theme.Panel.WithAlpha(240)) { radius = 20, borderColor = Theme.Attention, borderWidth = 4 });
        race.finalImage = final.Add(new Picture("finalImage", new RectF(20, 18, 132, 132)));
        final.Add(new Label("finalTitle", new RectF(172, 12, w - 192, 44), "WINNER", Theme.Heading) { color = Theme.Attention });
        race.finalName = final.Add(new Label("finalName", new RectF(172, 56, w - 192, 56), "", Theme.Heading) { color = Theme.Text });
        final.Add(new Label("finalNote", new RectF(172, 112, w - 192, 40), "Next draw opens in a moment", Theme.Body) { color = Theme.MutedText });
        final.SetActive(false);
        race.finalObj = final;
    }
}

/// <summary>The result picture of each horse: its racing colour, its number, drawn by code.</summary>
public static class HorsePictures
{
    public static Action<IRenderer, RectF> Painter(int n) => (r, rect) =>
    {
        var silk = Theme.HorseSilks[n % Theme.HorseSilks.Length];
        var fore = Theme.OnHorseSilk(n);
        // The largest centred square keeps the picture in proportion: a 300 by 200 area gives s =
        // 200 and a left margin of 50. The later sizes are mostly fractions of s, so the drawing
        // scales with it.
        var s = Math.Min(rect.W, rect.H);
        var box = new RectF(rect.X + (rect.W - s) / 2, rect.Y + (rect.H - s) / 2, s, s);
        r.FillRect(box, silk, s * 0.18f);
        // The border is a fortieth of the side but at least 2, so it stays visible on pictures
        // smaller than 80.
        r.StrokeRect(box, Rgba.White.WithAlpha(220), Math.Max(2, s / 40), s * 0.18f);
        // Sash across the silks.
        r.Line(box.X + s * 0.12f, box.Y + s * 0.1f, box.X + s * 0.4f, box.Y + s * 0.9f, s * 0.07f, fore.WithAlpha(70));
        r.Text(new RectF(box.X, box.Y + s * 0.05f, s, s * 0.68f), n.ToString(), s * 0.55f, fore, Align.Center);
        r.Text(new RectF(box.X, box.Y + s * 0.7f, s, s * 0.22f), "HORSE", s * 0.13f, fore, Align.Center);
    };
}
