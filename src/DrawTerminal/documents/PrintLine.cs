using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

/// <summary>
/// A print the retailer asked for, followed in one line of words as the sale card says it:
/// "Printing...", then "Printed" when the print command ended well, or "Print failed" when it
/// ended with an error, could not start or found no document (the reprint panel, the reports).
/// </summary>
public static class PrintLine
{
    /// <summary>Prints <paramref name="document"/> and says in <paramref name="line"/> what became of
    /// it, after the words <paramref name="what"/> name; <paramref name="ended"/> gets the outcome.</summary>
    public static void Follow(Label? line, string what, string document, Action<PrintOutcome>? ended = null)
    {
        Say(line, SaleNotice.PrintingWords, what, Theme.Accent);
        if (string.IsNullOrEmpty(document) || !File.Exists(document))
        {
            Debug.Log("file not found");
            Say(line, SaleNotice.FailedWords, what, Theme.Refused);
            ended?.Invoke(new PrintOutcome(document, false, false, null, "the document is missing"));
            return;
        }
        OsPrint.Print(document, outcome =>
        {
            Say(line, outcome.Printed ? SaleNotice.PrintedWords : SaleNotice.FailedWords, what, outcome.Printed ? Theme.Open : Theme.Refused);
            ended?.Invoke(outcome);
        });
    }

    // The outcome can come after the screen has ended; its line is then gone.
    static void Say(Label? line, string state, string what, Rgba colour)
    {
        if (line == null || line.Destroyed) return;
        line.text = state + (what.Length > 0 ? "  \u00b7  " + what : "");
        line.color = colour;
    }
}
