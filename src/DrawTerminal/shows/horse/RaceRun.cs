using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Horse;

/// <summary>
/// Runs one race off screen, frame by frame, with a seed and a designated horse, and tells who
/// crossed first: the measurement that the steering always brings the drawn horse home.
/// </summary>
public static class RaceRun
{
    public readonly record struct Outcome(int designated, int first, double seconds, float margin);

    public static Outcome Run(int seed, int designated, bool visuals = false, float dt = 1f / 60f)
    {
        var scene = new Scene(new ShowRandom(seed)) { log = _ => { } };
        var race = RaceScene.Build(scene, null, visuals);
        race.winner = designated;
        race.WinningHorse = race.Horses[designated];
        race.reloadScreen = () => { };
        RaceScene.StartAnimations(race);
        race.node.SetActive(true);
        while (race.firstAcross == null && scene.time < 120) scene.Step(dt);
        var first = race.firstAcross;
        race.SortRunningOrder();
        var margin = first == null ? 0 : first.node.position.X - race.horsespeed.Where(h => h != first).Max(h => h.node.position.X);
        return new Outcome(designated, first?.Name ?? -1, scene.time, margin);
    }
}
