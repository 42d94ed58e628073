using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

/// <summary>
/// What every ticket document writer of a game screen does besides writing its document: print the
/// document it wrote last, and run the game's reprint panel (fill it from the print history, select
/// a row, print the selected document again and mark it reprinted once that print has ended, view
/// it, close the panel). The writers differ in their folder and in a few small habits below.
/// </summary>
public abstract class TicketWriter : Behaviour
{
    /// <summary>Full path of the document written last; the cancel marks this file.</summary>
    public string path = "";

    /// <summary>The rows of the reprint panel (the first <see cref="PrintHistory.Kept"/> are filled).</summary>
    public ReprintRow[] reprintObj = [];

    /// <summary>Full path of the selected row's document; empty while nothing is selected.</summary>
    public string CurrentDataPath = "";

    /// <summary>Text of the selected row.</summary>
    public string fileName = "";

    /// <summary>The selected row.</summary>
    public ReprintRow? reprintT;

    /// <summary>The reprint panel, hidden by <see cref="closePrint"/>.</summary>
    public Node? reprintPanel;

    /// <summary>The game's delete-last-ticket button: a reprinted ticket can no longer be cancelled.
    /// Left empty where a reprint does not touch it.</summary>
    public Button? deleteButton;

    /// <summary>Optional label of the panel that names the selected row.</summary>
    public Label? selectedText;

    /// <summary>Optional label of the panel shown while the folder holds no document.</summary>
    public Label? emptyText;

    /// <summary>The game's print history folder (one of the <see cref="PrintHistory"/> folders).</summary>
    public abstract string HistoryFolder { get; }

    /// <summary>Blanks that stand for each "(" of a name on a reprint row.</summary>
    protected virtual int RowBlanks => 16;

    /// <summary>Whether printing writes "file found" when the document is there.</summary>
    protected virtual bool LogsFileFound => true;

    /// <summary>Whether filling the panel also shows it (else the game screen shows it).</summary>
    protected virtual bool ShowsPanelWhenFilled => false;

    /// <summary>Whether printing again makes the selected row unusable at once.</summary>
    protected virtual bool DisablesRowOnReprint => true;

    /// <summary>Whether viewing writes the path to the log.</summary>
    protected virtual bool LogsViewedPath => false;

    /// <summary>Called when a document is about to be printed again, with the selected row.</summary>
    protected virtual void Reprinting(ReprintRow? row) { }

    /// <summary>What became of a print of a freshly written document (<see cref="PrintFiles"/>, or
    /// <see cref="PrintAgain"/> after a failure): raised on the main loop with the print command's
    /// outcome, also when the document was missing or the command could not start.</summary>
    public event Action<PrintOutcome>? PrintEnded;

    /// <summary>Renders <paramref name="document"/> to <paramref name="target"/> and prints it.
    /// Nothing is printed when the file could not be written.</summary>
    protected bool WriteAndPrint(TicketDocument document, string target)
    {
        if (!PrintHistory.Written(target, () => document.Save(target))) return false;
        PrintFiles();
        return true;
    }

    // The game's folder is listed on a worker as the screen opens, ahead of its first reprint panel.
    protected override void Start()
    {
        try { PrintHistory.Prepare(PrintHistory.FolderPath(HistoryFolder)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { /* listed at the first panel */ }
    }

    /// <summary>Prints the document written last.</summary>
    public void PrintFiles()
    {
        Platform.Debug.Log(path);
        if (string.IsNullOrEmpty(path)) return;
        if (!File.Exists(path))
        {
            Platform.Debug.Log("file not found");
            var missing = path;
            MainThread.Post(() => PrintEnded?.Invoke(new PrintOutcome(missing, false, false, null, "the document is missing")));
            return;
        }
        if (LogsFileFound) Platform.Debug.Log("file found");
        OsPrint.Print(path, outcome => PrintEnded?.Invoke(outcome));
    }

    /// <summary>Prints a document of this writer again after its print failed (the retailer's
    /// Reprint on the sale notice): the ticket was never handed over, so it is not marked reprinted.</summary>
    public void PrintAgain(string document)
    {
        if (string.IsNullOrEmpty(document)) return;
        if (!File.Exists(document))
        {
            Platform.Debug.Log("file not found");
            MainThread.Post(() => PrintEnded?.Invoke(new PrintOutcome(document, false, false, null, "the document is missing")));
            return;
        }
        OsPrint.Print(document, outcome => PrintEnded?.Invoke(outcome));
    }

    /// <summary>Fills the reprint panel with the newest documents of the game's folder, the newest
    /// on the first row, after deleting the oldest beyond eight. Rows beyond the documents keep
    /// what they showed.</summary>
    public void reprint()
    {
        var files = PrintHistory.KeepNewest(PrintHistory.FolderPath(HistoryFolder));
        var rows = Math.Min(Math.Min(files.Count, reprintObj.Length), PrintHistory.Kept);
        for (var i = 0; i < rows; i++)
        {
            var file = files[files.Count - 1 - i];
            var name = Path.GetFileName(file);
            var row = reprintObj[i];
            row.dataPath = file;
            row.button.interactable = !PrintHistory.IsMarked(name);
            row.textName = PrintHistory.RowText(name, RowBlanks);
            row.ShowSelected(false);
            row.gameObject.SetActive(true);
        }
        emptyText?.SetActive(files.Count == 0);
        if (ShowsPanelWhenFilled) reprintPanel?.SetActive(true);
    }

    /// <summary>Selects a row of the panel.</summary>
    public void pathSelect(ReprintRow row)
    {
        reprintT?.ShowSelected(false);
        reprintT = row;
        CurrentDataPath = row.dataPath;
        fileName = row.textName;
        row.ShowSelected(true);
        if (selectedText != null) selectedText.text = "Selected:   " + fileName.Trim();
    }

    /// <summary>Prints the selected document again and marks it reprinted when that print ends.</summary>
    public void ReprintButton()
    {
        if (DisablesRowOnReprint && reprintT != null) reprintT.button.interactable = false;
        if (string.IsNullOrEmpty(CurrentDataPath) || !File.Exists(CurrentDataPath))
        {
            Platform.Debug.Log("file not found");
            return;
        }
        Platform.Debug.Log("file found");
        Reprinting(reprintT);
        if (deleteButton != null) deleteButton.interactable = false;
        var printed = CurrentDataPath;
        var what = fileName.Trim();
        // Marked reprinted once the print command has run.
        PrintLine.Follow(selectedText, what, printed, outcome => { if (outcome.Started) PrintHistory.MarkReprinted(printed); });
    }

    /// <summary>Opens the selected document in the device's viewer.</summary>
    public void ViewFile()
    {
        if (string.IsNullOrEmpty(CurrentDataPath)) return;
        if (LogsViewedPath) Platform.Debug.Log(CurrentDataPath);
        if (!File.Exists(CurrentDataPath))
        {
            Platform.Debug.Log("file not found");
            return;
        }
        OsOpen.Open(CurrentDataPath);
    }

    /// <summary>Ends the selection and hides the panel.</summary>
    public void closePrint()
    {
        CurrentDataPath = "";
        reprintT?.ShowSelected(false);
        reprintT = null;
        fileName = "";
        if (selectedText != null) selectedText.text = "";
        reprintPanel?.SetActive(false);
    }
}
