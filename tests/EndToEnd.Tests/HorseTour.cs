using System.Diagnostics;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Horse;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Horse;
using EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The horse tour: the real window against the local game servers, from the opened horse screen
/// through chips, the ticket, the close of betting, the race (gate, early, mid, final stretch
/// from different cameras, the finish), the win waiting for the take, and a winning scan; the
/// ticket rendered. Pictures 55-69 in artifacts/screens/.
/// </summary>
public class HorseTour(ITestOutputHelper output)
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 58, 40);

    [WindowFact]
    public void The_tour_pictures_the_horse_game_and_its_race()
    {
        using var tour = new Tour(output, Start, 55, 69);
        var w = tour.W;

        w.LogIn();
        w.Step(5);
        w.Tap("horse");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 6 && w.Maybe<HorseController>() is { AwaitingFirstReply: false }, "the horse screen is open", realSeconds: 150);
        w.WaitForWeb();
        var game = w.Behaviour<HorseController>();
        tour.Shot("55-horse-opened");

        // A chip on every horse (so whichever is drawn wins), more on 3 and 6.
        w.Tap("oddButton");
        w.Tap("evenButton");
        w.Tap("chip10");
        w.Tap("3");
        w.Tap("3");
        w.Tap("chip50");
        w.Tap("6");
        tour.Shot("56-horse-chips-placed");

        w.Tap("saveBet");
        w.RunUntil(() => game.saveBet!.interactable && Web.InFlight == 0, "the ticket is through", realSeconds: 150);
        w.WaitForWeb();
        var ticket = w.Node<Label>("lastTransaction").text;
        Assert.Matches("^[1-9][0-9]{9}$", ticket);
        tour.Shot("57-horse-ticket-accepted");

        w.RunUntil(() => game.timer < 14, "betting closes", maxGameSeconds: 120, dt: 1f, realSeconds: 150);
        w.Step(2);
        tour.Shot("58-horse-betting-closed");

        // The race: every picture a different moment; early from the side, mid from the drone, the
        // final stretch from the other side.
        w.RunUntil(() => w.Node("horseScene").activeSelf, "the race is shown", maxGameSeconds: 20, dt: 0.5f, realSeconds: 150);
        w.WaitForWeb();
        var race = game.Race!;
        w.Step(6, 1 / 30f);
        tour.Shot("59-horse-gate");
        const float dt = 1 / 15f;
        w.RunUntil(() => race.horsespeed[0].node.position.X > RaceScene.StartX + 12, "the field is away", maxGameSeconds: 10, dt: dt, realSeconds: 150);
        tour.Shot("60-horse-race-early-side");
        var early = race.horsespeed[0].node.position.X;
        w.Press(Key.O);
        w.RunUntil(() => race.cineBool, "the drone view begins", maxGameSeconds: 15, dt: dt, realSeconds: 150);
        w.Step(20, dt);
        tour.Shot("61-horse-race-mid-drone");
        var mid = race.horsespeed[0].node.position.X;
        w.RunUntil(() => race.endRace, "the final stretch", maxGameSeconds: 20, dt: dt, realSeconds: 150);
        w.Step(8, dt);
        tour.Shot("62-horse-race-final-other-side");
        var final = race.horsespeed[0].node.position.X;
        Assert.True(early < mid && mid < final, "the race pictures are three moments: " + early + ", " + mid + ", " + final);
        w.RunUntil(() => race.firstAcross != null, "a horse crosses the line", maxGameSeconds: 10, dt: dt, realSeconds: 150);
        Assert.Equal(race.winner, race.firstAcross!.Name);
        w.Step(4, dt);
        tour.Shot("63-horse-finish-result");

        w.RunUntil(() => w.Maybe<HorseController>() is { } g && g != game && !g.AwaitingFirstReply, "the fresh screen has its first reply", maxGameSeconds: 6, dt: 1 / 30f, realSeconds: 150);
        w.WaitForWeb();
        w.Step(20);
        tour.Shot("64-horse-win-pending");
        var fresh = w.Behaviour<HorseController>();
        Assert.True(fresh.WinToTake > 0);

        // The ticket checked while the win waits: the winning horse's picture and the points.
        w.TypeInto("ticketNumfield", ticket);
        w.Tap("checkButton");
        w.RunUntil(() => w.Node("anim").activeSelf && Web.InFlight == 0, "the ticket check answers", realSeconds: 150);
        w.WaitForWeb();
        w.Step(2);
        Assert.Equal("YOU WIN", w.Behaviour<HorseScanPanel>().lastStatus);
        tour.Shot("65-horse-scan-win");
        w.Tap("animClose");

        w.Tap("takeButton");
        w.WaitForWeb();
        w.Step(10);
        tour.Shot("66-horse-taken");

        var pdf = Directory.GetFiles(PrintHistory.FolderPath(PrintHistory.Horse), ticket + "*.pdf").Single();
        tour.Render(pdf, Path.Combine(tour.Shots, "67-horse-ticket"), dpi: 110);
        tour.Say("pictures: " + string.Join(", ", tour.Pictures.Select(Path.GetFileName)));
    }
}
