using BenchmarkDotNet.Attributes;
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.Bench;

/// <summary>
/// One frame of screen 2's number board at its busiest: every one of the 100 fields holding a
/// quantity and all 20 sets selected (2000 bet entries), against a yardstick frame of 300 plain
/// panels and labels. A frame is input, due continuations, behaviour updates (the board's keys,
/// the arrow navigation, the selection paint) and the draw-list walk.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBench
{
    HeadlessHost host = null!;

    sealed class BoardOnly : IScreenDesign
    {
        public void Build(Screen screen)
        {
            screen.Root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
            ThreeDigitBoardDesign.Build(screen.Root, screen.number);
        }
    }

    [GlobalSetup(Target = nameof(YardstickFrame))]
    public void SetupYardstick() => host = BenchScreens.OpenYardstick("board");

    [GlobalSetup(Target = nameof(FullBoardFrame))]
    public void SetupBoard()
    {
        host = BenchScreens.Open("board", 2, "threedigit", new BoardOnly());
        var board = ScreenManager.Loaded!.Root.AllBehaviours().OfType<ThreeDigitBoard>().Single();
        board.allSets!.isOn = true;
        for (var k = 0; k < 100; k++) board.NumberFields[k].inputField.text = (k % 9 + 1).ToString();
        host.Step();
        if (board.betvalue.Count != 2000) throw new InvalidOperationException("the board holds " + board.betvalue.Count + " bets, not 2000");
    }

    [Benchmark(Baseline = true, Description = "frame of 300 plain panels and labels")]
    public void YardstickFrame() => host.Step();

    [Benchmark(Description = "frame of screen 2's board: 100 quantities, 20 sets")]
    public void FullBoardFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchScreens.RemoveRoot();
    }
}
