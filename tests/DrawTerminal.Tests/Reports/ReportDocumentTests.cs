/*
 * Checks the ledger document's fixed line layout and the escaping of CSV fields directly, with no
 * screen or server.
 */
using DrawTerminal.Reports;

namespace DrawTerminal.Tests.Reports;

/// <summary>The report documents' lines and the CSV fields.</summary>
public class ReportDocumentTests
{
    [Fact]
    public void The_header_gives_the_range_from_the_captions_as_shown()
    {
        // The day stays unpadded, year "24" comes out as 2024, and with both lists empty the
        // document still has 13 lines.
        var header = new ReportHeader("7", "05", "24", "9", "05", "24", "1001");
        var lines = ReportDocument.LedgerLines(header, new DateTime(2024, 5, 9, 10, 0, 0), [], []);
        Assert.Equal(["From Date :7-05-2024", "To Date : 9-05-2024", "Retailer ID: 1001"], [lines[3], lines[4], lines[6]]);
        Assert.Equal(new string('-', 46), lines[0]);
        Assert.Equal(13, lines.Count);
    }

    /// <summary>
    /// A leading =, +, - or @ gets an apostrophe unless the whole value is a number, such as -5.00;
    /// quoting and doubling of quotes come after it.
    /// </summary>
    [Theory]
    [InlineData("12.6", "12.6")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("-5.00", "-5.00")]
    [InlineData("@SUM(A1)", "'@SUM(A1)")]
    [InlineData("=HYPERLINK(\"x\")", "\"'=HYPERLINK(\"\"x\"\")\"")]
    [InlineData("+1+1", "'+1+1")]
    [InlineData("-cmd", "'-cmd")]
    [InlineData("+5", "+5")]
    public void Csv_fields_are_quoted_and_never_read_as_formulas(string value, string field) => Assert.Equal(field, ReportCsv.Field(value));
}
