using BenchmarkDotNet.Attributes;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Screens;
using DrawTerminal.Session;

namespace DrawTerminal.Bench;

/// <summary>
/// One frame of the football board at its busiest: all 110 fields (100 numbers, 10 row fields)
/// holding a quantity, twelve group buttons and their lights, against the 300-node yardstick. A
/// frame is input, due continuations, behaviour updates (the arrow keys) and the draw-list walk.
/// </summary>
[MemoryDiagnoser]
public class FootballBoardFrameBench
{
    HeadlessHost host = null!;

    sealed class BoardOnly : IScreenDesign
    {
        public void Build(Screen screen)
        {
            screen.Root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
            var parts = FootballBoardDesign.Build(screen.Root);
            parts.Keys.timer = () => 300;
        }
    }

    sealed class Yardstick : IScreenDesign
    {
        public void Build(Screen screen)
        {
            var root = screen.Root;
            for (var i = 0; i < 150; i++)
            {
                var panel = root.Add(new Panel("panel" + i, new RectF(20 + i % 15 * 125, 20 + i / 15 * 100, 115, 90), Theme.Panel));
                panel.Add(new Label("label" + i, new RectF(8, 8, 100, 70), "L" + i));
            }
        }
    }

    void Open(IScreenDesign design, int number)
    {
        AppPaths.SetRoot(Path.Combine(Path.GetTempPath(), "dt-bench-football"));
        host = new HeadlessHost();
        ScreenManager.Register(number, number == 4 ? "football" : "bench", () => design);
        host.Open(number);
        host.Step();
    }

    [GlobalSetup(Target = nameof(YardstickFrame))]
    public void SetupYardstick() => Open(new Yardstick(), 1);

    [GlobalSetup(Target = nameof(FullBoardFrame))]
    public void SetupBoard()
    {
        kickStart.mainMoney = 1_000_000;
        Open(new BoardOnly(), 4);
        var board = ScreenManager.Loaded!.Root.AllBehaviours().OfType<FootballBoard>().Single();
        foreach (var f in board.all) f.inputMoneyOut(f.nameInt % 9 + 1);
        foreach (var r in board.multTexts) r.tmpIn.SetTextWithoutNotify("1");
        host.Step();
        if (board.betMoneyTarget <= 0) throw new InvalidOperationException("the board holds no stakes");
    }

    [Benchmark(Baseline = true, Description = "frame of 300 plain panels and labels")]
    public void YardstickFrame() => host.Step();

    [Benchmark(Description = "frame of the football board: 110 fields with quantities")]
    public void FullBoardFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
