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
/// and claimed (which leaves nothing to take); then the kick on screen 3; and the football ticket rendered.
/// Pictures 70-84 in artifacts/screens/.
/// </summary>
public class FootballTour(ITestOutputHelper output)
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 58, 30);

    [WindowFact]
    public void The_tour_pictures_the_football_game_and_the_kick()
    {
        using var tour = new Tour(output, Start, 70, 84);
        var w = tour.W;
        FootballController Game() => w.Behaviour<FootballController>();

        w.LogIn();
        w.Tap("football");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 4 && w.Maybe<FootballController>() is { AwaitingFirstReply: false }, "screen 4 is open");
        w.WaitForWeb();
        w.Step(20);
        tour.Shot("70-football-opened");

        // A unit on every row (every number is covered), and a family group typed in its head.
        var g = Game();
        for (var row = 0; row < 10; row++) w.TypeInto("row" + row, "1");
        w.Tap("familyToggle");
        w.TypeInto("23", "2");
        w.Step(2);
        tour.Shot("71-football-row-and-family-bet");
        w.Tap("familyToggle");
        w.Tap("saveBet");
        w.RunUntil(() => g.saveBet!.interactable && Web.InFlight == 0, "the ticket is saved");
        w.WaitForWeb();
        w.Step(4);
        var ticket = w.Node<Label>("lastTransaction").text;
        tour.Shot("72-football-ticket-accepted");

        w.RunUntil(() => g.timer < 9, "betting closes", maxGameSeconds: 200, dt: 0.5f);
        w.Step(4);
        tour.Shot("73-football-betting-closed");

        w.RunUntil(() => g.Kick.kicked, "the kick starts", maxGameSeconds: 30, dt: 0.25f);
        w.Step(30);
        tour.Shot("74-football-kick-before-contact");
        w.RunUntil(() => g.Kick.ball.startMove, "the ball is struck", maxGameSeconds: 3);
        w.Step(14);
        tour.Shot("75-football-ball-in-flight");
        w.RunUntil(() => g.Kick.ball.scored, "the goal", maxGameSeconds: 3);
        w.Step(40);
        tour.Shot("76-football-goal-number");

        w.RunUntil(() => !ReferenceEquals(w.Maybe<FootballController>(), g) && w.Maybe<FootballController>() is { AwaitingFirstReply: false }, "screen 4 opens again", maxGameSeconds: 8, dt: 0.1f);
        w.WaitForWeb();
        g = Game();
        w.Step(20);
        Assert.True(g.takeGlow!.activeSelf, "a ticket on every number wins");
        tour.Shot("77-football-win-pending");

        var scan = w.Node<InputField>("ticketNumfield");
        w.Tap(scan);
        w.TypeKeys("15F" + ticket);
        w.Press(Key.Enter);
        w.RunUntil(() => g.ScanPanel!.youWin && Web.InFlight == 0, "the ticket check shows the win");
        w.Step(10);
        tour.Shot("78-football-scan-win");
        w.Tap("claimButton");
        w.WaitForWeb();
        w.Step(10);
        tour.Shot("79-football-claimed");
        w.Tap("animClose");
        // The claim paid the last draw's win: nothing is left to take, and Take win says so by its look.
        w.Step(10);
        Assert.False(w.Node<Button>("takeButton").Usable);
        Assert.Equal("0", w.Node<Label>("result").text);
        tour.Shot("80-football-take-quiet-after-claim");

        w.Tap("reprintButton");
        w.Step(5);
        tour.Shot("81-football-reprint");
        w.Tap("reprintClose");

        // ---- the kick on screen 3 ----
        w.Tap("tentimes");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 3 && w.Maybe<ThreeDigitDrawDesk>() is { NextDrawKnown: true }, "screen 3 is open");
        var desk = w.Behaviour<ThreeDigitDrawDesk>();
        w.RunUntil(() => desk.timer < 5, "the ten-times draw is close", maxGameSeconds: 1000, dt: 10f);
        w.RunUntil(() => desk.camTwo!.activeSelf, "the kick starts on screen 3", maxGameSeconds: 60, dt: 0.25f);
        w.RunUntil(() => desk.Kick!.ball.startMove, "the ball is struck on screen 3", maxGameSeconds: 3);
        w.Step(12);
        tour.Shot("82-tentimes-kick-flight");
        w.RunUntil(() => desk.Kick!.ball.scored, "the goal on screen 3", maxGameSeconds: 3);
        w.Step(40);
        tour.Shot("83-tentimes-kick-goal");

        // ---- the football ticket ----
        var pdf = Directory.GetFiles(DrawTerminal.Documents.PrintHistory.FolderPath(DrawTerminal.Documents.PrintHistory.FootBall), "*.pdf").First();
        tour.Render(pdf, Path.Combine(tour.Shots, "84-football-ticket"), dpi: 110);
    }
}
