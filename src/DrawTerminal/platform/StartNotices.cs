namespace DrawTerminal.Platform;

/// <summary>
/// What went wrong at start-up that the retailer must hear of, not only the log: a settings file
/// that could not be read, a sales journal that cannot be opened, a local-server port that is no
/// port. The login screen shows them, also those that come after it opened (the servers start
/// after the first frame).
/// </summary>
public static class StartNotices
{
    static readonly List<string> notices = new();

    /// <summary>Grows with every notice: a screen that shows them redraws when it changes.</summary>
    public static int Count
    {
        get { lock (notices) return notices.Count; }
    }

    /// <summary>Every notice, a blank line between two.</summary>
    public static string Text
    {
        get { lock (notices) return string.Join("\n\n", notices); }
    }

    /// <summary>Adds a notice (once) and writes it to the log.</summary>
    public static void Add(string words)
    {
        Debug.Log(words);
        lock (notices)
            if (!notices.Contains(words)) notices.Add(words);
    }

    /// <summary>Forgets every notice (a new data root: tests start each terminal on a fresh one).</summary>
    public static void Clear()
    {
        lock (notices) notices.Clear();
    }
}
