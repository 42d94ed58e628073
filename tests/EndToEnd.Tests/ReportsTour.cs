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
/// documents rendered, and the day's draws dragged up (96). Pictures 85-99 in artifacts/screens/.
/// </summary>
public class ReportsTour(ITestOutputHelper output)
{
    static readonly DateTime Start = new(2026, 11, 30, 13, 57, 30);

    [WindowFact]
    public void The_tour_pictures_the_results_and_reports_screens()
    {
        using var tour = new Tour(output, Start, 85, 99);
        var w = tour.W;

        // A ticket on the last day of November, one on the first of December; draws pass after each.
        w.LogIn();
        Sell(w, set: 0, field: 7, qty: "5");
        w.Tap("exitButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 0, "back on the login screen");
        w.Clock.Advance(TimeSpan.FromHours(20));
        w.LogIn();
        // Every number of set B: this ticket wins at the next draw.
        w.BetOnEveryNumber(set: 1);
        w.Save();
        w.Tap("exitButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 0, "back on the login screen");
        w.Clock.Advance(TimeSpan.FromMinutes(50));

        // ---- screen 7: the four panels -----------------------------------------------------------
        w.Tap("results");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 7, "the results browser is open");
        Settle(w);
        var browser = w.Behaviour<ResultsBrowser>();
        Assert.NotEmpty(browser.formParents[0].Children);
        tour.Shot("85-results-threedigit");
        string[] panels = ["tentimes", "football", "card"];
        for (var i = 1; i <= 3; i++)
        {
            w.Tap(i.ToString());
            Settle(w);
            Assert.NotEmpty(browser.formParents[i + 1].Children);
            tour.Shot((85 + i) + "-results-" + panels[i - 1]);
        }

        // ---- screen 8: the grid, then one position -------------------------------------------------
        w.Tap("drawResultsButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 8, "the draw-time browser is open");
        Settle(w);
        var draws = w.Behaviour<DrawTimeBrowser>();
        Assert.NotEmpty(draws.timeSelect.options);
        tour.Shot("89-drawresults-grid");
        w.Tap("viewButton");
        w.Tap("4");
        Assert.NotEmpty(draws.indiParent.Children);
        tour.Shot("90-drawresults-position");
        // A finger drags the day's draws up: the bar on the right shows where the rows in view sit.
        Assert.True(draws.indiParent.CanScroll, "the day's draws fit in view: " + draws.indiParent.RowCount);
        w.DragUp(draws.indiParent, 400);
        w.DragUp(draws.indiParent, 400);
        Assert.True(draws.indiParent.scrollOffset > 0);
        tour.Shot("96-drawresults-position-scrolled");
        w.Tap("backButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 0, "back on the login screen");

        // ---- screen 1: cash summary over the month's end, ledger, password -------------------------
        w.LogIn();
        w.Tap("reportsButton");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 1, "the reports screen is open");
        var tab = w.Behaviour<ReportsController>();
        w.RunUntil(() => !tab.running && tab.path.Length > 0, "the first cash summary is written");
        tab.month.value = 10;
        tab.day.value = 29;
        w.Step(2);
        w.Tap("result");
        w.RunUntil(() => !tab.running && Web.InFlight == 0, "the cash summary over the month's end");
        w.Step(2);
        Assert.Equal(2, tab.chartDays.Count);
        Assert.True(tab.chartDays[1].Winning > 0, "the ticket on every number of set B won");
        tour.Shot("91-reports-summary");
        w.Tap("claim");
        w.RunUntil(() => !tab.running && Web.InFlight == 0, "the ledger");
        w.Step(2);
        Assert.NotEmpty(tab.claimPanelTwo.Children);
        tour.Shot("92-reports-ledger");
        w.Tap("passw");
        tour.Shot("93-reports-password");

        foreach (var (file, picture) in new[] { (ReportDocument.CashFile, "94-reports-document-cash"), (ReportDocument.LedgerFile, "95-reports-document-ledger") })
        {
            var pdf = Path.Combine(AppPaths.dataPath, file);
            Assert.True(File.Exists(pdf), pdf);
            tour.Render(pdf, Path.Combine(tour.Shots, picture));
        }
    }

    static void Settle(WindowRoad w)
    {
        w.Step(2);
        w.WaitForWeb();
        w.Step(2);
    }

    static void Sell(WindowRoad w, int set, int field, string qty)
    {
        var board = w.Behaviour<ThreeDigitBoard>();
        w.Tap(board.SetLetter(set));
        w.TypeInto(board.NumberField(field), qty);
        w.Save();
    }
}
