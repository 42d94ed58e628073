using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Horse;

/// <summary>
/// The race on a screen: a node (the controller's <c>horseScene</c>) holding the 3D view and the
/// overlay (running-order board, result panel). Showing the node starts the race; the scene is
/// stepped only while it is shown.
/// </summary>
public sealed class RaceStage : Behaviour
{
    public HorseRace race = null!;

    protected override void OnEnable() => race.node.SetActive(true);

    protected override void OnDisable() => race.node.SetActive(false);

    /// <summary>Builds the race stage under <paramref name="parent"/>, hidden.</summary>
    public static (Node horseScene, HorseRace race) Build(Node parent, RectF rect, IRaceResult? mainlogic, ShowRandom? random = null)
    {
        var stage = parent.Add(new Node("horseScene", rect));
        stage.SetActive(false);
        var view = stage.Add(new View3D("raceView", new RectF(0, 0, rect.W, rect.H)) { background = new Rgba(150, 196, 236) });
        var scene = new Scene(random);
        var overlay = stage.Add(new Node("raceOverlay", new RectF(0, 0, rect.W, rect.H)));
        var race = RaceScene.Build(scene, overlay);
        race.mainlogic = mainlogic;
        RaceScene.StartAnimations(race);
        view.AddBehaviour(new SceneView { scene = scene });
        stage.AddBehaviour(new RaceStage { race = race });
        return (stage, race);
    }
}
