using System.Diagnostics;
using DrawTerminal.Platform;
using DrawTerminal.Reports;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;
using EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The results and reports tour: the real window against the local game servers. A ticket is
/// sold on the last day of a month and one on the first of the next, draws pass, and then the
/// results browser (each panel), the draw-time browser (grid and a position) and the reports
/// (cash summary over the month's end, ledger, password) are pictured, with both report
/// documents rendered. Pictures 85-99 in artifacts/screens/.
/// </summary>
public class ReportsTour(ITestOutputHelper output)
{
    static readonly DateTime Start = new(2026, 11, 30, 13, 57, 30);

    [WindowFact]
    public void The_tour_pictures_the_results_and_reports_screens()
    {
        var shots = ShotsFolder();
        using var w = new WindowRoad(Start, shots);
        var clock = Stopwatch.StartNew();
        void Shot(string name)
        {
            w.Shot(name);
            output.WriteLine(clock.Elapsed.TotalSeconds.ToString("0.0") + " s  " + name);
        }

        // A ticket on the last day of November, one on the first of December; draws pass after each.
        LogIn(w);
        Sell(w, set: 0, field: 7, qty: "5");
        w.Tap("exitButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 0, "back on the login screen");
        w.Clock.Advance(TimeSpan.FromHours(20));
        LogIn(w);
        // Every number of set B: this ticket wins at the next draw.
        var board = w.Behaviour<thousandmainLogic>();
        w.Tap(board.sets[1].Parent!.Children.OfType<Button>().Single());
        for (var c = 0; c < 10; c++)
        {
            w.TypeInto(board.multBets[c].tmpIn, "1");
            w.Press(Key.Enter);
        }
        Save(w, board);
        w.Tap("exitButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 0, "back on the login screen");
        w.Clock.Advance(TimeSpan.FromMinutes(50));

        // ---- screen 7: the four panels -----------------------------------------------------------
        w.Tap("results");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 7, "the results browser is open");
        Settle(w);
        var browser = w.Behaviour<resultApk>();
        Assert.NotEmpty(browser.formParents[0].Children);
        Shot("85-results-threedigit");
        string[] panels = ["tentimes", "football", "card"];
        for (var i = 1; i <= 3; i++)
        {
            w.Tap(i.ToString());
            Settle(w);
            Assert.NotEmpty(browser.formParents[i + 1].Children);
            Shot((85 + i) + "-results-" + panels[i - 1]);
        }

        // ---- screen 8: the grid, then one position -------------------------------------------------
        w.Tap("drawResultsButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 8, "the draw-time browser is open");
        Settle(w);
        var draws = w.Behaviour<resultsIndiApk>();
        Assert.NotEmpty(draws.timeSelect.options);
        Shot("89-drawresults-grid");
        w.Tap("viewButton");
        w.Tap("4");
        Assert.NotEmpty(draws.indiParent.Children);
        Shot("90-drawresults-position");
        w.Tap("backButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 0, "back on the login screen");

        // ---- screen 1: cash summary over the month's end, ledger, password -------------------------
        LogIn(w);
        w.Tap("reportsButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 1, "the reports screen is open");
        var tab = w.Behaviour<resultTab>();
        w.RunUntil(() => !tab.running && tab.path.Length > 0, "the first cash summary is written");
        tab.month.value = 10;
        tab.day.value = 29;
        w.Step(2);
        w.Tap("result");
        w.RunUntil(() => !tab.running && Web.InFlight == 0, "the cash summary over the month's end");
        w.Step(2);
        Assert.Equal(2, tab.chartDays.Count);
        Assert.True(tab.chartDays[1].Winning > 0, "the ticket on every number of set B won");
        Shot("91-reports-summary");
        w.Tap("claim");
        w.RunUntil(() => !tab.running && Web.InFlight == 0, "the ledger");
        w.Step(2);
        Assert.NotEmpty(tab.claimPanelTwo.Children);
        Shot("92-reports-ledger");
        w.Tap("passw");
        Shot("93-reports-password");

        Render(Path.Combine(AppPaths.dataPath, ReportDocument.CashFile), Path.Combine(shots, "94-reports-document-cash"));
        Render(Path.Combine(AppPaths.dataPath, ReportDocument.LedgerFile), Path.Combine(shots, "95-reports-document-ledger"));
    }

    static void Settle(WindowRoad w)
    {
        w.Step(2);
        w.WaitForWeb();
        w.Step(2);
    }

    static void LogIn(WindowRoad w)
    {
        w.Step(2);
        var id = w.Node<InputField>("logId");
        w.Tap(id);
        while (id.text.Length > 0) w.Press(Key.Backspace);
        w.TypeKeys(WindowRoad.Retailer);
        w.Press(Key.Tab);
        w.TypeKeys(WindowRoad.Password);
        w.Press(Key.Enter);
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 2 && w.Maybe<apiMain>() is { firstDone: true }, "screen 2 is open");
        w.WaitForWeb();
    }

    static void Sell(WindowRoad w, int set, int field, string qty)
    {
        var board = w.Behaviour<thousandmainLogic>();
        w.Tap(board.sets[set].Parent!.Children.OfType<Button>().Single());
        w.TypeInto(board.allTarget[field].inputField, qty);
        Save(w, board);
    }

    static void Save(WindowRoad w, thousandmainLogic board)
    {
        w.Tap("saveButton");
        w.RunUntil(() => board.saveButton!.interactable && Web.InFlight == 0, "the ticket is saved");
        w.WaitForWeb();
        w.Step(4);
    }

    /// <summary>A report document rendered at 300 dpi (pdftoppm from poppler-utils; left out, saying so, without it).</summary>
    void Render(string pdf, string prefix)
    {
        Assert.True(File.Exists(pdf), pdf);
        var info = new ProcessStartInfo("pdftoppm") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-png", "-r", "300", "-singlefile", pdf, prefix }) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.WaitForExit(20000);
            if (p.ExitCode != 0) output.WriteLine("pdftoppm failed on " + pdf + ": " + p.StandardError.ReadToEnd());
        }
        catch (System.ComponentModel.Win32Exception)
        {
            output.WriteLine("pdftoppm (poppler-utils) is not installed: the report documents were not rendered");
        }
    }

    /// <summary>artifacts/screens/ at the repository root, emptied of this tour's last pictures (85-99).</summary>
    static string ShotsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DrawTerminal.slnx"))) dir = dir.Parent;
        var shots = Path.Combine(dir?.FullName ?? Path.GetTempPath(), "artifacts", "screens");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png"))
            if (int.TryParse(Path.GetFileName(old)[..2], out var n) && n is >= 85 and <= 99) File.Delete(old);
        return shots;
    }
}
