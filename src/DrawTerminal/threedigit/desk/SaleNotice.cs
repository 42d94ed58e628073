using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// The answer to a save: a notice that names the ticket sold (its number, draw time and points)
/// and follows its print — "Printing...", then "Printed" when the print command ended well, or
/// "Print failed" with a Reprint button when it ended with an error or could not start. A sale
/// over several draws says how many tickets were sold and how many were refused. The notice goes
/// by itself: soon after a good print, later after a failure or a refusal.
/// </summary>
public sealed class SaleNotice : Behaviour
{
    public const string PrintingWords = "Printing...";
    public const string PrintedWords = "Printed";
    public const string FailedWords = "Print failed";
    public const string NotSavedWords = "Not saved";

    /// <summary>Seconds the notice stays after a good print, and after a failure or a refusal.</summary>
    public const double ShownAfterPrint = 4, ShownAfterFailure = 20;

    public Panel panel = null!;
    public Panel band = null!;
    public Label heading = null!;
    public Label details = null!;
    public Label state = null!;
    public Button reprintButton = null!;

    /// <summary>The screen's ticket writer, whose prints the notice follows.</summary>
    public TicketWriter? writer;

    public enum Look { Hidden, Printing, Printed, Failed, Refused }

    public Look look { get; private set; } = Look.Hidden;

    // The documents of the sale shown, and what became of each one's print (null: still printing).
    readonly Dictionary<string, bool?> prints = new();
    readonly List<string> drawTimes = new();
    int sold, refused, points;
    bool open;
    double hideAt = double.MaxValue;

    protected override void Start()
    {
        if (writer != null) writer.PrintEnded += PrintEnded;
        reprintButton.onClick.AddListener(Reprint);
        panel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (writer != null) writer.PrintEnded -= PrintEnded;
    }

    /// <summary>A sale starts: the notice forgets the last one.</summary>
    public void Begin()
    {
        prints.Clear();
        drawTimes.Clear();
        sold = refused = points = 0;
        unrecorded = false;
        open = true;
    }

    /// <summary>A ticket was accepted; <paramref name="document"/> is the file being printed, or
    /// null when no document could be written (that counts as a failed print).</summary>
    public void Sold(string ticket, DateTime drawTime, int ticketPoints, string? document)
    {
        if (!open) Begin();
        sold++;
        points += ticketPoints;
        drawTimes.Add(Clock.TwelveHour(drawTime));
        lastTicket = ticket;
        bool? printed = document == null ? false : null;
        if (document != null && early.Remove(document, out var done)) printed = done;
        prints[document ?? "\0" + ticket] = printed;
        Show();
    }

    /// <summary>A ticket was refused (or its save went unanswered).</summary>
    public void Refused()
    {
        if (!open) Begin();
        refused++;
        Show();
    }

    /// <summary>A ticket's journal row could not be written, so it was not sent: the notice says
    /// why and what to do.</summary>
    public void NotRecorded()
    {
        if (!open) Begin();
        unrecorded = true;
        Show();
    }

    bool unrecorded;

    /// <summary>The sale is complete: nothing more joins this notice.</summary>
    public void End() => open = false;

    string lastTicket = "";

    // Outcomes that came before their sale was shown (a print command that ends at once).
    readonly Dictionary<string, bool> early = new();

    void PrintEnded(PrintOutcome outcome)
    {
        if (!prints.ContainsKey(outcome.Path))
        {
            early[outcome.Path] = outcome.Printed;
            return;
        }
        prints[outcome.Path] = outcome.Printed;
        if (!outcome.Printed) Platform.Debug.Log("Print failed: " + outcome.Path + (outcome.ExitCode is int c ? " (exit status " + c.ToString(CultureInfo.InvariantCulture) + ")" : "") + (outcome.Reason.Length > 0 ? ": " + outcome.Reason : ""));
        Show();
    }

    /// <summary>Prints again every document of the sale whose print failed.</summary>
    public void Reprint()
    {
        if (writer == null) return;
        foreach (var (document, printed) in prints.ToList())
        {
            if (printed != false || document.StartsWith('\0')) continue;
            prints[document] = null;
            writer.PrintAgain(document);
        }
        Show();
    }

    void Show()
    {
        var failed = prints.Values.Count(p => p == false);
        var waiting = prints.Values.Count(p => p == null);
        look = sold == 0 ? Look.Refused : failed > 0 ? Look.Failed : waiting > 0 ? Look.Printing : refused > 0 ? Look.Refused : Look.Printed;

        if (unrecorded)
        {
            heading.text = SalesJournal.NotRecordedWords;
            details.text = (sold > 0 ? Count(sold, "ticket") + " sold before it.\n" : "") + SalesJournal.NotRecordedAdvice;
        }
        else if (sold == 0)
        {
            heading.text = refused == 1 ? "Ticket not saved" : refused.ToString(CultureInfo.InvariantCulture) + " tickets not saved";
            details.text = "The server did not accept the board. Nothing was charged for it.";
        }
        else if (sold == 1 && refused == 0)
        {
            heading.text = "Ticket " + lastTicket + " sold";
            details.text = "Draw " + drawTimes[0] + "  \u00b7  " + points.ToString(CultureInfo.InvariantCulture) + " points";
        }
        else
        {
            heading.text = Count(sold, "ticket") + " sold" + (refused > 0 ? ", " + refused.ToString(CultureInfo.InvariantCulture) + " refused" : "");
            var draws = drawTimes.Count == 1 ? "Draw " + drawTimes[0] : "Draws " + drawTimes[0] + " to " + drawTimes[^1];
            details.text = draws + "\n" + points.ToString(CultureInfo.InvariantCulture) + " points";
        }

        (state.text, var accent) = look switch
        {
            Look.Printing => (PrintingWords, Theme.Accent),
            Look.Failed => (failed > 1 ? FailedWords + " (" + failed.ToString(CultureInfo.InvariantCulture) + ")" : FailedWords, Theme.Refused),
            Look.Refused when sold == 0 => (NotSavedWords, Theme.Refused),
            Look.Refused => (PrintedWords, Theme.Attention),
            _ => (PrintedWords, Theme.Open),
        };
        state.color = accent;
        band.color = accent;
        panel.borderColor = accent;
        reprintButton.SetActive(look == Look.Failed);
        panel.SetActive(true);
        hideAt = look == Look.Printing ? Time.timeAsDouble + 30
            : Time.timeAsDouble + (look == Look.Printed ? ShownAfterPrint : ShownAfterFailure);
    }

    static string Count(int n, string word) => n.ToString(CultureInfo.InvariantCulture) + " " + word + (n == 1 ? "" : "s");

    protected override void Update()
    {
        if (look == Look.Hidden || Time.timeAsDouble < hideAt) return;
        look = Look.Hidden;
        panel.SetActive(false);
    }
}
