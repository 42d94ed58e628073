using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

/// <summary>
/// The answer to a sale on every game screen: a card that names the ticket sold (its number, draw
/// time and points) and follows its print — "Printing...", then "Printed" when the print command
/// ended well, or "Print failed" with a Reprint button when it ended with an error or could not
/// start. A sale over several draws says how many tickets were sold and how many were refused; a
/// cancel of the last ticket replaces the card with its own words. Any other print the retailer
/// asked for (a reprint, a receipt) can be followed on the same card. The card goes by itself:
/// soon after a good print, later after a failure or a refusal.
/// </summary>
public sealed class SaleNotice : Behaviour
{
    public const string PrintingWords = "Printing...";
    public const string PrintedWords = "Printed";
    public const string FailedWords = "Print failed";
    public const string NotSavedWords = "Not saved";
    public const string CancelledWords = "Cancelled";

    /// <summary>Seconds the card stays after a good print, after a failure or a refusal, and after a cancel.</summary>
    public const double ShownAfterPrint = 4, ShownAfterFailure = 20, ShownAfterCancel = 8;

    public Panel panel = null!;
    public Panel band = null!;
    public Label heading = null!;
    public Label details = null!;
    public Label state = null!;
    public Button reprintButton = null!;

    /// <summary>The screen's ticket writer: it tells of a document that went missing before its print.</summary>
    public TicketWriter? writer;

    public enum Look { Hidden, Printing, Printed, Failed, Refused, Cancelled }

    public Look look { get; private set; } = Look.Hidden;

    // The documents shown, and what became of each one's print (null: still printing).
    readonly Dictionary<string, bool?> prints = new();
    // Outcomes that came before their sale was shown (a print command that ends at once).
    readonly Dictionary<string, bool> early = new();
    readonly List<string> drawTimes = new();
    int sold, refused;
    float points;
    string lastTicket = "";
    // A print other than a sale's (a reprint, a receipt): its own heading and details.
    string? ownHeading, ownDetails;
    bool open;
    double hideAt = double.MaxValue;

    protected override void Start()
    {
        if (writer != null) writer.PrintEnded += WriterPrintEnded;
        OsPrint.Finished += PrintEnded;
        reprintButton.onClick.AddListener(Reprint);
        panel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (writer != null) writer.PrintEnded -= WriterPrintEnded;
        OsPrint.Finished -= PrintEnded;
    }

    /// <summary>A sale starts: the card forgets the last one.</summary>
    public void Begin()
    {
        Forget();
        open = true;
    }

    void Forget()
    {
        prints.Clear();
        drawTimes.Clear();
        sold = refused = 0;
        points = 0;
        unrecorded = false;
        ownHeading = ownDetails = null;
    }

    /// <summary>A ticket was accepted; <paramref name="document"/> is the file being printed, or
    /// null when no document could be written (that counts as a failed print).</summary>
    public void Sold(string ticket, DateTime drawTime, float ticketPoints, string? document)
    {
        if (!open) Begin();
        sold++;
        points += ticketPoints;
        drawTimes.Add(Clock.TwelveHour(drawTime));
        lastTicket = ticket;
        Add(document, ticket);
        Show();
    }

    /// <summary>A ticket was refused (or its save went unanswered).</summary>
    public void Refused()
    {
        if (!open) Begin();
        refused++;
        Show();
    }

    /// <summary>A ticket's journal row could not be written, so it was not sent: the card says
    /// why and what to do.</summary>
    public void NotRecorded()
    {
        if (!open) Begin();
        unrecorded = true;
        Show();
    }

    bool unrecorded;

    /// <summary>The sale is complete: nothing more joins this card.</summary>
    public void End() => open = false;

    /// <summary>The last ticket was cancelled on the server and <paramref name="pointsBack"/> went
    /// back to the balance (null: not known): the card of its sale gives way to these words.</summary>
    public void Cancelled(string ticket, float? pointsBack)
    {
        Forget();
        open = false;
        look = Look.Cancelled;
        state.text = CancelledWords;
        heading.text = "Ticket " + ticket + " cancelled" + (pointsBack is { } back ? ", " + Points(back) + " points back" : "");
        details.text = "";
        Dress(Theme.Attention);
        reprintButton.SetActive(false);
        panel.SetActive(true);
        hideAt = Time.timeAsDouble + ShownAfterCancel;
    }

    /// <summary>Follows the print of <paramref name="document"/>, a print other than a sale's (a
    /// reprint, a receipt), under <paramref name="title"/> and <paramref name="text"/>.</summary>
    public void Follow(string title, string text, string? document)
    {
        Forget();
        open = false;
        ownHeading = title;
        ownDetails = text;
        Add(document, title);
        Show();
    }

    /// <summary>The heading of a sold ticket written and printed again from the sales journal.</summary>
    public static string PrintedAgainWords(string ticket) => "Ticket " + ticket + " printed again";

    void Add(string? document, string key)
    {
        bool? printed = document == null ? false : null;
        if (document != null && early.Remove(document, out var done)) printed = done;
        prints[document ?? "\0" + key] = printed;
    }

    // The writer's prints can end before their sale is on the card (a print command that ends at
    // once): kept until it is.
    void WriterPrintEnded(PrintOutcome outcome)
    {
        if (!prints.ContainsKey(outcome.Path)) early[outcome.Path] = outcome.Printed;
        else PrintEnded(outcome);
    }

    // Told twice for a print of the screen's writer (by the writer and by the print itself).
    void PrintEnded(PrintOutcome outcome)
    {
        if (!prints.TryGetValue(outcome.Path, out var known) || known != null) return;
        prints[outcome.Path] = outcome.Printed;
        if (!outcome.Printed) Debug.Log("Print failed: " + outcome.Path + (outcome.ExitCode is int c ? " (exit status " + c.ToString(CultureInfo.InvariantCulture) + ")" : "") + (outcome.Reason.Length > 0 ? ": " + outcome.Reason : ""));
        Show();
    }

    /// <summary>Prints again every document on the card whose print failed.</summary>
    public void Reprint()
    {
        foreach (var (document, printed) in prints.ToList())
        {
            if (printed != false || document.StartsWith('\0')) continue;
            prints[document] = null;
            if (writer != null) writer.PrintAgain(document);
            else if (!File.Exists(document)) prints[document] = false;
            else OsPrint.Print(document, _ => { });
        }
        Show();
    }

    void Show()
    {
        var failed = prints.Values.Count(p => p == false);
        var waiting = prints.Values.Count(p => p == null);
        var own = ownHeading != null;
        look = sold == 0 && !own ? Look.Refused : failed > 0 ? Look.Failed : waiting > 0 ? Look.Printing : refused > 0 ? Look.Refused : Look.Printed;

        if (own)
        {
            heading.text = ownHeading!;
            details.text = ownDetails ?? "";
        }
        else if (unrecorded)
        {
            heading.text = SalesJournal.NotRecordedWords;
            // The words take two lines of the heading: the details begin under the second.
            details.text = "\n" + (sold > 0 ? Count(sold, "ticket") + " sold before it. " : "") + SalesJournal.NotRecordedAdvice;
        }
        else if (sold == 0)
        {
            heading.text = refused == 1 ? "Ticket not saved" : refused.ToString(CultureInfo.InvariantCulture) + " tickets not saved";
            details.text = "The server did not accept the board. Nothing was charged for it.";
        }
        else if (sold == 1 && refused == 0)
        {
            heading.text = "Ticket " + lastTicket + " sold";
            details.text = "Draw " + drawTimes[0] + "  \u00b7  " + Points(points) + " points";
        }
        else
        {
            heading.text = Count(sold, "ticket") + " sold" + (refused > 0 ? ", " + refused.ToString(CultureInfo.InvariantCulture) + " refused" : "");
            var draws = drawTimes.Count == 1 ? "Draw " + drawTimes[0] : "Draws " + drawTimes[0] + " to " + drawTimes[^1];
            details.text = draws + "\n" + Points(points) + " points";
        }

        (state.text, var accent) = look switch
        {
            Look.Printing => (PrintingWords, Theme.Accent),
            Look.Failed => (failed > 1 ? FailedWords + " (" + failed.ToString(CultureInfo.InvariantCulture) + ")" : FailedWords, Theme.Refused),
            Look.Refused when sold == 0 => (NotSavedWords, Theme.Refused),
            Look.Refused => (PrintedWords, Theme.Attention),
            _ => (PrintedWords, Theme.Open),
        };
        Dress(accent);
        reprintButton.SetActive(look == Look.Failed);
        panel.SetActive(true);
        hideAt = look == Look.Printing ? Time.timeAsDouble + 30
            : Time.timeAsDouble + (look == Look.Printed ? ShownAfterPrint : ShownAfterFailure);
    }

    void Dress(Rgba accent)
    {
        state.color = accent;
        band.color = accent;
        panel.borderColor = accent;
    }

    static string Points(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    static string Count(int n, string word) => n.ToString(CultureInfo.InvariantCulture) + " " + word + (n == 1 ? "" : "s");

    protected override void Update()
    {
        if (look == Look.Hidden || Time.timeAsDouble < hideAt) return;
        look = Look.Hidden;
        panel.SetActive(false);
    }
}
