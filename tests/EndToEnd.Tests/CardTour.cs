using System.Diagnostics;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.ThreeDigit.Desk;
using EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The card tour: the real window against the local game servers through screen 5 — opened, a
/// typed bet with a multiplier, a ticket accepted, low balance, betting closed, the highlight run
/// mid-way, the result marked, a winning and a losing check, the results of a day, the reprint
/// panel, the printed ticket, a sale whose print failed and the last ticket cancelled. Pictures 40-54 in artifacts/screens/.
/// </summary>
public class CardTour(ITestOutputHelper output)
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 59, 22);

    [WindowFact]
    public void The_tour_pictures_the_card_screen()
    {
        using var tour = new Tour(output, Start, 40, 54);
        var w = tour.W;

        w.LogIn();
        w.Tap("card");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 5 && w.Maybe<CardController>() is { DrawTimeToSend.Length: > 0 }, "the card screen is open");
        w.WaitForWeb();
        w.Step(3);
        var game = w.Behaviour<CardController>();
        tour.Shot("40-card-opened");

        // A bet: 2 on the king of spades and 1 on every heart through its suit multiplier.
        w.TypeInto(w.Node<InputField>("2"), "2");
        w.TypeInto(game.MultiplierFields[1].tmpIn, "1");
        Assert.Equal(60, game.betMoneyTarget);
        tour.Shot("41-card-bet-multiplier");

        Submit(w, game);
        var winning = game.ticketNumprint;
        tour.Shot("42-card-ticket-accepted");

        // A second ticket on every other card: whatever is drawn, one of the two wins and one loses.
        foreach (var card in new[] { "0", "1", "3" }) w.TypeInto(w.Node<InputField>(card), "1");
        w.TypeInto(game.MultiplierFields[2].tmpIn, "1");
        w.TypeInto(game.MultiplierFields[3].tmpIn, "1");
        Submit(w, game);
        var other = game.ticketNumprint;

        // More than the balance.
        w.TypeInto(w.Node<InputField>("13"), "9999");
        w.Press(Key.F6);
        Assert.True(w.Node("lowBalance").activeSelf);
        tour.Shot("43-card-low-balance");
        w.Press(Key.F7);

        // Betting closes ten seconds before the draw.
        w.RunUntil(() => game.timer < 8, "betting closes", maxGameSeconds: 60, realSeconds: 60, dt: 0.25f);
        w.Step(2);
        tour.Shot("44-card-betting-closed");

        w.RunUntil(() => game.Running, "the draw", maxGameSeconds: 30, dt: 0.25f);
        w.WaitForWeb();
        w.RunUntil(() => game.timeCount > 45, "the run is half-way", maxGameSeconds: 10, dt: 0.1f);
        tour.Shot("45-card-run-midway");
        w.RunUntil(() => !game.Running, "the run ends", maxGameSeconds: 10, dt: 0.1f);
        w.Step(20);
        tour.Shot("46-card-result-marked");
        var drawn = game.resultNum;
        tour.Say("drawn card " + drawn + " (" + CardFaces.Words(drawn) + ")");

        var scan = w.Behaviour<CardScanPanel>();
        var firstWins = drawn is >= 4 and <= 7 || drawn == 2;
        Check(w, "15C" + (firstWins ? winning : other));
        Assert.Equal("YOU WIN", scan.lastStatus);
        tour.Shot("47-card-scan-win");
        w.Tap("animClose");
        Check(w, "15C" + (firstWins ? other : winning));
        Assert.Equal("YOU LOSE", scan.lastStatus);
        tour.Shot("48-card-scan-lost");
        w.Tap("animClose");

        w.Tap("resultsButton");
        w.WaitForWeb();
        w.Step(3);
        Assert.NotEmpty(game.indiParent!.Children);
        tour.Shot("49-card-day-results");
        w.Tap("resultsClose");

        w.Tap("reprintButton");
        w.Step(2);
        tour.Shot("50-card-reprint-panel");
        w.Tap("reprintClose");

        // Keyboard focus: arrows from the first card.
        w.Tap(w.Node<InputField>("0"));
        w.Press(Key.Down);
        w.Press(Key.Right);
        tour.Shot("51-card-keyboard-focus");

        var ticket = Path.Combine(PrintHistory.FolderPath(PrintHistory.Card), winning + "(2_00(60(.pdf");
        Assert.True(File.Exists(ticket), ticket);
        tour.Render(ticket, Path.Combine(tour.Shots, "52-card-ticket"));

        // A quick pick of five cards, shown on the board before anything is sent.
        w.Press(Key.Escape);
        w.RunUntil(() => game.QuickPickOpen, "betting is open", maxGameSeconds: 60, dt: 0.25f);
        w.Tap("quickPick5");
        w.Press(Key.F8);
        Assert.Equal(5, game.all.Count(f => f.StakeUnits > 0));
        tour.Shot("54-card-quick-pick-five");
        w.Press(Key.F7);

        // A sale whose print fails stays in sight until it is printed again.
        var printCommand = Settings.Current.PrintCommand;
        Settings.Current.PrintCommand = "false {file}";
        w.Press(Key.Escape);
        w.TypeInto(w.Node<InputField>("5"), "1");
        Submit(w, game);
        var unprinted = w.Node<Button>("unprintedButton");
        w.RunUntil(() => unprinted.activeSelf, "the failed print is in sight");
        w.Step(3);
        tour.Shot("53-card-unprinted");
        Settings.Current.PrintCommand = printCommand;
        w.Tap(unprinted);
        w.RunUntil(() => !unprinted.activeSelf, "the ticket is printed again");

        // The last ticket cancelled: the sale card and the last ticket say so.
        var cancelled = game.ticketNumprint;
        w.Tap("deleteButton");
        w.WaitForWeb();
        w.Step(3);
        Assert.Equal(cancelled + " cancelled", w.Node<Label>("lastTransaction").text);
        tour.Shot("54-card-ticket-cancelled");
    }

    static void Submit(WindowRoad w, CardController game)
    {
        w.Press(Key.F6);
        w.RunUntil(() => game.saveBet!.interactable && Web.InFlight == 0, "the ticket is saved");
        w.WaitForWeb();
        w.Step(4);
    }

    static void Check(WindowRoad w, string code)
    {
        var field = w.Node<InputField>("ticketNumfield");
        w.Tap(field);
        while (field.text.Length > 0) w.Press(Key.Backspace);
        w.TypeKeys(code);
        w.WaitForWeb();
        w.Step(3);
    }
}
