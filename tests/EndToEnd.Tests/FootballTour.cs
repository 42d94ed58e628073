using System.Diagnostics;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.ThreeDigit.Desk;
using EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The football tour: the real window against the local game servers. A ticket with a row on
/// every row (so it wins) and a family group is sold on screen 4, betting closes, the draw's
/// penalty kick flies to the drawn number, the fresh screen shows the win, the ticket is checked
/// and claimed, the win taken; then the kick on screen 3; and the football ticket rendered.
/// Pictures 70-84 in artifacts/screens/.
/// </summary>
public class FootballTour(ITestOutputHelper output)
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 58, 30);

    [WindowFact]
    public void The_tour_pictures_the_football_game_and_the_kick()
    {
        var shots = ShotsFolder();
        using var w = new WindowRoad(Start, shots);
        var clock = Stopwatch.StartNew();
        void Shot(string name)
        {
            w.Shot(name);
            output.WriteLine(clock.Elapsed.TotalSeconds.ToString("0.0") + " s  " + name);
        }
        mainLogicATwo3 Game() => w.Behaviour<mainLogicATwo3>();

        w.Step(3);
        w.TypeKeys(WindowRoad.Retailer);
        w.Press(Key.Tab);
        w.TypeKeys(WindowRoad.Password);
        w.Press(Key.Enter);
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 2 && w.Maybe<apiMain>() is { firstDone: true }, "screen 2 is open");
        w.Tap("football");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 4 && w.Maybe<mainLogicATwo3>() is { firstFrame: false }, "screen 4 is open");
        w.WaitForWeb();
        w.Step(20);
        Shot("70-football-opened");

        // A unit on every row (every number is covered), and a family group typed in its head.
        var g = Game();
        for (var row = 0; row < 10; row++) w.TypeInto("row" + row, "1");
        w.Tap("familyToggle");
        w.TypeInto("23", "2");
        w.Step(2);
        Shot("71-football-row-and-family-bet");
        w.Tap("familyToggle");
        w.Tap("saveBet");
        w.RunUntil(() => g.saveBet!.interactable && Web.InFlight == 0, "the ticket is saved");
        w.WaitForWeb();
        w.Step(4);
        var ticket = w.Node<Label>("lastTransaction").text;
        Shot("72-football-ticket-accepted");

        w.RunUntil(() => g.timer < 9, "betting closes", maxGameSeconds: 200, dt: 0.5f);
        w.Step(4);
        Shot("73-football-betting-closed");

        w.RunUntil(() => g.kickstart.kicked, "the kick starts", maxGameSeconds: 30, dt: 0.25f);
        w.Step(30);
        Shot("74-football-kick-before-contact");
        w.RunUntil(() => g.kickstart.ball.startMove, "the ball is struck", maxGameSeconds: 3);
        w.Step(14);
        Shot("75-football-ball-in-flight");
        w.RunUntil(() => g.kickstart.ball.scored, "the goal", maxGameSeconds: 3);
        w.Step(40);
        Shot("76-football-goal-number");

        w.RunUntil(() => !ReferenceEquals(w.Maybe<mainLogicATwo3>(), g) && w.Maybe<mainLogicATwo3>() is { firstFrame: false }, "screen 4 opens again", maxGameSeconds: 8, dt: 0.1f);
        w.WaitForWeb();
        g = Game();
        w.Step(20);
        Assert.True(g.takeGlow!.activeSelf, "a ticket on every number wins");
        Shot("77-football-win-pending");

        var scan = w.Node<InputField>("ticketNumfield");
        w.Tap(scan);
        w.TypeKeys("15F" + ticket);
        w.Press(Key.Enter);
        w.RunUntil(() => g.abinfo!.youWin && Web.InFlight == 0, "the ticket check shows the win");
        w.Step(10);
        Shot("78-football-scan-win");
        w.Tap("claimButton");
        w.WaitForWeb();
        w.Step(10);
        Shot("79-football-claimed");
        w.Tap("animClose");
        w.Tap("takeButton");
        w.WaitForWeb();
        w.Step(10);
        Shot("80-football-taken");

        w.Tap("reprintButton");
        w.Step(5);
        Shot("81-football-reprint");
        w.Tap("reprintClose");

        // ---- the kick on screen 3 ----
        w.Tap("tentimes");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 3 && w.Maybe<apiMain>() is { firstDone: true }, "screen 3 is open");
        var desk = w.Behaviour<apiMain>();
        w.RunUntil(() => desk.timer < 5, "the ten-times draw is close", maxGameSeconds: 1000, dt: 10f);
        w.RunUntil(() => desk.camTwo!.activeSelf, "the kick starts on screen 3", maxGameSeconds: 60, dt: 0.25f);
        w.RunUntil(() => desk.kickMain!.ball.startMove, "the ball is struck on screen 3", maxGameSeconds: 3);
        w.Step(12);
        Shot("82-tentimes-kick-flight");
        w.RunUntil(() => desk.kickMain!.ball.scored, "the goal on screen 3", maxGameSeconds: 3);
        w.Step(40);
        Shot("83-tentimes-kick-goal");

        // ---- the football ticket ----
        var pdf = Directory.GetFiles(DrawTerminal.Documents.PrintHistory.FolderPath(DrawTerminal.Documents.PrintHistory.FootBall), "*.pdf").First();
        var info = new ProcessStartInfo("pdftoppm") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-png", "-r", "110", "-singlefile", pdf, Path.Combine(shots, "84-football-ticket") }) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.WaitForExit(20000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            output.WriteLine("pdftoppm (poppler-utils) is not installed: the football ticket was not rendered");
        }
    }

    /// <summary>artifacts/screens/ at the repository root, emptied of this tour's last pictures (70-84).</summary>
    static string ShotsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DrawTerminal.slnx"))) dir = dir.Parent;
        var shots = Path.Combine(dir?.FullName ?? Path.GetTempPath(), "artifacts", "screens");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png"))
            if (int.TryParse(Path.GetFileName(old)[..2], out var n) && n is >= 70 and <= 84) File.Delete(old);
        return shots;
    }
}
