using System.Globalization;
using System.Text;
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit;

namespace DrawTerminal.Documents;

/// <summary>
/// The ticket document writer of the two three-digit screens: writes each accepted ticket as a
/// one-page receipt with its barcode into the screen's print history and prints it, keeps the
/// rolling record of advance-draw submissions, and runs the screen's reprint panel.
/// </summary>
public sealed class ThreeDigitTicketWriter : TicketWriter
{
    public const double PageWidth = 210, PageHeight = 800, PageMargin = 1;
    public const double TextSize = 8, TableSize = 7;

    /// <summary>The screen's draw desk, through which the writer reads the board.</summary>
    public IThreeDigitDesk? Desk;

    /// <summary>Position in the rolling "tic" record; 0 each time the screen opens.</summary>
    public int tickNumT;

    /// <summary>The screen's row (screen 2's until a desk is wired).</summary>
    ThreeDigitGame Game => Desk?.Game ?? ThreeDigitGame.Main;

    public override string HistoryFolder => Game.HistoryFolder;

    protected override bool LogsFileFound => false;
    protected override bool ShowsPanelWhenFilled => true;
    protected override bool DisablesRowOnReprint => false;
    protected override bool LogsViewedPath => true;

    static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Scan code of a ticket on this screen: the screen's prefix and the ticket number.</summary>
    public string ScanCode(string tickNum) => Game.ScanCode(tickNum);

    /// <summary>Writes the ticket <paramref name="tickNum"/> for the draw at <paramref name="time"/>
    /// ("HH:mm") and prints it. False when nothing was written: no desk, a ticket number that is no
    /// plain file name, or a file that could not be written (all logged).</summary>
    public bool GenerateFile(string tickNum, string time) => GenerateFile(tickNum, time, Desk);

    /// <summary>Writes and prints a ticket whose bets <paramref name="desk"/> gives (a sale kept in
    /// the journal, written again after its document was lost or never printed).</summary>
    public bool GenerateFile(string tickNum, string time, IThreeDigitDesk? desk)
    {
        if (desk == null)
        {
            Platform.Debug.Log("Ticket document not written: the writer has no draw desk");
            return false;
        }
        tickNum ??= "";
        time ??= "";
        var game = desk.Game;
        var total = desk.betMoney * game.PointsPerUnit;
        var target = PrintHistory.DocumentPath(game.HistoryFolder, tickNum, time, Int(total));
        if (target == null)
        {
            path = "";
            return false;
        }
        path = target;
        Platform.Debug.Log("abovegen");
        Platform.Debug.Log("belowgen");
        var document = BuildDocument(desk, tickNum, time);
        return WriteAndPrint(document, target);
    }

    /// <summary>The ticket as a document, line by line.</summary>
    public TicketDocument BuildDocument(IThreeDigitDesk desk, string tickNum, string time)
    {
        var game = desk.Game;
        var doc = new TicketDocument(PageWidth, PageHeight, PageMargin)
        {
            Title = "Ticket " + tickNum,
            // A ticket past one page says on each further page which ticket and draw it belongs to.
            PageHeader = ["Draw Time :" + TicketTexts.TwelveHour(time), "Ticket Number  : " + game.ScanCode(tickNum)],
        };
        Platform.Debug.Log("betweenwgen0");
        Platform.Debug.Log("betweenwgen1");
        Platform.Debug.Log("betweenwgen2");
        Platform.Debug.Log("betweenwgen3");
        Platform.Debug.Log("betweenwgen5");
        doc.Line("Draw Time :" + TicketTexts.TwelveHour(time) + " Date: " + TicketTexts.Today(), TextSize);
        doc.Line("Ticket Number  : " + game.ScanCode(tickNum), TextSize);
        doc.Line("DOP    :   " + TicketTexts.Now(), TextSize);
        doc.Line("Retailer ID  : " + desk.RetailerId + game.RetailerLineEnd, TextSize);
        doc.Line(TicketTexts.Rule(48), TextSize);
        doc.Line("Num   Qty    Num   Qty    Num   Qty", TextSize);

        var cells = desk.betvalue.Select(b => b.Key + "      " + Int(b.Value)).ToList();
        cells.Add("   ");
        cells.Add("   ");
        doc.Table(3, 65, cells, TableSize);
        // The total, the barcode and the last line stand together on the last page.
        doc.KeepRestTogether();

        doc.Line(game.TotalLine(desk.betMoney), TextSize);
        doc.Line(TicketTexts.Blanks(36), TextSize);
        doc.Line(TicketTexts.Blanks(36), TextSize);
        doc.Barcode(game.ScanCode(tickNum));
        doc.Line(TicketTexts.Footer, TextSize);
        return doc;
    }

    /// <summary>The end of an advance-draw submission: one entry in the rolling record, and the
    /// submission's summary in the log.</summary>
    public void generateTextFile(string tickNum)
    {
        var desk = Desk;
        if (desk == null)
        {
            Platform.Debug.Log("Advance summary not written: the writer has no draw desk");
            return;
        }
        tickNum ??= "";
        tickNumT = TicRecord.Add(tickNumT, TicRecord.Entry(tickNum, desk.NextDraw, desk.betMoney));
        Platform.Debug.Log(path);

        var text = new StringBuilder();
        void Row(string line) => text.Append(line).Append('\n');
        Row("Draw Time :" + desk.nextDrawText + " Date: " + TicketTexts.Today());
        Row("Ticket Number  : ");
        foreach (var piece in tickNum.Split(',')) Row(piece + ",");
        Row("DOP    :   " + TicketTexts.Now());
        Row("Retailer ID  : " + desk.RetailerId);
        Row(TicketTexts.Rule(14));
        Row("      Num   Qty");
        Row(TicketTexts.Rule(12));
        foreach (var (key, qty) in desk.betvalue) Row("      " + key + "   " + Int(qty));
        Row(TicketTexts.Rule(59));
        Row("Points  : " + Int(desk.betMoney * desk.Game.PointsPerUnit));
        Row(TicketTexts.Footer);
        Platform.Debug.Log(text.ToString());
    }
}
