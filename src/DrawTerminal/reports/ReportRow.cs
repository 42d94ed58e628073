using DrawTerminal.Platform;

namespace DrawTerminal.Reports;

/// <summary>One row of a report table: its text cells, found by name in the row copied from the template.</summary>
public sealed class ReportRow : Behaviour
{
    public Label? Ticket, status, qty, points, drawpoints, DrawDate, amount, drawtime, ID, gamename;
    /// <summary>The game label of the row.</summary>
    public string gameName = "";

    public static ReportRow On(Node row)
    {
        Label? Cell(string name) => row.Find<Label>(name);
        return row.AddBehaviour(new ReportRow
        {
            Ticket = Cell(nameof(Ticket)),
            status = Cell(nameof(status)),
            qty = Cell(nameof(qty)),
            points = Cell(nameof(points)),
            drawpoints = Cell(nameof(drawpoints)),
            DrawDate = Cell(nameof(DrawDate)),
            amount = Cell(nameof(amount)),
            drawtime = Cell(nameof(drawtime)),
            ID = Cell(nameof(ID)),
            gamename = Cell(nameof(gamename)),
        });
    }

    /// <summary>The text of a cell ("" where the row has no such cell).</summary>
    public static string Text(Label? cell) => cell?.text ?? "";

    public static void Set(Label? cell, string text)
    {
        if (cell != null) cell.text = text;
    }
}
