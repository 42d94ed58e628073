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

    [GlobalSetup(Target = nameof(YardstickFrame))]
    public void SetupYardstick() => host = BenchScreens.OpenYardstick("football");

    [GlobalSetup(Target = nameof(FullBoardFrame))]
    public void SetupBoard()
    {
        PenaltyKick.QuickBalance = 1_000_000;
        host = BenchScreens.Open("football", 4, "football", new BoardOnly());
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
    public void Cleanup()
    {
        host.Dispose();
        BenchScreens.RemoveRoot();
    }
}
