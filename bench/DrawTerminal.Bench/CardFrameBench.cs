using BenchmarkDotNet.Attributes;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.Screens;
using DrawTerminal.Session;

namespace DrawTerminal.Bench;

/// <summary>
/// One full frame of the card screen (screen 5) on the headless host: the top bar, the 16 card
/// faces drawn by code, 24 fields all holding a quantity, the result panel with five cards, the
/// right column and the bottom bar, with the controller's, the keyboard's, the lamp's and the
/// glows' updates — against the yardstick frame of 300 plain panels and labels. The screen is
/// opened against the local game servers (its opening replies applied), then its countdown is
/// put far from any draw so every measured frame is an ordinary betting frame.
/// </summary>
[MemoryDiagnoser]
public class CardFrameBench
{
    HeadlessHost host = null!;
    IDisposable? servers;

    [GlobalSetup(Target = nameof(YardstickFrame))]
    public void SetupYardstick() => host = BenchScreens.OpenYardstick("card");

    [GlobalSetup(Target = nameof(CardScreenFrame))]
    public void SetupCard()
    {
        BenchScreens.FreshRoot("card");
        var settings = new Settings { FullScreen = false };
        settings.LocalServers.Port = 0;
        Settings.Current = settings;
        host = new HeadlessHost();
        servers = LocalServers.Start(settings, () => host.Clock.Now);
        LoginSession.RetailerId = "1001";
        PenaltyKick.QuickBalance = 10000;
        TerminalScreens.RegisterAll();
        host.Open(5);
        host.RunUntil(() => ScreenManager.Loaded?.Root.AllBehaviours().OfType<CardController>().FirstOrDefault() is { DrawTimeToSend.Length: > 0 });
        host.WaitForWeb();
        var game = ScreenManager.Loaded!.Root.AllBehaviours().OfType<CardController>().Single();
        if (ScreenManager.ActiveScreenNumber != 5) throw new InvalidOperationException("the card screen did not open");
        for (var i = 0; i < 16; i++) ScreenManager.Loaded.Root.Find<InputField>(i.ToString())!.text = (i % 7 + 1).ToString();
        foreach (var m in game.MultiplierFields) m.tmpIn.text = "1";
        game.timer = 1e9;
        host.Step(3);
    }

    [Benchmark(Baseline = true, Description = "frame of 300 plain panels and labels")]
    public void YardstickFrame() => host.Step();

    [Benchmark(Description = "frame of the card screen: 16 faces, 24 quantities, results, both bars")]
    public void CardScreenFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        servers?.Dispose();
        BenchScreens.RemoveRoot();
    }
}
