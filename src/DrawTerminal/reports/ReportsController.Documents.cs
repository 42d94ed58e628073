using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Reports;

// The report documents, printing and the CSV export of the rows shown.
public sealed partial class ReportsController
{
    /// <summary>Words after an export: where the rows went, or that they could not be written.</summary>
    public Label? exportText;

    /// <summary>Writes the cash summary document ("/Ticket.pdf").</summary>
    public void printAll() => Write(ReportDocument.CashFile, "Cash Summary",
        ReportDocument.CashLines(Header, Clock.Now, CashRows, missing));

    /// <summary>Writes the summarized ledger document ("/TicketTwo.pdf").</summary>
    public void printAllTwo() => Write(ReportDocument.LedgerFile, "Summarized Ledger",
        ReportDocument.LedgerLines(Header, Clock.Now, LedgerRows, missing));

    void Write(string file, string title, List<string> lines)
    {
        path = Path.Combine(AppPaths.dataPath, file);
        Directory.CreateDirectory(AppPaths.dataPath);
        var written = ReportDocument.Write(path, title, lines);
        Say(written ? title + " ready to print." : title + " could not be written.");
    }

    /// <summary>Prints the document written last.</summary>
    public void PrintFiles()
    {
        Debug.Log(path);
        if (string.IsNullOrEmpty(path)) return;
        if (File.Exists(path)) Debug.Log("file found");
        PrintLine.Follow(exportText, Path.GetFileName(path), path);
    }

    public static readonly string[] CashColumns = ["Game", "Date", "Play", "Winning", "Commission", "At counter"];
    public static readonly string[] LedgerColumns = ["Game", "Date", "Purchase", "Commission", "Points", "Winning", "Retailer net", "Net %", "Net to pay"];

    /// <summary>Writes the rows of the tab shown as a CSV file next to the report documents
    /// ("/Ticket.csv" or "/TicketTwo.csv"). Returns the file's path, or null when it could not be written.</summary>
    public string? exportCsv()
    {
        var ledgerShown = ledgerAll.activeSelf && claimTab.activeSelf;
        var rows = ledgerShown
            ? LedgerRows.Select(r => (IReadOnlyList<string>)[r.gameName, T(r.Ticket), T(r.qty), T(r.points), T(r.status), T(r.drawpoints), T(r.DrawDate), T(r.drawtime), T(r.amount)])
            : CashRows.Select(r => (IReadOnlyList<string>)[r.gameName, T(r.Ticket), T(r.qty), T(r.points), T(r.status), T(r.drawpoints)]);
        var file = Path.Combine(AppPaths.dataPath, ledgerShown ? ReportCsv.LedgerFile : ReportCsv.CashFile);
        Directory.CreateDirectory(AppPaths.dataPath);
        var ok = ReportCsv.Write(file, ReportCsv.Text(ledgerShown ? LedgerColumns : CashColumns, rows.ToList()));
        if (exportText != null) exportText.text = ok ? "Rows saved to " + file : "The rows could not be saved.";
        return ok ? file : null;
    }

    static string T(Label? cell) => ReportRow.Text(cell);
}
