/*
 * Times one step of a headless host that has a filled screen open. Setup moves the data root,
 * registers the design as screen 1 and opens it, so building the nodes stays outside the measured
 * call. The host field carries that one opened screen through the measured frames until Cleanup
 * disposes it.
 */
using BenchmarkDotNet.Attributes;
using DrawTerminal.Platform;

namespace DrawTerminal.Bench;

/// <summary>
/// The yardstick every screen is held to: one frame (input, due continuations, behaviour
/// updates, the draw-list walk) of a screen with 300 nodes on the headless host.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    HeadlessHost host = null!;

    sealed class Design : IScreenDesign
    {
        public void Build(Screen screen)
        {
            var root = screen.Root;
            for (var row = 0; row < 10; row++)
            {
                var line = root.Add(new Panel("row" + row, new RectF(20, 20 + row * 100, 1880, 90), Theme.Panel));
                for (var col = 0; col < 10; col++)
                {
                    // Row and column are single digits, so the joined names stay unique: row 3,
                    // column 4 gives "field34" at x = 750, holding "12".
                    line.Add(new InputField("field" + row + col, new RectF(10 + col * 185, 10, 90, 70)) { text = (row * col).ToString() });
                    line.Add(new Label("label" + row + col, new RectF(105 + col * 185, 10, 90, 70), "L" + col));
                    line.Add(new Toggle("toggle" + row + col, new RectF(150 + col * 185, 10, 40, 70)));
                }
            }
            // Gives the frame's update pass a behaviour of this screen's own to run.
            root.AddBehaviour(new Ticker());
        }
    }

    sealed class Ticker : Behaviour
    {
        int frames;
        protected override void Update() => frames++;
    }

    [GlobalSetup]
    public void Setup()
    {
        AppPaths.SetRoot(Path.Combine(Path.GetTempPath(), "dt-bench"));
        host = new HeadlessHost();
        ScreenManager.Register(1, "bench", () => new Design());
        host.Open(1);
    }

    [Benchmark(Description = "frame of a 300-node screen")]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
