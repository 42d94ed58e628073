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
        var shots = ShotsFolder();
        using var w = new WindowRoad(Start, shots);
        var taken = new List<string>();
        var clock = Stopwatch.StartNew();
        void Shot(string name)
        {
            taken.Add(w.Shot(name));
            output.WriteLine(clock.Elapsed.TotalSeconds.ToString("0.0") + " s  " + name);
        }

        // ---- screen 0: login, refused, accepted -----------------------------------------------
        w.Step(3);
        Shot("01-login");
        w.TypeKeys(WindowRoad.Retailer);
        w.Press(Key.Tab);
        w.TypeKeys("9999");
        w.Press(Key.Enter);
        w.RunUntil(() => w.Node("exclam").activeSelf, "the login is refused");
        Shot("02-login-refused");

        var password = w.Node<InputField>("passwordId");
        w.Tap(password);
        while (password.text.Length > 0) w.Press(Key.Backspace);
        w.TypeKeys(WindowRoad.Password);
        Shot("03-login-filled");
        w.Press(Key.Enter);
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 2 && w.Maybe<apiMain>() is { firstDone: true }, "screen 2 is open");
        w.WaitForWeb();
        var desk = w.Behaviour<apiMain>();
        var board = w.Behaviour<thousandmainLogic>();
        Shot("04-screen2-empty");

        // ---- screen 2: a bet on two sets, fields and a row entry ------------------------------
        w.Tap(board.sets[0]);
        w.Tap(board.sets[2]);
        w.TypeInto(board.allTarget[7].inputField, "5");
        w.TypeInto(board.allTarget[23].inputField, "2");
        w.TypeInto(RowEntry(board, 4), "1");
        w.Press(Key.Enter);
        Shot("05-screen2-bet");
        var balanceBefore = board.mainMoney;
        Save(w, board);
        var betTicket = w.Node<Label>("ticketNumPrint").text;
        Assert.Equal(10, betTicket.Length);
        Assert.True(board.mainMoney < balanceBefore, "the stake was taken");
        Shot("06-ticket-accepted");

        // A ticket on every field of set A (it must win) and two single numbers of set B (one of
        // them at least must lose).
        w.Tap(SetButton(board, 0));
        for (var c = 0; c < 10; c++)
        {
            w.TypeInto(ColumnEntry(board, c), "1");
            w.Press(Key.Enter);
        }
        Save(w, board);
        var winTicket = w.Node<Label>("ticketNumPrint").text;
        var loseTickets = new List<string>();
        foreach (var field in new[] { 0, 1 })
        {
            w.Tap(SetButton(board, 1));
            w.TypeInto(board.allTarget[field].inputField, "1");
            Save(w, board);
            loseTickets.Add(w.Node<Label>("ticketNumPrint").text);
        }

        // ---- the advance panel: one bet on three draws ahead ----------------------------------
        w.Tap(SetButton(board, 3));
        w.TypeInto(board.allTarget[55].inputField, "3");
        w.Tap("advanceOpen");
        var advance = w.Behaviour<advanceBet>();
        foreach (var k in new[] { 0, 1, 2 }) w.Tap(advance.timeToogles[k].thisToggle);
        Shot("07-advance-panel");
        w.Tap("advanceDone");
        Shot("08-advance-picked");
        Save(w, board);
        Shot("09-advance-tickets-accepted");

        // ---- the draw: betting closes 10 s before, then the result slots fill -----------------
        w.RunUntil(() => desk.timer < 55, "the draw is close", maxGameSeconds: 200, dt: 2f);
        Shot("10-closing-soon");
        w.RunUntil(() => desk.timer < 12, "the draw is closer", maxGameSeconds: 60, dt: 2f);
        w.RunUntil(() => board.touchDisable!.activeSelf, "betting closes", maxGameSeconds: 60, dt: 0.25f);
        w.Step(8);
        Shot("11-betting-closed");
        w.RunUntil(() => desk.animationObj!.activeSelf, "the result is being drawn", maxGameSeconds: 30, dt: 0.25f);
        w.Step(30);
        Shot("12-drawing-the-result");
        w.RunUntil(() => desk.timer > 800 && !desk.animationObj!.activeSelf && !board.touchDisable!.activeSelf && Web.InFlight == 0,
            "the result is in", maxGameSeconds: 30, dt: 0.1f);
        Assert.Contains(desk.resultText, l => l.text.Length > 0);
        Shot("13-result-slots");

        // ---- scans: a win (claimed), a loss, a ticket of a draw to come -----------------------
        Scan(w, desk, "15T" + winTicket);
        Assert.True(desk.youWin, "the ticket on every field of set A wins");
        Shot("14-scan-win");
        var beforeClaim = board.mainMoney;
        w.Tap("claimButton");
        w.WaitForWeb();
        w.Step(10);
        Assert.True(board.mainMoney > beforeClaim, "the claim paid");
        Shot("15-win-claimed");
        w.Tap("animClose");

        var lost = false;
        foreach (var ticket in loseTickets)
        {
            Scan(w, desk, "15T" + ticket);
            if (desk.youWin) { w.Tap("animClose"); continue; }
            lost = true;
            Shot("16-scan-loss");
            w.Tap("animClose");
            break;
        }
        Assert.True(lost, "one of the two single numbers lost");
        Scan(w, desk, "15T" + winTicket);
        Shot("17-scan-already-claimed");
        w.Tap("animClose");

        // ---- the results panel: all draws of the day, then one draw ---------------------------
        w.Tap("resultsButton");
        w.WaitForWeb();
        w.Step(5);
        Shot("18-results-all-draws");
        w.Tap(w.Behaviour<apiMain>().hideButtons[0]);
        w.WaitForWeb();
        w.Step(5);
        Shot("19-results-one-draw");
        w.Tap("resultsClose");

        // ---- reprint panel ------------------------------------------------------------------
        w.Tap("reprintButton");
        w.Step(3);
        w.Tap("reprintRow1");
        Shot("20-reprint-panel");
        w.Tap("reprintClose");

        // ---- cancel the last ticket ---------------------------------------------------------
        w.Tap(SetButton(board, 4));
        w.TypeInto(board.allTarget[12].inputField, "4");
        Save(w, board);
        w.Tap("deleteButton");
        w.WaitForWeb();
        w.Step(10);
        Shot("21-last-ticket-cancelled");
        w.Step(8, 0.5f);

        // ---- screen 3: each bet kind, a ticket, its check -----------------------------------
        w.Tap("tentimes");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 3 && w.Maybe<apiMain>() is { firstDone: true }, "screen 3 is open");
        w.WaitForWeb();
        desk = w.Behaviour<apiMain>();
        board = w.Behaviour<thousandmainLogic>();
        Shot("22-screen3-empty");
        var kinds = new (string Button, string Name, int Field, string Qty)[]
        {
            ("stanButton", "STRAIGHT", 12, "3"), ("BoxButton", "BOX", 45, "2"), ("fpButton", "FP", 67, "1"),
            ("bpButton", "BP", 80, "4"), ("spButton", "SP", 9, "2"),
        };
        w.Tap(SetButton(board, 1));
        foreach (var (button, name, field, qty) in kinds)
        {
            if (w.Node<Button>(button).interactable) w.Tap(button);
            w.TypeInto(board.allTarget[field].inputField, qty);
            Shot("23-screen3-" + name);
        }
        Save(w, board);
        var tenTicket = w.Node<Label>("ticketNumPrint").text;
        Assert.Equal(10, tenTicket.Length);
        Shot("24-screen3-ticket-accepted");
        Scan(w, desk, "15H" + tenTicket);
        Shot("25-screen3-scan-not-declared");
        w.Tap("animClose");
        w.Tap("resultsButton");
        w.WaitForWeb();
        w.Step(5);
        Shot("26-screen3-results");
        w.Tap("resultsClose");

        // A BP ticket on every pair of last digits (it must win), then the draw and its show.
        w.Tap("bpButton");
        for (var row = 0; row < 10; row++)
        {
            w.TypeInto(RowEntry(board, row), "1");
            w.Press(Key.Enter);
        }
        Shot("27-screen3-bp-rows");
        Save(w, board);
        var bpTicket = w.Node<Label>("ticketNumPrint").text;
        Assert.NotEqual(tenTicket, bpTicket);
        w.RunUntil(() => desk.timer < 20, "the draw is close on screen 3", maxGameSeconds: 1000, dt: 5f);
        w.RunUntil(() => board.touchDisable!.activeSelf, "betting closes on screen 3", maxGameSeconds: 60, dt: 1f);
        w.RunUntil(() => desk.camTwo!.activeSelf, "the result show starts", maxGameSeconds: 60, dt: 0.25f);
        w.Step(20);
        Shot("28-screen3-result-show");
        w.RunUntil(() => w.Maybe<apiMain>() is { firstDone: true } d && !ReferenceEquals(d, desk) && !d.camTwo!.activeSelf && Web.InFlight == 0,
            "screen 3 opens again after the show", maxGameSeconds: 60, dt: 0.1f);
        desk = w.Behaviour<apiMain>();
        board = w.Behaviour<thousandmainLogic>();
        w.Step(5);
        Shot("29-screen3-results-in");
        Scan(w, desk, "15H" + bpTicket);
        Assert.True(desk.youWin, "the BP ticket on every pair of last digits wins");
        Shot("30-screen3-scan-win");
        w.Tap("animClose");

        // ---- offline: screen 9, and the fall back to the login --------------------------------
        ScreenManager.Load(9);
        w.Step(5);
        Shot("31-offline-screen9");
        w.StopServers();
        ScreenManager.Load(2);
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 0, "the terminal falls back to the login", realSeconds: 20);
        w.Step(5);
        Shot("32-login-slow-connection");

        // ---- the printed tickets ------------------------------------------------------------
        taken.AddRange(RenderTickets(AppPaths.dataPath, shots));
        output.WriteLine("pictures in " + shots + ":");
        foreach (var p in taken) output.WriteLine("  " + Path.GetFileName(p));
    }

    static Button SetButton(thousandmainLogic board, int set) => board.sets[set].Parent!.Children.OfType<Button>().Single();

    static InputField RowEntry(thousandmainLogic board, int row) => board.multBets[10 + row].tmpIn;

    static InputField ColumnEntry(thousandmainLogic board, int column) => board.multBets[column].tmpIn;

    /// <summary>Presses save and waits until the ticket (or tickets) are through.</summary>
    static void Save(WindowRoad w, thousandmainLogic board)
    {
        w.Tap("saveButton");
        w.RunUntil(() => board.saveButton!.interactable && Web.InFlight == 0, "the ticket is saved");
        w.WaitForWeb();
        w.Step(4);
    }

    /// <summary>Types a scan code into the scan field as a reader does (the code, then Enter).</summary>
    static void Scan(WindowRoad w, apiMain desk, string code)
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
    List<string> RenderTickets(string data, string shots)
    {
        var made = new List<string>();
        var pdfs = Directory.Exists(data) ? Directory.GetFiles(data, "*.pdf", SearchOption.AllDirectories).OrderBy(File.GetLastWriteTimeUtc).ToList() : [];
        Assert.NotEmpty(pdfs);
        for (var i = 0; i < pdfs.Count; i++)
        {
            var prefix = Path.Combine(shots, "ticket-" + (i + 1).ToString("00") + "-" + Slug(Path.GetFileNameWithoutExtension(pdfs[i])));
            File.Copy(pdfs[i], prefix + ".pdf", overwrite: true);
            made.Add(prefix + ".pdf");
            var info = new ProcessStartInfo("pdftoppm") { RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-png", "-r", "300", pdfs[i], prefix }) info.ArgumentList.Add(a);
            try
            {
                using var p = Process.Start(info)!;
                p.WaitForExit(20000);
                if (p.ExitCode != 0) output.WriteLine("pdftoppm failed on " + pdfs[i] + ": " + p.StandardError.ReadToEnd());
            }
            catch (System.ComponentModel.Win32Exception)
            {
                output.WriteLine("pdftoppm (poppler-utils) is not installed: the ticket documents were not rendered to PNG");
                return made;
            }
            made.AddRange(Directory.GetFiles(shots, Path.GetFileName(prefix) + "*.png"));
        }
        return made;
    }

    static string Slug(string name) => new(name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray());

    /// <summary>artifacts/screens/ at the repository root, emptied of the last tour's pictures.</summary>
    static string ShotsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DrawTerminal.slnx"))) dir = dir.Parent;
        var root = dir?.FullName ?? Path.GetTempPath();
        var shots = Path.Combine(root, "artifacts", "screens");
        Directory.CreateDirectory(shots);
        // Only this tour's own pictures (01-39 and the tickets): the other tours keep theirs.
        foreach (var old in Directory.GetFiles(shots, "ticket-*.png").Concat(Directory.GetFiles(shots, "ticket-*.pdf"))) File.Delete(old);
        foreach (var old in Directory.GetFiles(shots, "*.png"))
            if (int.TryParse(Path.GetFileName(old)[..2], out var n) && n is >= 1 and <= 39) File.Delete(old);
        return shots;
    }
}
