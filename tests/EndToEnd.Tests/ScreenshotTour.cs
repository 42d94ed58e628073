using System.Diagnostics;
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;
using EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The screenshot tour: the real window driven along a retailer's road through the three-digit
/// screens against the local game servers, with a picture of every state in artifacts/screens/
/// at the repository root, and the printed tickets rendered to PNG beside them. The clocks of
/// the terminal and the servers move with the frames, so a draw passes in seconds.
/// </summary>
public class ScreenshotTour(ITestOutputHelper output)
{
    // Two and a half minutes before the 14:00 draw: time to sell while betting is open.
    static readonly DateTime Start = new(2026, 12, 23, 13, 57, 30);

    [WindowFact]
    public void The_tour_pictures_every_state_of_the_road()
    {
        // Only this tour's own pictures (01-39 and the tickets) are emptied: the other tours keep theirs.
        foreach (var old in Directory.GetFiles(Tour.Folder(), "ticket-*.png").Concat(Directory.GetFiles(Tour.Folder(), "ticket-*.pdf"))) File.Delete(old);
        using var tour = new Tour(output, Start, 1, 39);
        var w = tour.W;

        // ---- screen 0: login, refused, accepted -----------------------------------------------
        w.Step(3);
        tour.Shot("01-login");
        w.TypeKeys(WindowRoad.Retailer);
        w.Press(Key.Tab);
        w.TypeKeys("9999");
        w.Press(Key.Enter);
        w.RunUntil(() => w.Node("exclam").activeSelf, "the login is refused");
        tour.Shot("02-login-refused");

        var password = w.Node<InputField>("passwordId");
        w.Tap(password);
        while (password.text.Length > 0) w.Press(Key.Backspace);
        w.TypeKeys(WindowRoad.Password);
        tour.Shot("03-login-filled");
        w.Press(Key.Enter);
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 2 && w.Maybe<ThreeDigitDrawDesk>() is { NextDrawKnown: true }, "screen 2 is open");
        w.WaitForWeb();
        var desk = w.Behaviour<ThreeDigitDrawDesk>();
        var board = w.Behaviour<ThreeDigitBoard>();
        tour.Shot("04-screen2-empty");

        // ---- screen 2: a bet on two sets, fields and a row entry ------------------------------
        w.Tap(board.sets[0]);
        w.Tap(board.sets[2]);
        w.TypeInto(board.NumberField(7), "5");
        w.TypeInto(board.NumberField(23), "2");
        w.TypeInto(board.RowEntry(4), "1");
        w.Press(Key.Enter);
        tour.Shot("05-screen2-bet");
        var balanceBefore = board.mainMoney;
        w.Save();
        var betTicket = w.Node<Label>("ticketNumPrint").text;
        Assert.Equal(10, betTicket.Length);
        Assert.True(board.mainMoney < balanceBefore, "the stake was taken");
        tour.Shot("06-ticket-accepted");

        // ---- at the counter: a large wager's two cards, a quick pick, the lock -----------------
        Settings.Current.ConfirmAbovePoints = 1000;
        Settings.Current.ConfirmTwiceAbovePoints = 5000;
        w.Tap(board.SetLetter(5));
        foreach (var field in new[] { 11, 12, 13 }) w.TypeInto(board.NumberField(field), "900");
        w.Press(Key.F6);
        w.Step(2);
        tour.Shot("33-threedigit-confirm-first");
        w.Press(Key.Enter);
        w.Step(2);
        tour.Shot("34-threedigit-confirm-second");
        w.Press(Key.Escape);
        Assert.Equal(2700, board.betMoney);
        w.Press(Key.F7);
        Settings.Current.ConfirmAbovePoints = 0;
        w.Tap(board.SetLetter(6));
        w.Tap("chip5");
        w.Tap("quickPick5");
        w.Tap("quickPickButton");
        Assert.Equal(5, board.betvalue.Count);
        tour.Shot("35-threedigit-quick-pick-five");
        w.Press(Key.F7);
        w.Tap("chip1");
        w.Press(Key.F9);
        w.TypeKeys("0000");
        w.Press(Key.Enter);
        tour.Shot("36-threedigit-lock-wrong-password");
        w.TypeKeys(WindowRoad.Password);
        w.Press(Key.Enter);
        Assert.False(w.Node("screenLock").activeSelf);

        // A ticket on every field of set A (it must win) and two single numbers of set B (one of
        // them at least must lose).
        w.BetOnEveryNumber(set: 0);
        w.Save();
        var winTicket = w.Node<Label>("ticketNumPrint").text;
        var loseTickets = new List<string>();
        foreach (var field in new[] { 0, 1 })
        {
            w.Tap(board.SetLetter(1));
            w.TypeInto(board.NumberField(field), "1");
            w.Save();
            loseTickets.Add(w.Node<Label>("ticketNumPrint").text);
        }

        // ---- the advance panel: one bet on three draws ahead ----------------------------------
        w.Tap(board.SetLetter(3));
        w.TypeInto(board.NumberField(55), "3");
        w.Tap("advanceOpen");
        var advance = w.Behaviour<AdvancePanel>();
        foreach (var k in new[] { 0, 1, 2 }) w.Tap(advance.timeToogles[k].thisToggle);
        tour.Shot("07-advance-panel");
        w.Tap("advanceDone");
        tour.Shot("08-advance-picked");
        w.Save();
        tour.Shot("09-advance-tickets-accepted");

        // ---- the draw: betting closes 10 s before, then the result slots fill -----------------
        w.RunUntil(() => desk.timer < 55, "the draw is close", maxGameSeconds: 200, dt: 2f);
        tour.Shot("10-closing-soon");
        w.RunUntil(() => desk.timer < 12, "the draw is closer", maxGameSeconds: 60, dt: 2f);
        w.RunUntil(() => board.touchDisable!.activeSelf, "betting closes", maxGameSeconds: 60, dt: 0.25f);
        w.Step(8);
        tour.Shot("11-betting-closed");
        w.RunUntil(() => desk.animationObj!.activeSelf, "the result is being drawn", maxGameSeconds: 30, dt: 0.25f);
        w.Step(30);
        tour.Shot("12-drawing-the-result");
        w.RunUntil(() => desk.timer > 800 && !desk.animationObj!.activeSelf && !board.touchDisable!.activeSelf && Web.InFlight == 0,
            "the result is in", maxGameSeconds: 30, dt: 0.1f);
        Assert.Contains(desk.resultText, l => l.text.Length > 0);
        tour.Shot("13-result-slots");

        // ---- scans: a win (claimed), a loss, a ticket of a draw to come -----------------------
        Scan(w, desk, "15T" + winTicket);
        Assert.True(desk.youWin, "the ticket on every field of set A wins");
        tour.Shot("14-scan-win");
        var beforeClaim = board.mainMoney;
        w.Tap("claimButton");
        w.WaitForWeb();
        w.Step(10);
        Assert.True(board.mainMoney > beforeClaim, "the claim paid");
        tour.Shot("15-win-claimed");
        w.Tap("animClose");

        var lost = false;
        foreach (var ticket in loseTickets)
        {
            Scan(w, desk, "15T" + ticket);
            if (desk.youWin) { w.Tap("animClose"); continue; }
            lost = true;
            tour.Shot("16-scan-loss");
            w.Tap("animClose");
            break;
        }
        Assert.True(lost, "one of the two single numbers lost");
        Scan(w, desk, "15T" + winTicket);
        tour.Shot("17-scan-already-claimed");
        w.Tap("animClose");

        // ---- the results panel: all draws of the day, then one draw ---------------------------
        w.Tap("resultsButton");
        w.WaitForWeb();
        w.Step(5);
        tour.Shot("18-results-all-draws");
        w.Tap(w.Behaviour<ThreeDigitDrawDesk>().hideButtons[0]);
        w.WaitForWeb();
        w.Step(5);
        tour.Shot("19-results-one-draw");
        w.Tap("resultsClose");

        // ---- reprint panel ------------------------------------------------------------------
        w.Tap("reprintButton");
        w.Step(3);
        w.Tap("reprintRow1");
        tour.Shot("20-reprint-panel");
        w.Tap("reprintClose");

        // ---- cancel the last ticket ---------------------------------------------------------
        w.Tap(board.SetLetter(4));
        w.TypeInto(board.NumberField(12), "4");
        w.Save();
        w.Tap("deleteButton");
        w.WaitForWeb();
        w.Step(10);
        tour.Shot("21-last-ticket-cancelled");
        w.Step(8, 0.5f);

        // ---- screen 3: each bet kind, a ticket, its check -----------------------------------
        w.Tap("tentimes");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 3 && w.Maybe<ThreeDigitDrawDesk>() is { NextDrawKnown: true }, "screen 3 is open");
        w.WaitForWeb();
        desk = w.Behaviour<ThreeDigitDrawDesk>();
        board = w.Behaviour<ThreeDigitBoard>();
        tour.Shot("22-screen3-empty");
        var kinds = new (string Button, string Name, int Field, string Qty)[]
        {
            ("stanButton", "STRAIGHT", 12, "3"), ("BoxButton", "BOX", 45, "2"), ("fpButton", "FP", 67, "1"),
            ("bpButton", "BP", 80, "4"), ("spButton", "SP", 9, "2"),
        };
        w.Tap(board.SetLetter(1));
        foreach (var (button, name, field, qty) in kinds)
        {
            if (w.Node<Button>(button).interactable) w.Tap(button);
            w.TypeInto(board.NumberField(field), qty);
            tour.Shot("23-screen3-" + name);
        }
        w.Save();
        var tenTicket = w.Node<Label>("ticketNumPrint").text;
        Assert.Equal(10, tenTicket.Length);
        tour.Shot("24-screen3-ticket-accepted");
        Scan(w, desk, "15H" + tenTicket);
        tour.Shot("25-screen3-scan-not-declared");
        w.Tap("animClose");
        w.Tap("resultsButton");
        w.WaitForWeb();
        w.Step(5);
        tour.Shot("26-screen3-results");
        w.Tap("resultsClose");

        // A BP ticket on every pair of last digits (it must win), then the draw and its show.
        w.Tap("bpButton");
        for (var row = 0; row < 10; row++)
        {
            w.TypeInto(board.RowEntry(row), "1");
            w.Press(Key.Enter);
        }
        tour.Shot("27-screen3-bp-rows");
        w.Save();
        var bpTicket = w.Node<Label>("ticketNumPrint").text;
        Assert.NotEqual(tenTicket, bpTicket);
        w.RunUntil(() => desk.timer < 20, "the draw is close on screen 3", maxGameSeconds: 1000, dt: 5f);
        w.RunUntil(() => board.touchDisable!.activeSelf, "betting closes on screen 3", maxGameSeconds: 60, dt: 1f);
        w.RunUntil(() => desk.camTwo!.activeSelf, "the result show starts", maxGameSeconds: 60, dt: 0.25f);
        w.Step(20);
        tour.Shot("28-screen3-result-show");
        w.RunUntil(() => w.Maybe<ThreeDigitDrawDesk>() is { NextDrawKnown: true } d && !ReferenceEquals(d, desk) && !d.camTwo!.activeSelf && Web.InFlight == 0,
            "screen 3 opens again after the show", maxGameSeconds: 60, dt: 0.1f);
        desk = w.Behaviour<ThreeDigitDrawDesk>();
        board = w.Behaviour<ThreeDigitBoard>();
        w.Step(5);
        tour.Shot("29-screen3-results-in");
        Scan(w, desk, "15H" + bpTicket);
        Assert.True(desk.youWin, "the BP ticket on every pair of last digits wins");
        tour.Shot("30-screen3-scan-win");
        w.Tap("animClose");

        // ---- offline: screen 9, and the fall back to the login --------------------------------
        ScreenManager.Load(9);
        w.Step(5);
        tour.Shot("31-offline-screen9");
        w.StopServers();
        ScreenManager.Load(2);
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 0, "the terminal falls back to the login", realSeconds: 20);
        w.Step(5);
        tour.Shot("32-login-slow-connection");

        // A login with the servers still away says so in words.
        var id = w.Node<InputField>("logId");
        w.Tap(id);
        while (id.text.Length > 0) w.Press(Key.Backspace);
        w.TypeKeys(WindowRoad.Retailer);
        w.Press(Key.Tab);
        w.TypeKeys(WindowRoad.Password);
        w.Press(Key.Enter);
        w.RunUntil(() => w.Node<Label>("loginFailText").text == DrawTerminal.Session.LoginSession.NotReachedWords, "the login says the server was not reached", realSeconds: 20);
        w.Step(3);
        tour.Shot("39-login-server-not-reached");

        // ---- the printed tickets ------------------------------------------------------------
        var pictures = tour.Pictures.Concat(RenderTickets(tour, AppPaths.dataPath)).ToList();
        tour.Say("pictures in " + tour.Shots + ":");
        foreach (var p in pictures) tour.Say("  " + Path.GetFileName(p));
    }

    /// <summary>Types a scan code into the scan field as a reader does (the code, then Enter).</summary>
    static void Scan(WindowRoad w, ThreeDigitDrawDesk desk, string code)
    {
        var field = desk.scanNum;
        w.Tap(field);
        while (field.text.Length > 0) w.Press(Key.Backspace);
        w.TypeKeys(code);
        w.Press(Key.Enter);
        w.RunUntil(() => desk.anim.activeSelf && Web.InFlight == 0, "the ticket check is shown");
        w.WaitForWeb();
        w.Step(10);
    }

    /// <summary>Copies every ticket document under <paramref name="data"/> next to the pictures and
    /// renders it to PNG at 300 dpi (pdftoppm).</summary>
    static List<string> RenderTickets(Tour tour, string data)
    {
        var shots = tour.Shots;
        var made = new List<string>();
        var pdfs = Directory.Exists(data) ? Directory.GetFiles(data, "*.pdf", SearchOption.AllDirectories).OrderBy(File.GetLastWriteTimeUtc).ToList() : [];
        Assert.NotEmpty(pdfs);
        for (var i = 0; i < pdfs.Count; i++)
        {
            var prefix = Path.Combine(shots, "ticket-" + (i + 1).ToString("00") + "-" + Slug(Path.GetFileNameWithoutExtension(pdfs[i])));
            File.Copy(pdfs[i], prefix + ".pdf", overwrite: true);
            made.Add(prefix + ".pdf");
            if (!tour.Render(pdfs[i], prefix, everyPage: true)) return made;
            made.AddRange(Directory.GetFiles(shots, Path.GetFileName(prefix) + "*.png"));
        }
        return made;
    }

    static string Slug(string name) => new(name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray());
}
