using System.Text;

namespace DrawTerminal.Reports;

/// <summary>
/// The rows of a report table as a CSV file (RFC 4180: comma-separated, a field with a comma, a
/// quote or a line break quoted, quotes doubled), a header line first. A text field that a
/// spreadsheet would take for a formula (=, +, -, @ at its start, and not a number) is written
/// with a leading apostrophe.
/// </summary>
public static class ReportCsv
{
    public const string CashFile = "Ticket.csv", LedgerFile = "TicketTwo.csv";

    public static string Text(IReadOnlyList<string> header, IEnumerable<IReadOnlyList<string>> rows)
    {
        var text = new StringBuilder();
        Line(text, header);
        foreach (var row in rows) Line(text, row);
        return text.ToString();
    }

    static void Line(StringBuilder text, IReadOnlyList<string> fields)
    {
        for (var i = 0; i < fields.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(Field(fields[i]));
        }
        text.Append("\r\n");
    }

    public static string Field(string value)
    {
        value ??= "";
        if (value.Length > 0 && "=+-@".Contains(value[0]) && !ReportNumbers.TryRead(value, out _)) value = "'" + value;
        return value.IndexOfAny([',', '"', '\r', '\n']) >= 0 ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;
    }

    /// <summary>Writes the file through a temporary one; false (and logged) when it could not be written.</summary>
    public static bool Write(string path, string text)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".part";
        try
        {
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Debug.Log("CSV could not be written: " + path + ": " + e.Message);
            try { File.Delete(temp); } catch (Exception) { /* nothing more to tidy */ }
            return false;
        }
    }
}
