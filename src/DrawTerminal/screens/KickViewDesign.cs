using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Kick;

namespace DrawTerminal.Screens;

/// <summary>
/// The penalty kick on a screen: a 3D view of the <see cref="KickScene"/> filling
/// <paramref name="rect"/>, the GOAL! card with the drawn number in its upper left corner (the
/// net and the ball in it stay in view), and the <see cref="PenaltyKick"/> that runs it.
/// </summary>
public static class KickViewDesign
{
    public sealed record Parts(View3D View, PenaltyKick Kick, Label ResultBig, SceneView SceneView);

    public static Parts Build(Node parent, RectF rect, string name = "kickView")
    {
        var view = parent.Add(new View3D(name, rect) { background = Rgba.Hex("#8FB8DE") });
        var scene = new KickScene(ShowRandom.Shared);
        var sceneView = view.AddBehaviour(new SceneView { scene = scene.scene });
        var band = new RectF(24, 24, 380, 250);
        Label resultBig = null!;
        // A dark rounded band behind the number, so it reads over grass and sky alike.
        view.Add(new Picture("resultBand", band)
        {
            painter = (r, m) =>
            {
                if (!resultBig.activeSelf || resultBig.text.Length == 0) return;
                r.FillRect(m, Theme.Background.WithAlpha(190), 40);
                r.StrokeRect(m, Theme.Focus, 4, 40);
                r.Text(new RectF(m.X, m.Y + 16, m.W, 50), "GOAL!", Theme.Heading, Theme.Text, Align.Center);
            },
        });
        resultBig = view.Add(new Label("resultBig", new RectF(band.X, band.Y + 56, band.W, band.H - 66), "", 160, Align.Center) { color = Theme.Focus });
        resultBig.SetActive(false);
        var kick = view.AddBehaviour(new PenaltyKick());
        kick.Attach(scene, resultBig);
        return new Parts(view, kick, resultBig, sceneView);
    }
}
